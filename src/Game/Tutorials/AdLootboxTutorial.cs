using Squadforge.Engine.Core;
using Squadforge.Game.Items;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Tutorials;

/// <summary>
/// Shows the advertisement lootbox: switch to the hero inventory, tap the lootbox so that its
/// window opens (content/tutorials/adlootbox.json). The flag "AdLootboxTutorialPassed" is stored as it starts, so
/// an interrupted run is not repeated. Without an advertisement lootbox in the hero inventory there
/// is nothing to show: it does not start and leaves the flag unset.
/// </summary>
public sealed class AdLootboxTutorial : FeatureTutorial
{
    public const string SaveKey = "AdLootboxTutorialPassed";
    public const string ContentName = "adlootbox";
    public const int StepCount = 2;
    public const int HeroTabStep = 0;
    public const int LootboxStep = 1;

    private static AdLootboxTutorial? _instance;

    private SwapInventoryButton? _swapInventoryButton;
    private InventoryUI? _heroInventoryUI;
    private InventorySlot? _lootboxSlot;
    private Action? _heroTabSwitched;
    private Action? _lootboxTapped;
    private Action? _windowOpened;
    private AdLootboxWindow? _window;
    private Action? _finish;
    private bool _wired;

    static AdLootboxTutorial() => StaticState.Register(static () => _instance = null);

    public static AdLootboxTutorial? Instance => _instance;

    public override string Key => SaveKey;

    protected override int ExpectedSteps => StepCount;

    /// <summary>From the start to the finish; the idle hints wait meanwhile.</summary>
    public bool IsActive { get; private set; }

    public SwapInventoryButton? SwapInventoryButton { get => _swapInventoryButton; set => _swapInventoryButton = value; }

    /// <summary>The hero grid's view, whose slots are searched for the lootbox (they are collected as the scene wakes).</summary>
    public InventoryUI? HeroInventoryUI { get => _heroInventoryUI; set => _heroInventoryUI = value; }

    /// <summary>The hero inventory's slots.</summary>
    public IReadOnlyList<InventorySlot> AllHeroSlots => _heroInventoryUI?.Slots ?? [];

    /// <summary>The slot the last run pointed at.</summary>
    public InventorySlot? LootboxSlot => _lootboxSlot;

    public void StartTutorial()
    {
        if (IsTutorialPassed || IsRunning)
        {
            return;
        }

        _lootboxSlot = FindLootboxSlot();
        if (_lootboxSlot == null || !Begin())
        {
            return;
        }

        Prefs.SetInt(SaveKey, 1);
        IsActive = true;
        Fill(LootboxStep, Centre(_lootboxSlot), Centre(_lootboxSlot), _lootboxSlot.SceneObject);
        Wire();
        Steps[0].Start();
    }

    protected override void Awake() => _instance = this;

    /// <summary>
    /// A hero tab already showing passes the first step; a lootbox that left its cell (moved,
    /// merged, sold) ends the run, as there is nothing left to tap.
    /// </summary>
    protected override void Update()
    {
        if (!IsRunning)
        {
            return;
        }

        if (IsStepRunning(HeroTabStep) && !SwapInventoryButton.IsMainActive)
        {
            CompleteStep(HeroTabStep);
        }
        else if (IsStepRunning(LootboxStep) && !HoldsAdLootbox(_lootboxSlot))
        {
            Drop();
        }
    }

    protected override void OnDropped() => IsActive = false;

    protected override void OnDestroy()
    {
        if (_wired)
        {
            _wired = false;
            InventorySlot.OnAdLootboxTapped -= _lootboxTapped;
            if (_window != null)
            {
                _window.OnOpened -= _windowOpened;
            }

            if (_swapInventoryButton != null)
            {
                _swapInventoryButton.OnHeroTabSwitched -= _heroTabSwitched;
            }
        }

        if (_instance == this)
        {
            _instance = null;
        }
    }

    private InventorySlot? FindLootboxSlot()
    {
        var slots = AllHeroSlots;
        for (var i = 0; i < slots.Count; i++)
        {
            if (HoldsAdLootbox(slots[i]))
            {
                return slots[i];
            }
        }

        return null;
    }

    private static bool HoldsAdLootbox(InventorySlot? slot)
    {
        var item = slot?.Inventory?.PeekItem(slot.X, slot.Y);
        return item?.Item != null && item.Item.IsAdLootbox;
    }

    private void Wire()
    {
        _finish ??= Finish;
        Steps[^1].OnComplete -= _finish;
        Steps[^1].OnComplete += _finish;
        if (_wired)
        {
            return;
        }

        _wired = true;
        _heroTabSwitched = static () => _instance?.CompleteStep(HeroTabStep);
        _windowOpened = static () => _instance?.CompleteStep(LootboxStep);
        _lootboxTapped = static () => _instance?.TappedWithoutWindow();
        _window = AdLootboxWindow.Instance;
        if (_window != null)
        {
            _window.OnOpened += _windowOpened;
        }

        InventorySlot.OnAdLootboxTapped += _lootboxTapped;
        if (_swapInventoryButton != null)
        {
            _swapInventoryButton.OnHeroTabSwitched += _heroTabSwitched;
        }
    }

    /// <summary>
    /// A tap that opened no window (no room for the content, its timer just over, or no window in
    /// the scene) leaves nothing to show: the run ends rather than holding the blocker up.
    /// </summary>
    private void TappedWithoutWindow()
    {
        if (IsStepRunning(LootboxStep) && (_window == null || !_window.IsOpened))
        {
            Drop();
        }
    }

    private void Finish()
    {
        Steps[^1].OnComplete -= _finish;
        End();
        IsActive = false;
    }
}
