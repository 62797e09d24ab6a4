namespace Squadforge.App.Tests;

/// <summary>
/// What the game wrote to the console while this capture was open. The log's own captures cannot span a
/// start, since every new runtime resets the log's listeners; the console echo of the log can.
/// </summary>
internal sealed class ConsoleCapture : IDisposable
{
    private readonly TextWriter _out = Console.Out;
    private readonly TextWriter _error = Console.Error;
    private readonly StringWriter _text = new();

    public ConsoleCapture()
    {
        var both = TextWriter.Synchronized(_text);
        Console.SetOut(both);
        Console.SetError(both);
    }

    public IEnumerable<string> Lines => _text.ToString().Split('\n').Select(line => line.TrimEnd('\r'));

    /// <summary>The log's warnings, without their "[warning] " mark.</summary>
    public IEnumerable<string> Warnings => Lines.Where(l => l.StartsWith("[warning] ", StringComparison.Ordinal)).Select(l => l["[warning] ".Length..]);

    public void Dispose()
    {
        Console.SetOut(_out);
        Console.SetError(_error);
    }
}
