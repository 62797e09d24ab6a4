namespace Squadforge.Game.Content;

/// <summary>Broken game content: names the file, the entry and the field, and stops the game at start.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string entry, string field, string problem)
        : base($"Broken content in {file}, entry '{entry}', field '{field}': {problem}")
    {
        File = file;
        Entry = entry;
        Field = field;
    }

    public string File { get; }
    public string Entry { get; }
    public string Field { get; }
}
