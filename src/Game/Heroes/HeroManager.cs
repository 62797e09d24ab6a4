using Squadforge.Engine.Core;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Heroes;

/// <summary>Will track hero unlock progress and create the selected hero in the squad.</summary>
public class HeroManager : Singleton<HeroManager>
{
    /// <summary>The hero unit now in the squad, or none.</summary>
    public SceneObject? CreatedHero { get; set; }

    /// <summary>Display models made for the hero menu.</summary>
    public List<SceneObject> AllCreatedHeroViews { get; } = new();

    /// <summary>Will move the selection to the hero currently being unlocked.</summary>
    public void UpdateIndex()
    {
    }

    /// <summary>Will create the selected hero in the player's squad.</summary>
    public void CreateSelectedHero()
    {
    }

    /// <summary>Will restore the hero's health.</summary>
    public void HealHeroToFull()
    {
    }

    /// <summary>Will add the per-level unlock percent to the hero being unlocked.</summary>
    public void AddUnlockPercent()
    {
    }
}
