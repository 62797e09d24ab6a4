/*
 * Checks which data folder is chosen and how preparing it succeeds or fails. Resolve is tested on
 * paths alone, with XDG_DATA_HOME and HOME set through EnvironmentScope, while Prepare works on
 * real files inside a temporary folder. Both variables belong to the whole process, so Dispose
 * must restore them after each case.
 */
using Squadforge.Engine.Storage;

namespace Squadforge.Engine.Tests.Storage;

[Collection(EnvironmentCollection.Name)]
public sealed class DataFolderTests : IDisposable
{
    private readonly EnvironmentScope _environment = new();
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Columns are override, XDG_DATA_HOME and expected result. An override is used without adding
    /// squadforge, and a relative one is made absolute. An empty override counts as none, and a
    /// relative XDG path is ignored in favour of the home folder.
    /// </summary>
    public static TheoryData<string?, string?, string> Resolutions => new()
    {
        { "/games/sf", "/xdg", "/games/sf" },
        { "saves", "/xdg", Path.GetFullPath("saves") },
        { "", "/xdg", "/xdg/squadforge" },
        { null, "/xdg", "/xdg/squadforge" },
        { null, "/xdg/", "/xdg/squadforge" },
        { null, null, "/home/ada/.local/share/squadforge" },
        { null, "relative/xdg", "/home/ada/.local/share/squadforge" },
    };

    public void Dispose()
    {
        // Restored first, so the variables are back even if deleting the folder throws.
        _environment.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Resolutions))]
    public void Resolve_prefers_override_then_xdg_then_home(string? overrideDir, string? xdgDataHome, string expected)
    {
        // A null value removes the variable, which gives the rows without XDG_DATA_HOME.
        _environment.Set("XDG_DATA_HOME", xdgDataHome);
        _environment.Set("HOME", "/home/ada");

        Assert.Equal(expected, DataFolder.Resolve(overrideDir));
    }

    [Fact]
    public void Prepare_creates_the_folder_and_leaves_no_probe_behind()
    {
        // Neither deep nor deep/er exists yet, so Prepare has to create several levels.
        _environment.Set("XDG_DATA_HOME", _folder.PathOf("deep/er"));
        var expected = _folder.PathOf("deep/er/squadforge");

        Assert.Equal(expected, DataFolder.Prepare(null));
        Assert.Empty(Directory.GetFileSystemEntries(expected));
    }

    [Theory]
    [InlineData("", "it is a file, not a folder")]
    [InlineData("data", "is a file, not a folder")]
    [InlineData("data/more", "is a file, not a folder")]
    public void Prepare_on_a_path_blocked_by_a_file_names_the_folder_and_why(string below, string reason)
    {
        // A regular file in the way fails even for root, unlike a permission test.
        var blocker = _folder.PathOf("blocker");
        File.WriteAllText(blocker, "");
        // An empty below leaves the blocker itself as the folder; the other cases put it one or
        // two levels beneath.
        var folder = Path.Combine(blocker, below).TrimEnd('/');

        var error = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(folder));

        Assert.Equal(folder, error.Path);
        Assert.StartsWith($"Cannot use the data folder '{folder}': ", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        // The message names the file in the way as well as the requested folder, even when it sits
        // two levels up.
        Assert.Contains($"'{blocker}'", error.Message, StringComparison.Ordinal);
    }
}
