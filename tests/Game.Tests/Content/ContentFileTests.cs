/*
 * Checks that loading the game content turns damaged or unusual files into a ContentException that
 * names the file. Each test works on its own ContentFolder copy, replaces one file or section
 * there, calls Load and compares the error's fields. The later tests swap the file for a link,
 * folder, pipe or device, and they need a Linux system with /proc, /dev and the mkfifo command.
 * The demo controller goes through its own reader, ReadDemoController, with a test for a missing
 * file and one for the shipped one.
 */
using System.Diagnostics;
using Squadforge.Game.Content;
using Squadforge.Game.Scenes.Demo;

namespace Squadforge.Game.Tests.Content;

/// <summary>Whatever stands in place of a content file, the start stops with one message naming the file.</summary>
public sealed class ContentFileTests : IDisposable
{
    private readonly ContentFolder _content = new();

    /// <summary>
    /// All of these are valid JSON, so the refusal has to come from the kind of the root and not
    /// from the parser. The levels row even wraps a proper-looking object in an array.
    /// </summary>
    public static TheoryData<string, string> WrongRoots => new()
    {
        { GameContent.InventoryFileName, "[]" },
        { GameContent.InventoryFileName, "5" },
        { GameContent.LevelsFile, "[{ \"levels\": [] }]" },
        { GameContent.LevelsFile, "7" },
        { GameContent.AdsFile, "[]" },
        { GameContent.AdsFile, "\"ads\"" },
        { ItemCatalogLoader.FileName, "[]" },
        { GameContent.UnitsFile, "1" },
        { GameContent.UnitControllerFileName, "[]" },
    };

    /// <summary>
    /// Here the root stays an object and one section gets the wrong kind: an array or a plain value
    /// for an object, or a number inside a list of levels.
    /// </summary>
    public static TheoryData<string, string, string> WrongSections => new()
    {
        { GameContent.InventoryFileName, "grids", "[1, 2]" },
        { GameContent.InventoryFileName, "itemHandling", "3" },
        { GameContent.LevelsFile, "tuning", "[]" },
        { GameContent.LevelsFile, "levels", "[5]" },
        { GameContent.AdsFile, "network", "[]" },
        { GameContent.AdsFile, "facade", "true" },
    };

    public void Dispose() => _content.Dispose();

    [Theory]
    [MemberData(nameof(WrongRoots))]
    public void A_file_whose_top_is_not_an_object_is_broken_content(string file, string json)
    {
        File.WriteAllText(_content.PathOf(file), json);

        var error = Assert.Throws<ContentException>(_content.Load);

        Assert.Equal((file, "(root)"), (error.File, error.Entry));
    }

    [Theory]
    [MemberData(nameof(WrongSections))]
    public void A_section_of_the_wrong_kind_is_broken_content(string file, string section, string json)
    {
        // The rest of the file keeps its shipped values, so the error can only stem from this
        // section.
        _content.Change(file, root => root[section] = System.Text.Json.Nodes.JsonNode.Parse(json));

        var error = Assert.Throws<ContentException>(_content.Load);

        Assert.Equal(file, error.File);
        // The section is looked for in the message because the error may name it as the entry or
        // as the field, depending on the row.
        Assert.Contains(section, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_loop_in_place_of_a_file_is_broken_content()
    {
        var path = _content.PathOf(GameContent.LevelsFile);
        // The real file has to go first, since a link cannot be created over an existing path.
        File.Delete(path);
        // This link points at a path that does not exist yet, which is allowed; the next one
        // closes the loop.
        File.CreateSymbolicLink(path + ".other", path);
        File.CreateSymbolicLink(path, path + ".other");

        var error = Assert.Throws<ContentException>(_content.Load);

        Assert.Equal((GameContent.LevelsFile, "(file)"), (error.File, error.Field));
        Assert.Contains("cannot be read", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_regular_file_that_cannot_be_read_is_broken_content()
    {
        // Unreadable even for root: its first page is not mapped, so reading fails.
        var path = _content.PathOf(GameContent.AdsFile);
        File.Delete(path);
        // The kernel reports this path as a regular file, so a check of the file's kind lets it
        // pass and the failure arises in the read itself.
        File.CreateSymbolicLink(path, "/proc/self/mem");

        var error = Assert.Throws<ContentException>(_content.Load);

        Assert.Equal((GameContent.AdsFile, "(file)"), (error.File, error.Field));
        Assert.Contains("cannot be read", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_to_a_regular_file_is_read()
    {
        var path = _content.PathOf(GameContent.AdsFile);
        // The content moves aside under a new name and a link takes its place, so links as such
        // are accepted and only their target decides.
        File.Move(path, path + ".real");
        File.CreateSymbolicLink(path, path + ".real");

        Assert.True(_content.Load().Ads.Facade.EnableAds);
    }

    [Fact]
    public void A_folder_in_place_of_a_file_is_broken_content()
    {
        var path = _content.PathOf(GameContent.InventoryFileName);
        File.Delete(path);
        Directory.CreateDirectory(path);

        var error = Assert.Throws<ContentException>(_content.Load);

        Assert.Equal((GameContent.InventoryFileName, "(file)"), (error.File, error.Field));
        // A folder gets its own wording, so the message tells the user what is in the way.
        Assert.Contains("folder", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_named_pipe_in_place_of_a_file_is_refused_without_waiting_for_a_writer()
    {
        var path = _content.PathOf(ItemCatalogLoader.FileName);
        File.Delete(path);
        // .NET has no call for creating a named pipe at a path, so the system command does it;
        // waiting for it ensures that the pipe exists before the load starts.
        using (var mkfifo = Process.Start("mkfifo", path))
        {
            mkfifo.WaitForExit();
        }

        // Opening a pipe for reading blocks until someone opens it for writing. The load therefore
        // runs on another thread, where it cannot hang the test.
        var load = Task.Run(_content.Load);
        // If the load ends first, the comparison is true and Unblock is not called. After ten
        // seconds without a result, Unblock frees the load and returns false, so finished is
        // false.
        var finished = await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load || Unblock(path);

        // Checked before awaiting the load, so a timeout is reported as such and not as a wrong
        // exception.
        Assert.True(finished, "the load waited on the pipe");
        var error = await Assert.ThrowsAsync<ContentException>(() => load);
        Assert.Equal((ItemCatalogLoader.FileName, "(file)"), (error.File, error.Field));
        Assert.Contains("not a regular file", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_device_in_place_of_a_file_is_refused()
    {
        var path = _content.PathOf(GameContent.UnitsFile);
        File.Delete(path);
        // This device delivers bytes without end, so reading it to the end would never finish; it
        // has to be refused before that.
        File.CreateSymbolicLink(path, "/dev/zero");

        var error = Assert.Throws<ContentException>(_content.Load);

        Assert.Contains("not a regular file", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_demo_controller_is_broken_content()
    {
        File.Delete(_content.PathOf(WorldDemoScene.ControllerFile));

        var error = Assert.Throws<ContentException>(() => GameContent.ReadDemoController(_content.Path));

        Assert.Equal((WorldDemoScene.ControllerFile, "(file)"), (error.File, error.Field));
    }

    [Fact]
    public void The_shipped_demo_controller_loads()
    {
        // Reads the shipped folder directly, which shows that the failure in the test above comes
        // from the deleted file.
        Assert.NotNull(GameContent.ReadDemoController(GameContent.DefaultDirectory));
    }

    /// <summary>Opens the pipe for writing so a load stuck on it can end; tells the test it had to.</summary>
    private static bool Unblock(string path)
    {
        // Opening the writing end lets the waiting reader go on, and closing it at once gives that
        // reader the end of the data.
        using (new FileStream(path, FileMode.Open, FileAccess.Write))
        {
        }

        return false;
    }
}
