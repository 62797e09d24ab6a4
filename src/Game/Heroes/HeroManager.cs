using Squadforge.Engine.Core;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Heroes;

/// <summary>
/// Holds the hero unlock progress and the selected hero, which the save system stores and
/// restores. Unlocking, creating and healing the hero are stand-ins until heroes are playable.
/// </summary>
public class HeroManager : Singleton<HeroManager>
{
    /// <summary>The hero unit now in the squad, or none.</summary>
    public SceneObject? CreatedHero { get; set; }

    /// <summary>Display models made for the hero menu.</summary>
    public List<SceneObject> AllCreatedHeroViews { get; } = new();

    /// <summary>Heroes of the unlock order unlocked so far; also the index of the next one to unlock.</summary>
    public int CurrentUnlockIndex { get; set; }

    /// <summary>Progress towards the next hero, from 0 to 1.</summary>
    public float CurrentUnlockPercent { get; set; }

    /// <summary>The hero leading the squad, or none.</summary>
    public HeroType? SelectedHeroType { get; set; }

    /// <summary>Stand-in: will turn full progress into an unlock.</summary>
    public void UpdateIndex()
    {
    }

    /// <summary>Stand-in: will create the selected hero in the player's squad.</summary>
    public void CreateSelectedHero()
    {
    }

    /// <summary>Stand-in: will restore the hero's health.</summary>
    public void HealHeroToFull()
    {
    }

    /// <summary>Stand-in: will add the per-level unlock percent to the hero being unlocked.</summary>
    public void AddUnlockPercent()
    {
    }
}
