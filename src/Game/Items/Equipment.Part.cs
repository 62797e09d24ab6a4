namespace Squadforge.Game.Items;

public sealed partial class Equipment
{
    /// <summary>The four parts of a unit's gear; the value indexes the equipment and its panel's slots.</summary>
    public enum Part
    {
        Head = 0,
        LeftArm = 1,
        RightArm = 2,
        Body = 3,
    }
}
