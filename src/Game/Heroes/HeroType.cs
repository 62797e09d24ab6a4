using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Content;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Heroes;

/// <summary>
/// A hero the player can unlock and lead the squad with; read-only at run time. Saves name the
/// selected hero by <see cref="Name"/>, which also keys its advertisement counter. The combat
/// figures come from the unit type behind <see cref="Prefab"/>; <see cref="Health"/>,
/// <see cref="Damage"/> and <see cref="BuffDescription"/> are only shown.
/// </summary>
public sealed class HeroType
{
    public const string DefaultName = "Hero";
    public const string AdsWatchedSuffix = ".AdsWatched";

    private readonly string _name = DefaultName;

    public HeroType()
    {
    }

    public HeroType(string name) => Name = name;

    /// <summary>The hero's name: the key of its saved selection and of its advertisement counter; reported when it unlocks.</summary>
    public string Name
    {
        get => _name;
        init
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            _name = value;
            AdsWatchedKey = value + AdsWatchedSuffix;
        }
    }

    /// <summary>The store key counting the advertisements watched towards this hero: its name followed by ".AdsWatched".</summary>
    public string AdsWatchedKey { get; private init; } = DefaultName + AdsWatchedSuffix;

    /// <summary>The hero unit placed in the squad.</summary>
    public Prefab? Prefab { get; init; }

    /// <summary>Progress added per won level while this hero is the next to unlock.</summary>
    public float UnlockSpeed { get; init; } = 0.1f;

    /// <summary>The display model shown in the hero menu.</summary>
    public Prefab? ViewPrefab { get; init; }

    public HeroUnlockType HeroUnlockType { get; init; }

    /// <summary>Advertisements needed: for <see cref="HeroUnlockType.Normal"/> before the first selection, for <see cref="HeroUnlockType.OnlyAd"/> to unlock.</summary>
    public int AdAmount { get; init; } = 1;

    /// <summary>The advertisement placement reported for this hero's offers.</summary>
    public AdRewardType AdRewardType { get; init; } = AdRewardType.other;

    /// <summary>Health shown in the menu.</summary>
    public int Health { get; init; }

    /// <summary>Damage shown in the menu.</summary>
    public int Damage { get; init; }

    /// <summary>Text describing the hero's global buff.</summary>
    public string BuffDescription { get; init; } = string.Empty;

    /// <summary>The key of the hero's look (its uniform and pieces per item level).</summary>
    public string? Look { get; init; }

    // The pictures below are painted and the render target made when the scene is composed
    // (the hero menu's art), after the content was read; they are set once then and only read.

    /// <summary>The picture into which the menu's display model is rendered.</summary>
    public RenderTexture? RenderTexture { get; set; }

    /// <summary>Card picture when unlocked.</summary>
    public Sprite? CardIcon { get; set; }

    /// <summary>Card picture when locked.</summary>
    public Sprite? LockedCardIcon { get; set; }

    /// <summary>Background of the unlock progress picture.</summary>
    public Sprite? UnlockBackgroundIcon { get; set; }

    /// <summary>Fill of the unlock progress picture.</summary>
    public Sprite? UnlockFillIcon { get; set; }

    /// <summary>The advertisements watched towards this hero so far (0 when none were).</summary>
    public int AdsWatched => Prefs.GetInt(AdsWatchedKey, 0);

    public override string ToString() => Name;
}
