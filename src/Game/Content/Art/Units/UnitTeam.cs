namespace Squadforge.Game.Content.Art;

/// <summary>Which side a unit model is dressed for: the player's blue or the enemies' red.</summary>
public enum UnitTeam
{
    Player,
    Enemy,
}
