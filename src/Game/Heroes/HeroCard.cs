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

    private RawImage? _renderImageLocked;
    private RawImage? _renderImageUnlocked;
    private CanvasGroup? _canvasGroup;
    private CanvasGroup? _lockedGroup;
    private CanvasGroup? _unlockedGroup;
    private Image? _lockedIcon;
    private Image? _unlockedIcon;
    private Text? _statValues;
    private ParticleSystem? _particleSystem;
    private Transform? _entireLock;
    private Transform? _topLock;
    private HeroType? _myHeroType;
    private Sequence _unlockSequence;
    private Action? _onComplete;
    private System.Numerics.Vector3? _topLockRest;

    static HeroCard() => StaticState.Register(static () => OnUnlockAnimationCompleted = null);

    /// <summary>An unlock animation reached its last step.</summary>
    public static event Action? OnUnlockAnimationCompleted;

    public RawImage? RenderImageLocked { get => _renderImageLocked; set => _renderImageLocked = value; }

    public RawImage? RenderImageUnlocked { get => _renderImageUnlocked; set => _renderImageUnlocked = value; }

    /// <summary>The whole card.</summary>
    public CanvasGroup? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }

    public CanvasGroup? LockedGroup { get => _lockedGroup; set => _lockedGroup = value; }

    public CanvasGroup? UnlockedGroup { get => _unlockedGroup; set => _unlockedGroup = value; }

    public Image? LockedIcon { get => _lockedIcon; set => _lockedIcon = value; }

    public Image? UnlockedIcon { get => _unlockedIcon; set => _unlockedIcon = value; }

    /// <summary>Health, damage and buff text on three lines.</summary>
    public Text? StatValues { get => _statValues; set => _statValues = value; }

    /// <summary>Played when the padlock disappears.</summary>
    public ParticleSystem? ParticleSystem { get => _particleSystem; set => _particleSystem = value; }

    /// <summary>The padlock.</summary>
    public Transform? EntireLock { get => _entireLock; set => _entireLock = value; }

    /// <summary>The padlock's shackle.</summary>
    public Transform? TopLock { get => _topLock; set => _topLock = value; }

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
        if (_unlockedIcon != null)
        {
            _unlockedIcon.Sprite = hero.CardIcon;
            _unlockedIcon.SetNativeSize();
        }

        if (_lockedIcon != null)
        {
            _lockedIcon.Sprite = hero.LockedCardIcon;
            _lockedIcon.SetNativeSize();
        }

        if (_statValues != null)
        {
            _statValues.Value = string.Format(CultureInfo.InvariantCulture, StatFormat, hero.Health, hero.Damage, hero.BuffDescription);
        }

        if (_renderImageLocked != null)
        {
            _renderImageLocked.Texture = hero.RenderTexture;
        }

        if (_renderImageUnlocked != null)
        {
            _renderImageUnlocked.Texture = hero.RenderTexture;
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
        Toggle(_lockedGroup, true);
        Toggle(_unlockedGroup, false);
        ResetPadlock();
    }

    /// <summary>Forces the unlocked look.</summary>
    public void Unlock()
    {
        KillUnlock();
        Toggle(_lockedGroup, false);
        Toggle(_unlockedGroup, true);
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
        if (_topLock != null)
        {
            sequence.Append(_topLock.DoLocalMoveY(_topLock.LocalPosition.Y + Settings.MoveLockBy, Settings.LockMoveDuration).SetEase(Ease.InBack));
        }
        else
        {
            sequence.AppendInterval(Settings.LockMoveDuration);
        }

        sequence.AppendInterval(Settings.DelayBeforeScale);
        if (_entireLock != null)
        {
            sequence.Append(_entireLock.DoScale(0f, Settings.ScaleLockDuration).SetEase(Ease.InBack));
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
        _particleSystem?.Play();
        if (_lockedGroup != null)
        {
            Tweens.Kill(_lockedGroup);
            _lockedGroup.DoFade(0f, Settings.SwapGroupDuration).SetEase(Ease.OutQuint);
            MyHelper.ToggleInteraction(_lockedGroup, false);
        }

        if (_unlockedGroup != null)
        {
            Tweens.Kill(_unlockedGroup);
            _unlockedGroup.DoFade(1f, Settings.SwapGroupDuration).SetEase(Ease.OutQuint);
            MyHelper.ToggleInteraction(_unlockedGroup, true);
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
        if (_entireLock != null)
        {
            Tweens.Kill(_entireLock);
            _entireLock.LocalScale = System.Numerics.Vector3.One;
        }

        if (_topLock != null)
        {
            Tweens.Kill(_topLock);
            _topLock.LocalPosition = _topLockRest ??= _topLock.LocalPosition;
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
