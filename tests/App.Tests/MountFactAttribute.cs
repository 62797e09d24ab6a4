namespace Squadforge.App.Tests;

/// <summary>A fact that needs <see cref="Mounts"/>; skipped, saying why, where mounts cannot be made.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (Mounts.Unavailable is { } why)
        {
            Skip = why;
        }
    }
}
