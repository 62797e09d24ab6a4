using System.Text.Json;
using System.Text.Json.Nodes;
using Squadforge.Game.Content;

namespace Squadforge.Game.Tests.Content;

/// <summary>A copy of the shipped content in a temporary folder, to break one file or one field at a time.</summary>
public sealed class ContentFolder : IDisposable
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public ContentFolder()
    {
        Path = Directory.CreateTempSubdirectory("content").FullName;
        foreach (var file in Directory.EnumerateFiles(GameContent.DefaultDirectory, "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(GameContent.DefaultDirectory, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Path { get; }

    public string PathOf(string file) => System.IO.Path.Combine(Path, file);

    /// <summary>Rewrites <paramref name="file"/> with <paramref name="change"/> applied to its root object.</summary>
    public void Change(string file, Action<JsonObject> change)
    {
        var root = JsonNode.Parse(File.ReadAllText(PathOf(file)), documentOptions: Options)!.AsObject();
        change(root);
        File.WriteAllText(PathOf(file), root.ToJsonString());
    }

    public GameContent Load() => GameContent.Load(Path);

    public void Dispose() => Directory.Delete(Path, recursive: true);

    /// <summary>The object of <paramref name="array"/> whose "name" is <paramref name="name"/>.</summary>
    public static JsonObject Named(JsonNode array, string name)
    {
        foreach (var node in array.AsArray())
        {
            if ((string?)node!["name"] == name)
            {
                return node.AsObject();
            }
        }

        throw new ArgumentException($"Nothing named {name}.");
    }
}
