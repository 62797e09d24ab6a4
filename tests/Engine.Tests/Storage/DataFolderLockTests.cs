/*
 * Pins down the three outcomes of DataFolderLock.TryTake: a lock object when the folder is free,
 * null with heldElsewhere set when someone holds it, and null with a problem text when the lock
 * file cannot be made.
 */
using Squadforge.Engine.Storage;

namespace Squadforge.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Only_one_holder_at_a_time_and_the_lock_is_free_again_once_released()
    {
        using (var first = DataFolderLock.TryTake(_folder.Path, out _, out _))
        {
            Assert.NotNull(first);

            // The first lock is still held by this same process, so the exclusion must work within
            // one process too.
            Assert.Null(DataFolderLock.TryTake(_folder.Path, out var heldElsewhere, out var problem));
            Assert.True(heldElsewhere);
            Assert.Null(problem);
        }

        using var again = DataFolderLock.TryTake(_folder.Path, out var stillHeld, out _);
        Assert.NotNull(again);
        Assert.False(stillHeld);
        Assert.True(File.Exists(_folder.PathOf(DataFolderLock.FileName)));
    }

    [Fact]
    public void A_lock_file_that_cannot_be_made_is_a_problem_not_another_copy()
    {
        // A folder under the lock file's name makes creating that file fail.
        Directory.CreateDirectory(_folder.PathOf(DataFolderLock.FileName));

        Assert.Null(DataFolderLock.TryTake(_folder.Path, out var heldElsewhere, out var problem));

        Assert.False(heldElsewhere);
        Assert.Contains(DataFolderLock.FileName, problem, StringComparison.Ordinal);
    }
}
