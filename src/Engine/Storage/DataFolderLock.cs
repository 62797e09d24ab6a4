namespace Squadforge.Engine.Storage;

/// <summary>
/// Proof that this process is the only copy of the game using a data folder: an exclusive lock on a
/// file in it, held until disposed (or until the process ends, when the system drops it — a crash
/// leaves no stale lock). The file itself stays: deleting it on exit would let two later copies each
/// lock a different file of the same name.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "squadforge.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. Null, with <paramref name="heldElsewhere"/> true, when
    /// another copy holds it; null with <paramref name="heldElsewhere"/> false and <paramref name="problem"/>
    /// set when the lock file cannot be made at all (a folder that cannot be written).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        heldElsewhere = false;
        problem = null;
        try
        {
            // FileShare.None is an exclusive flock() on Unix and a share-mode lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (IsHeld(ex))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot make the lock file '{path}' ({ex.Message.TrimEnd('.')})";
            return null;
        }
    }

    public void Dispose() => _file.Dispose();

    // A lock held by someone else comes back as a plain IOException whose HResult is the system's code:
    // EWOULDBLOCK (11 on Linux, 35 on macOS) or Windows' sharing violation.
    private static bool IsHeld(IOException ex) =>
        ex.GetType() == typeof(IOException) && ex.HResult is 11 or 35 or unchecked((int)0x80070020);
}
