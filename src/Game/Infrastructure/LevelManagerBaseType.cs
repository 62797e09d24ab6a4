namespace Squadforge.Game.Infrastructure;

/// <summary>Which level source the main scene uses.</summary>
public enum LevelManagerBaseType
{
    /// <summary>Levels are templates created under a holder object.</summary>
    Prefabs = 0,

    /// <summary>Levels are scenes loaded additively.</summary>
    Scenes = 1,
}
