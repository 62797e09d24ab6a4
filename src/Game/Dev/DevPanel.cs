using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Platform.Consent;

namespace Squadforge.Game.Dev;

/// <summary>
/// The developer panel (the game started with <c>--dev</c>): a card over everything that F1 opens and
/// closes, taking the pointer while open; its buttons and keys call <see cref="DevActions"/>, the
/// <see cref="GameSpeed"/>, the <see cref="FrameTimeCounter"/> and the <see cref="PromoHandCursor"/>.
/// Its labels are written when something changes, never per frame. Drawn over everything, it is the
/// top window for Esc while open, even over a window that opened after it.
/// </summary>
public sealed partial class DevPanel : Behaviour, IClosableWindow
{
    /// <summary>The highest level number the entry takes.</summary>
    public const int MaxLevel = 9999;

    /// <summary>Seconds the reset button waits for its confirming second press.</summary>
    public const float ResetConfirmSeconds = 3f;

    public const string ConsentWaitsStatus = "Answer the consent screen first";

    private static readonly AdNetworkMode[] AdModes = [AdNetworkMode.Always, AdNetworkMode.Never, AdNetworkMode.Random];

    private int _levelChoice = 1;
    private bool _typing;
    private float _resetArmedUntil = -1f;

    public DevActions? Actions { get; set; }

    public GameSpeed? Speed { get; set; }

    public FrameTimeCounter? Counter { get; set; }

    public PromoHandCursor? Hand { get; set; }

    /// <summary>The card and the blocker behind it; active while the panel is open.</summary>
    public SceneObject? Root { get; set; }

    public DevPanelView View { get; set; } = new();

    public bool IsOpen => Root != null && Root.ActiveSelf;

    /// <summary>The level number the Go button jumps to.</summary>
    public int LevelChoice => _levelChoice;

    /// <summary>The reset waits for a second press within <see cref="ResetConfirmSeconds"/>.</summary>
    public bool IsResetArmed => Time.UnscaledNow < _resetArmedUntil;

    public void Open()
    {
        if (Root == null || IsOpen)
        {
            return;
        }

        _levelChoice = Statistics.PlayerLevel;
        _typing = false;
        _resetArmedUntil = -1f;
        Root.SetActive(true);
        ResourceHandler.OnValueChanged += BalanceChanged;
        Refresh();
    }

    /// <summary>Closes the panel (F1, the close button, a press beside the card, or the top-window rule's Esc).</summary>
    public void Close()
    {
        if (Root == null || !IsOpen)
        {
            return;
        }

        ResourceHandler.OnValueChanged -= BalanceChanged;
        Root.SetActive(false);
    }

    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public void ToggleFrameTimeCounter()
    {
        Counter?.SetShown(!(Counter?.Shown ?? false));
        Refresh();
    }

    public void AddMoney(int amount)
    {
        Actions?.AddMoney(amount);
        Status("+" + amount.ToString("N0", CultureInfo.InvariantCulture) + " money");
    }

    public void ChooseLevel(int number)
    {
        _levelChoice = Math.Clamp(number, 1, MaxLevel);
        _typing = false;
        Refresh();
    }

    public void GoToLevel()
    {
        _typing = false;
        var number = _levelChoice;
        Status(Actions?.JumpToLevel(number) == true ? "Level " + number.ToString(CultureInfo.InvariantCulture) + " loaded" : "No level to load");
    }

    public void WinLevel()
    {
        if (!ConsentWaits())
        {
            Status(Actions?.WinLevel() == true ? "Level won" : "No running level to win");
        }
    }

    public void LoseLevel()
    {
        if (!ConsentWaits())
        {
            Status(Actions?.LoseLevel() == true ? "Level lost" : "No running level to lose");
        }
    }

    public void SetAdMode(AdNetworkMode mode)
    {
        Actions?.SetAdMode(mode);
        Refresh();
    }

    public void ToggleHandCursor()
    {
        Hand?.SetShown(!(Hand?.Shown ?? false));
        Refresh();
    }

    /// <summary>The first press arms the reset; a second one within a few seconds restarts the game from nothing.</summary>
    public void PressReset()
    {
        if (!IsResetArmed)
        {
            _resetArmedUntil = Time.UnscaledNow + ResetConfirmSeconds;
            Refresh();
            return;
        }

        _resetArmedUntil = -1f;
        Status("Restarting from nothing...");
        Actions?.ResetProgress();
    }

    protected override void Awake()
    {
        WindowStack.Register(this, WindowStack.DeveloperLayer);
        Root?.SetActive(false);
        if (Speed != null)
        {
            Speed.Changed += Refresh;
        }
    }

    protected override void OnDestroy()
    {
        WindowStack.Unregister(this);
        ResourceHandler.OnValueChanged -= BalanceChanged;
        if (Speed != null)
        {
            Speed.Changed -= Refresh;
        }
    }

    private void BalanceChanged(Enums.ResourceType type, int value)
    {
        if (type == Enums.ResourceType.Money)
        {
            View.SetMoney(value);
        }
    }

    private void Refresh()
    {
        if (!IsOpen)
        {
            return;
        }

        View.SetMoney(ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
        View.SetLevel(_levelChoice);
        View.SetToggle(View.FrameTime, Counter?.Shown ?? false);
        View.SetToggle(View.HandCursor, Hand?.Shown ?? false);
        for (var i = 0; i < AdModes.Length; i++)
        {
            View.SetChoice(i, Actions?.AdMode == AdModes[i]);
        }

        if (Speed != null)
        {
            View.SetSpeed(Speed.Speed, Speed.IsPaused);
        }

        View.SetResetArmed(IsResetArmed);
    }

    /// <summary>A first start's consent screen is answered before the level may end: its windows would open under the screen.</summary>
    private bool ConsentWaits()
    {
        if (ConsentScreen.Instance is not { IsWaiting: true, IsShown: true })
        {
            return false;
        }

        Status(ConsentWaitsStatus);
        return true;
    }

    private void Status(string text)
    {
        View.SetStatus(text);
        Refresh();
    }
}
