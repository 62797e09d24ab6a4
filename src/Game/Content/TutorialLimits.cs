namespace Squadforge.Game.Content;

/// <summary>The ranges of the tutorials' content values.</summary>
public static class TutorialLimits
{
    public static readonly IntRange TapCount = new(0, 10);
    public static readonly FloatRange Delay = new(0f, 30f);
    public static readonly IntRange IrisPlace = new(0, 31);
}
