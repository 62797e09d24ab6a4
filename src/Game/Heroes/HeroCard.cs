using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Heroes;

/// <summary>
/// One hero's card in the hero menu: the live picture and icon in a locked and an unlocked look,
/// the hero's figures, and the padlock whose unlock animation (the shackle rises, the padlock shrinks
/// away, the card turns to its unlocked look) announces a freshly unlocked hero.
/// </summary>
public class HeroCard : Behaviour
{
    public const string StatFormat = "{0}\n{1}\n{2}";

    private HeroType? _myHeroType;
    private Sequence _unlockSequence;
    private Action? _onComplete;
    private System.Numerics.Vector3? _topLockRest;

    static HeroCard() => StaticState.Register(static () => OnUnlockAnimationCompleted = null);

    /// <summary>An unlock animation reached its last step.</summary>
    public static event Action? OnUnlockAnimationCompleted;

    public RawImage? RenderImageLocked { get; set; }

    public RawImage? RenderImageUnlocked { get; set; }

    /// <summary>The whole card.</summary>
    public CanvasGroup? CanvasGroup { get; set; }

    public CanvasGroup? LockedGroup { get; set; }

    public CanvasGroup? UnlockedGroup { get; set; }

    public Image? LockedIcon { get; set; }

    public Image? UnlockedIcon { get; set; }

    /// <summary>Health, damage and buff text on three lines.</summary>
    public Text? StatValues { get; set; }

    /// <summary>Played when the padlock disappears.</summary>
    public ParticleSystem? ParticleSystem { get; set; }

    /// <summary>The padlock.</summary>
    public Transform? EntireLock { get; set; }

    /// <summary>The padlock's shackle.</summary>
    public Transform? TopLock { get; set; }

    /// <summary>The timings of the unlock animation.</summary>
    public HeroCardSettings Settings { get; set; } = HeroCardSettings.Default;

    public HeroType? HeroType => _myHeroType;

    /// <summary>An unlock animation is running.</summary>
    public bool IsPlayingUnlock => _unlockSequence.IsActive;

    /// <summary>Shows <paramref name="hero"/>: its icons at native size, its figures and its live picture.</summary>
    public void SetHeroType(HeroType hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        _myHeroType = hero;
        if (UnlockedIcon != null)
        {
            UnlockedIcon.Sprite = hero.CardIcon;
            UnlockedIcon.SetNativeSize();
        }

        if (LockedIcon != null)
        {
            LockedIcon.Sprite = hero.LockedCardIcon;
            LockedIcon.SetNativeSize();
        }

        if (StatValues != null)
        {
            StatValues.Value = string.Format(CultureInfo.InvariantCulture, StatFormat, hero.Health, hero.Damage, hero.BuffDescription);
        }

        if (RenderImageLocked != null)
        {
            RenderImageLocked.Texture = hero.RenderTexture;
        }

        if (RenderImageUnlocked != null)
        {
            RenderImageUnlocked.Texture = hero.RenderTexture;
        }
    }

    /// <summary>The unlocked look when the hero is unlocked, the locked one otherwise.</summary>
    public void UpdateLockState()
    {
        var manager = HeroManager.Instance;
        if (_myHeroType != null && manager != null && manager.IsHeroUnlocked(_myHeroType))
        {
            Unlock();
        }
        else
        {
            Lock();
        }
    }

    /// <summary>Forces the locked look, padlock closed and whole.</summary>
    public void Lock()
    {
        KillUnlock();
        Toggle(LockedGroup, true);
        Toggle(UnlockedGroup, false);
        ResetPadlock();
    }

    /// <summary>Forces the unlocked look.</summary>
    public void Unlock()
    {
        KillUnlock();
        Toggle(LockedGroup, false);
        Toggle(UnlockedGroup, true);
    }

    /// <summary>
    /// Opens the padlock and turns the card to its unlocked look; <paramref name="onComplete"/> runs
    /// once the unlocked look has faded in.
    /// </summary>
    public void PlayUnlockAnimation(Action? onComplete)
    {
        KillUnlock();
        ResetPadlock();
        _onComplete = onComplete;
        var sequence = Tweens.Sequence().AppendInterval(Settings.DelayBeforeOpenLock);
        if (TopLock != null)
        {
            sequence.Append(TopLock.DoLocalMoveY(TopLock.LocalPosition.Y + Settings.MoveLockBy, Settings.LockMoveDuration).SetEase(Ease.InBack));
        }
        else
        {
            sequence.AppendInterval(Settings.LockMoveDuration);
        }

        sequence.AppendInterval(Settings.DelayBeforeScale);
        if (EntireLock != null)
        {
            sequence.Append(EntireLock.DoScale(0f, Settings.ScaleLockDuration).SetEase(Ease.InBack));
        }
        else
        {
            sequence.AppendInterval(Settings.ScaleLockDuration);
        }

        sequence.AppendCallback(this, static s => ((HeroCard)s!).SwapLooks());
        sequence.AppendInterval(Settings.SwapGroupDuration);
        sequence.AppendCallback(this, static s => ((HeroCard)s!).FinishUnlock());
        _unlockSequence = sequence.SetTarget(this);
    }

    protected override void OnDestroy() => KillUnlock();

    private void SwapLooks()
    {
        ParticleSystem?.Play();
        if (LockedGroup != null)
        {
            Tweens.Kill(LockedGroup);
            LockedGroup.DoFade(0f, Settings.SwapGroupDuration).SetEase(Ease.OutQuint);
            MyHelper.ToggleInteraction(LockedGroup, false);
        }

        if (UnlockedGroup != null)
        {
            Tweens.Kill(UnlockedGroup);
            UnlockedGroup.DoFade(1f, Settings.SwapGroupDuration).SetEase(Ease.OutQuint);
            MyHelper.ToggleInteraction(UnlockedGroup, true);
        }

        OnUnlockAnimationCompleted?.Invoke();
    }

    private void FinishUnlock()
    {
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }

    private void KillUnlock()
    {
        // A card forced into a look mid-animation still lets its caller go (the menu unlocks its
        // arrows there), or browsing would stay locked for good.
        _unlockSequence.Kill(complete: false);
        FinishUnlock();
    }

    private void ResetPadlock()
    {
        if (EntireLock != null)
        {
            Tweens.Kill(EntireLock);
            EntireLock.LocalScale = System.Numerics.Vector3.One;
        }

        if (TopLock != null)
        {
            Tweens.Kill(TopLock);
            TopLock.LocalPosition = _topLockRest ??= TopLock.LocalPosition;
        }
    }

    private static void Toggle(CanvasGroup? group, bool active)
    {
        if (group != null)
        {
            Tweens.Kill(group);
            MyHelper.ToggleCanvasGroup(group, active);
        }
    }
}
