using Squadforge.Engine.Storage;

namespace Squadforge.App.Tests;

/// <summary>A disk that fills up during play, on a real small tmpfs: saves fail quietly, nothing is lost, and the first save with room writes everything.</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("app-full").FullName;
    private readonly List<string> _warnings = [];

    private string StorePath => Path.Combine(_folder, Launcher.StoreFileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [MountFact]
    public void Saves_on_a_full_disk_stay_in_memory_and_the_first_save_with_room_writes_them_whole()
    {
        Mounts.Tmpfs(_folder, "1m");
        try
        {
            var store = ProgressStore.Open(StorePath, _warnings.Add);
            Save(store, 1);
            var filler = Path.Combine(_folder, "filler");
            Mounts.FillUp(filler);

            Save(store, 2);
            Save(store, 3);

            Assert.Equal(["1"], StoreDamage.Rows(StorePath, "SELECT value FROM prefs WHERE key = 'save'"));
            Assert.Equal(["200"], StoreDamage.Rows(StorePath, "SELECT count(*) FROM prefs WHERE value LIKE 'save 1%'"));
            Assert.Equal(3, store.GetInt("save"));
            Assert.True(store.Notices.TryTake(out var notice));
            Assert.Equal(ProgressStore.SaveFailedText, notice.Text);
            Assert.False(store.Notices.TryTake(out _));

            File.Delete(filler);
            Save(store, 4, cells: 1);
            store.Dispose();

            Assert.Equal(["4"], StoreDamage.Rows(StorePath, "SELECT value FROM prefs WHERE key = 'save'"));
            // Save 3's cells (all but the one save 4 rewrote) reached the file only with the commit of save 4.
            Assert.Equal(["199"], StoreDamage.Rows(StorePath, "SELECT count(*) FROM prefs WHERE value LIKE 'save 3%'"));
            Assert.Equal(["ok"], StoreDamage.Rows(StorePath, "PRAGMA quick_check"));
            Assert.Equal(2, _warnings.Count);
        }
        finally
        {
            Mounts.Unmount(_folder);
        }
    }

    // Each save rewrites many cells with new text, so it needs fresh pages and a journal as a real save does.
    private static void Save(ProgressStore store, int number, int cells = 200)
    {
        using (store.BeginBatch())
        {
            store.SetInt("save", number);
            for (var i = 0; i < cells; i++)
            {
                store.SetString($"cell {i}", $"save {number}" + new string('.', 400));
            }
        }
    }
}
