namespace Squadforge.Engine.Tests.Storage;

/// <summary>A clock stuck at one instant, so two damaged files can land in the same second.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
