namespace Squadforge.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>Diagnostic detail (reports, traces) that a player never needs.</summary>
    Debug,
}
