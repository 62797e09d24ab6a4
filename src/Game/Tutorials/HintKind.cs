namespace Squadforge.Game.Tutorials;

/// <summary>What an idle hint points the player to, most useful first.</summary>
public enum HintKind
{
    None = 0,
    Merge = 1,
    Buy = 2,
    Equip = 3,
    Create = 4,
    Fight = 5,
}
