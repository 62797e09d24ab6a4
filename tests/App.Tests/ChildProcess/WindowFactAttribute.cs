namespace Squadforge.App.Tests.ChildProcess;

/// <summary>A test that opens the real window on a private X server; skipped, saying why, where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Missing is { } reason)
        {
            Skip = reason;
        }
    }
}
