namespace Squadforge.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
