using Squadforge.Engine.Core;
using Squadforge.Game.Extensions;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Items;
using Squadforge.Game.UI;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tutorials;

/// <summary>
/// The first-time tutorial: buy, open, merge, equip, create and fight, twice over, as a chain of
/// <see cref="TutorialStep"/>s (authored in content/tutorials/first.json). Each step completes on a game
/// event wired here and starts the next after its delay. Its completion is kept under
/// "TutorialPassed", which also opens the full save.
/// </summary>
public sealed partial class Tutorial : Behaviour
{
    public const string SaveKey = "TutorialPassed";
    public const string ContentName = "first";
    public const int StepCount = 19;

    private TutorialStep[] _steps = [];
    private bool _wired;
    private bool _running;

    public event Action? OnTutorialPassed;

    /// <summary>The shop's purchase button, blocked between the lootbox steps.</summary>
    public BuyLootboxButton? BuyLootboxButton { get; set; }

    /// <summary>Whether a new player begins with this tutorial.</summary>
    public bool StartFromTutorial { get; set; }

    /// <summary>The button whose press completes the lootbox steps.</summary>
    public MyButton? LootBoxButton { get; set; }

    public Inventory? Inventory { get; set; }

    public Equipment? Equipment { get; set; }

    public FightButton? FightButton { get; set; }

    public TutorialStep[] Steps { get => _steps; set => _steps = value ?? []; }

    /// <summary>What the scene's target ids name (set by the scene's builder; the feature tutorials fill their steps with it).</summary>
    public Templates.TutorialTargetResolver? Targets { get; set; }

    /// <summary>
    /// The tutorial is done: "TutorialPassed" holds 1. A game set up without the tutorial counts it as
    /// passed, or it would never save.
    /// </summary>
    public bool IsTutorialPassed => !StartFromTutorial || Prefs.GetInt(SaveKey, 0) == 1;

    /// <summary>The tutorial is between its first step's start and its finish.</summary>
    public bool IsRunning => _running;

    /// <summary>The step running now, or none (also between steps).</summary>
    public TutorialStep? CurrentStep
    {
        get
        {
            for (var i = 0; i < _steps.Length; i++)
            {
                if (_steps[i].IsStarted)
                {
                    return _steps[i];
                }
            }

            return null;
        }
    }

    /// <summary>Starts the tutorial from its first step unless it is passed or switched off.</summary>
    public void StartTutorial()
    {
        if (IsTutorialPassed || !StartFromTutorial || _steps.Length == 0)
        {
            return;
        }

        var blocker = BlockerView.Instance;
        blocker?.ToggleBlock(true);
        for (var i = 0; i < _steps.Length; i++)
        {
            _steps[i].Abort();
            _steps[i].SetRoutineRunner(this);
            _steps[i].SetNextStep(i + 1 < _steps.Length ? _steps[i + 1] : null);
        }

        if (FightButton != null)
        {
            FightButton.ManualControl = true;
            FightButton.CanvasGroup?.Hide();
        }

        Wire();
        _running = true;
        PrepareRun();
        _steps[0].Start();
    }

    private void Finish()
    {
        if (FightButton != null)
        {
            FightButton.Hide();
            FightButton.ManualControl = false;
        }

        _steps[^1].OnComplete -= Finish;
        BlockerView.Instance?.ToggleBlock(false);
        BlockerView.Instance?.Hide();
        _running = false;
        ReleaseOverrides();
        Prefs.SetInt(SaveKey, 1);
        OnTutorialPassed?.Invoke();
    }

    private void ReleaseOverrides()
    {
        if (BuyLootboxButton != null)
        {
            BuyLootboxButton.IsBlockedOverride = false;
            if (BuyLootboxButton.Shop != null)
            {
                BuyLootboxButton.Shop.ItemOverride = null;
            }
        }
    }

    protected override void OnDestroy() => Unwire();
}
