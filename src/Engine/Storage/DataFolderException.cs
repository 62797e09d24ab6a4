namespace Squadforge.Engine.Storage;

/// <summary>The game's data folder cannot be used; the message is fit to show the player as is.</summary>
public sealed class DataFolderException : Exception
{
    /// <summary>Creates the exception for <paramref name="path"/> with a short <paramref name="reason"/>.</summary>
    public DataFolderException(string path, string reason, Exception? innerException = null)
        : base($"Cannot use the data folder '{path}': {reason}.", innerException)
    {
        Path = path;
    }

    /// <summary>The folder that could not be used.</summary>
    public string Path { get; }
}
