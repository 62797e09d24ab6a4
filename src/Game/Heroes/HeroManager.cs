using Squadforge.Engine.Core;
using Squadforge.Game.Content;
using Squadforge.Game.Extensions;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Units;

namespace Squadforge.Game.Heroes;

/// <summary>
/// The hero unlock progress and the hero in the squad. Heroes of the unlock order are earned one
/// after another by a progress value from 0 to 1 that won levels (and offers) add to; a full
/// progress turns into an unlock at the next level load. <see cref="HeroUnlockType.OnlyAd"/>
/// heroes are earned by advertisements alone. The selected hero is created in the player's squad
/// by the unit factory, healed after a survived fight and recreated after it died.
/// </summary>
public class HeroManager : Singleton<HeroManager>
{
    public const string UnlockEvent = "unlock";
    public const string ContentIdParameter = "content_id";
    public const string ConditionParameter = "condition";
    public const string MilestoneCondition = "milestone";
    public const string NoFactoryMessage = "HeroManager has no unit factory to create the hero with.";

    private HeroType[] _orderOfUnlock = [];

    /// <summary>Progress was added: from the value before to the sum before the cap at 1.</summary>
    public event Action<float, float>? OnUnlockPercentAdded;

    /// <summary>Builds the hero unit and the display models.</summary>
    public SquadMemberFactory? SquadMemberFactory { get; set; }

    /// <summary>The order in which heroes unlock by progress.</summary>
    public HeroType[] OrderOfUnlock { get => _orderOfUnlock; set => _orderOfUnlock = value ?? []; }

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

    /// <summary>A hero has just been unlocked and the hero menu is to announce it.</summary>
    public bool HeroUnlockNotification { get; set; }

    /// <summary>
    /// Every hero of the order is unlocked. An index beyond the order (a save from content that had
    /// more heroes) counts as all unlocked too, so progress stops instead of asking for a hero that
    /// is not there.
    /// </summary>
    public bool AllUnlocked => CurrentUnlockIndex >= _orderOfUnlock.Length;

    /// <summary>The next hero to unlock; none once all are unlocked.</summary>
    public HeroType? CurrentUnlockHero => AllUnlocked || CurrentUnlockIndex < 0 ? null : _orderOfUnlock[CurrentUnlockIndex];

    /// <summary>A won level: the next hero's own step of progress.</summary>
    public void AddUnlockPercent()
    {
        var next = CurrentUnlockHero;
        if (next == null)
        {
            return;
        }

        AddUnlockPercent(next.UnlockSpeed);
    }

    /// <summary>Adds <paramref name="percent"/> (the victory screen's offer adds 0.1), capped at 1.</summary>
    public void AddUnlockPercent(float percent)
    {
        var from = CurrentUnlockPercent;
        var to = from + percent;
        CurrentUnlockPercent = MathF.Min(to, 1f);
        OnUnlockPercentAdded?.Invoke(from, to);
    }

    /// <summary>A level load: full progress unlocks the next hero; surplus progress is dropped.</summary>
    public void UpdateIndex()
    {
        var next = CurrentUnlockHero;
        if (CurrentUnlockPercent < 1f || next == null)
        {
            return;
        }

        Analytics.Report(UnlockEvent, (ContentIdParameter, next.Name), (ConditionParameter, MilestoneCondition));
        HeroUnlockNotification = true;
        CurrentUnlockIndex++;
        CurrentUnlockPercent = 0f;
    }

    /// <summary>
    /// An advertisement-only hero is unlocked once its advertisements are watched; any other once
    /// its first place in the unlock order is below <see cref="CurrentUnlockIndex"/>. A hero that is
    /// not in the order is locked.
    /// </summary>
    public bool IsHeroUnlocked(HeroType heroType)
    {
        ArgumentNullException.ThrowIfNull(heroType);
        if (heroType.HeroUnlockType == HeroUnlockType.OnlyAd)
        {
            return heroType.AdsWatched >= heroType.AdAmount;
        }

        var index = Array.IndexOf(_orderOfUnlock, heroType);
        return index >= 0 && index < CurrentUnlockIndex;
    }

    /// <summary>Puts the selected hero into the player's squad, in place of the hero there.</summary>
    public void CreateSelectedHero()
    {
        var type = SelectedHeroType;
        if (type == null)
        {
            return;
        }

        if (SquadMemberFactory == null)
        {
            Log.Warning(NoFactoryMessage);
            return;
        }

        ReleaseCreatedHero();
        CreatedHero = SquadMemberFactory.CreateHero(type);
    }

    /// <summary>The hero survived a fight: back to full health.</summary>
    public void HealHeroToFull()
    {
        if (SelectedHeroType == null || CreatedHero == null)
        {
            return;
        }

        SquadMemberFactory?.Squad?.Hero?.Health?.HealToFull();
    }

    /// <summary>A display model of <paramref name="heroType"/> for the hero menu, remembered so equipment changes re-dress it.</summary>
    public SceneObject? CreateHeroView(HeroType heroType)
    {
        ArgumentNullException.ThrowIfNull(heroType);
        if (SquadMemberFactory == null)
        {
            Log.Warning(NoFactoryMessage);
            return null;
        }

        var view = SquadMemberFactory.CreateHeroView(heroType);
        if (view != null)
        {
            AllCreatedHeroViews.Add(view);
        }

        return view;
    }

    /// <summary>Destroys every display model made so far.</summary>
    public void ClearAllHeroViews()
    {
        for (var i = 0; i < AllCreatedHeroViews.Count; i++)
        {
            var view = AllCreatedHeroViews[i];
            if (view != null && view.IsAlive)
            {
                SceneObject.Destroy(view);
            }
        }

        AllCreatedHeroViews.Clear();
    }

    /// <summary>Removes the hero from the game: none selected, its unit out of the squad and back in its pool.</summary>
    public void Clear()
    {
        SelectedHeroType = null;
        ReleaseCreatedHero();
    }

    /// <summary>
    /// The hero unit leaves the squad and goes back to its pool. A hero that died has already left
    /// the squad, and one that finished sinking is back in its pool: released twice, the pool would
    /// hand the same object out twice.
    /// </summary>
    private void ReleaseCreatedHero()
    {
        var hero = CreatedHero;
        CreatedHero = null;
        if (hero == null || !hero.IsAlive)
        {
            return;
        }

        var unit = hero.GetComponent<SquadMember>();
        if (unit != null)
        {
            SquadMemberFactory?.Squad?.RemoveHero(unit);
        }

        if (hero.ActiveSelf)
        {
            GlobalObjectPools.Release(hero);
        }
    }
}
