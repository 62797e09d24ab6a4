using System.Runtime.CompilerServices;

namespace Squadforge.Game.Tests.Scenes;

/// <summary>
/// The scenes compose the subsystems' templates from the top; a template or behaviour that reached
/// back up into them (for a colour or a layout helper) would make every subsystem depend on the
/// whole composition.
/// </summary>
public sealed class SceneLayeringTests
{
    [Fact]
    public void No_game_folder_below_the_scenes_names_them()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Game");
        var scenes = Path.Combine(game, "Scenes") + Path.DirectorySeparatorChar;
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file);
            // The game's entry at the root registers the scenes; build output is no source.
            if (file.StartsWith(scenes, StringComparison.Ordinal) || !relative.Contains(Path.DirectorySeparatorChar)
                || relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                || relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }

            if (File.ReadAllText(file).Contains("Squadforge.Game.Scenes", StringComparison.Ordinal))
            {
                offenders.Add(relative);
            }
        }

        Assert.Empty(offenders);
    }

    private static string RepositoryRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
}
