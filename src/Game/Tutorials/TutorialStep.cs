/*
 * Runs one tutorial step from Start to Complete or Abort. Start resolves the item searches into
 * slots, moves those slots and the listed elements beside the blocker, and schedules the hand
 * gesture; Undo reverses this for both Complete and Abort. Steps form a chain through _nextStep,
 * and the routine runner carries the delays, so SetRoutineRunner and SetNextStep belong before
 * Start. The blocker and the hand are shared by the steps, which is why a step cleans up before
 * its successor starts.
 */
using System.Collections;
using Squadforge.Engine.Core;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tutorials;

/// <summary>
/// One step of a scripted tutorial: when started it lifts its controls above the blocker, points the
/// hand at its targets and shows its unit highlights; when completed (by the game event its tutorial
/// wires to it) it puts everything back and, after its delay, starts the next step. Only a started
/// step reacts to <see cref="Complete"/>, so triggers that fire early or twice change nothing.
/// </summary>
public sealed partial class TutorialStep
{
    public const string NoSlotMessage = "There was no slot!";
    /// <summary>
    /// Used in seconds for both fading in and fading out.
    /// </summary>
    public const float IrisFadeDuration = 0.25f;

    private MemberIris[] _memberIrisesToShow = [];
    private ItemSearchQuery[] _searchQueries = [];
    private SceneObject[] _uiElementsToShow = [];
    private Transform? _from;
    private Transform? _to;
    /// <summary>
    /// The targets as set from outside. Start copies them back into _from and _to, so a slot found
    /// by a search in an earlier run does not linger as a target.
    /// </summary>
    private Transform? _givenFrom;
    private Transform? _givenTo;
    private InventorySlot[] _slotsToBlockDrag = [];
    /// <summary>
    /// Entry i matches entry i of _parentsCache and _siblingIndexesCache while the step is lifted.
    /// The list keeps its entries after the step ends and is emptied by the next Start.
    /// </summary>
    private readonly List<SceneObject> _lifted = [];
    /// <summary>
    /// Item instances already claimed by this run's searches.
    /// </summary>
    private readonly List<ItemBehaviour> _found = [];
    private readonly List<int> _siblingIndexesCache = [];
    private readonly List<Transform?> _parentsCache = [];
    private bool _isStarted;
    private TutorialStep? _nextStep;
    private Behaviour? _routineRunner;
    private RoutineHandle _handRoutine;
    private RoutineHandle _nextRoutine;

    public event Action? OnStarted;

    /// <summary>
    /// Raised after the controls are back in place and before the next step is started or
    /// scheduled. Abort does not raise it.
    /// </summary>
    public event Action? OnComplete;

    /// <summary>A name for logs and tests (the content entry it came from).</summary>
    public string Name { get; set; } = "";

    public bool ShowIrises { get; set; }

    public IReadOnlyList<MemberIris> MemberIrisesToShow => _memberIrisesToShow;

    public bool IrisHasDuration { get; set; }

    public float IrisDuration { get; set; } = 1f;

    public bool ShowBlackoutAtStart { get; set; } = true;

    public bool ShowBlackoutAtComplete { get; set; } = true;

    /// <summary>
    /// The override outlasts the step, because Undo does not touch it; Tutorial clears it when it
    /// finishes.
    /// </summary>
    public bool ShouldOverrideShopItem { get; set; }

    /// <summary>The lootbox the shop sells while this step runs (when <see cref="ShouldOverrideShopItem"/>).</summary>
    public Item? ShopItem { get; set; }

    public ItemSearchQuery[] SearchQueries { get => _searchQueries; set => _searchQueries = value ?? []; }

    public IReadOnlyList<SceneObject> UIElementsToShow => _uiElementsToShow;

    public float HandStartDelay { get; set; } = 1f;

    /// <summary>The pause after completion before the next step starts (0: the next frame).</summary>
    public float Delay { get; set; } = 1f;

    public HandMovement Movement { get; set; }

    public Transform? From => _from;

    public Transform? To => _to;

    public int TapCount { get; set; } = 1;

    /// <summary>Hide the blocker while this step runs.</summary>
    public bool DisableBlocking { get; set; }

    public InventorySlot[] SlotsToBlockDrag { get => _slotsToBlockDrag; set => _slotsToBlockDrag = value ?? []; }

    /// <summary>Everything lifted above the blocker while the step runs: the found slots and the shown elements.</summary>
    public IReadOnlyList<SceneObject> Lifted => _lifted;

    public bool IsStarted => _isStarted;

    public TutorialStep? NextStep => _nextStep;

    public Behaviour? RoutineRunner => _routineRunner;

    public void SetMemberIrises(MemberIris[] irises)
    {
        _memberIrisesToShow = irises ?? [];
        ShowIrises = true;
    }

    /// <summary>
    /// Sets both fields, so the new target counts for a gesture still waiting to play as well as
    /// for later starts.
    /// </summary>
    public void SetFromTransform(Transform? from) => _givenFrom = _from = from;

    public void SetToTransform(Transform? to) => _givenTo = _to = to;

    public void SetUIElementsToShow(SceneObject[] elements) => _uiElementsToShow = elements ?? [];

    public void SetRoutineRunner(Behaviour? runner) => _routineRunner = runner;

    public void SetNextStep(TutorialStep? next) => _nextStep = next;

    /// <summary>
    /// Abort a running step before starting it again, as StartTutorial does: a second Start clears
    /// _lifted and the caches, and with them the places the controls came from.
    /// </summary>
    public void Start()
    {
        _lifted.Clear();
        _found.Clear();
        _from = _givenFrom;
        _to = _givenTo;
        // The searches come after the reset above, so their overrides win over the given targets,
        // and a later query wins over an earlier one.
        for (var i = 0; i < _searchQueries.Length; i++)
        {
            FindAndShow(_searchQueries[i]);
        }

        if (ShouldOverrideShopItem && GlobalReferences.Shop is { } shop)
        {
            shop.ItemOverride = ShopItem;
        }

        // Set before OnStarted is raised, so a handler that looks for the running step finds this
        // one.
        _isStarted = true;
        var blocker = BlockerView.Instance;
        if (blocker != null)
        {
            // Written on each start, so a step that blocks brings the blocker back after one that
            // had hidden it.
            blocker.SceneObject.SetActive(!DisableBlocking);
            blocker.EnableImage();
        }

        for (var i = 0; i < _slotsToBlockDrag.Length; i++)
        {
            _slotsToBlockDrag[i].BlockDrag = true;
        }

        // Without an active runner the step still runs, but no hand is shown.
        if (_routineRunner != null && _routineRunner.IsActiveAndEnabled)
        {
            _handRoutine = _routineRunner.StartRoutine(HandRoutine());
        }

        for (var i = 0; i < _uiElementsToShow.Length; i++)
        {
            // A slot that a search has already found may also be listed here; it must be lifted
            // and cached only once.
            if (!_lifted.Contains(_uiElementsToShow[i]))
            {
                _lifted.Add(_uiElementsToShow[i]);
            }
        }

        Lift(blocker);
        if (blocker != null)
        {
            blocker.SetHighlights(_lifted);
            blocker.ToggleAlpha(ShowBlackoutAtStart);
        }

        if (ShowIrises)
        {
            for (var i = 0; i < _memberIrisesToShow.Length; i++)
            {
                if (IrisHasDuration)
                {
                    _memberIrisesToShow[i].ShowWithDuration(IrisDuration, IrisFadeDuration, IrisFadeDuration);
                }
                else
                {
                    _memberIrisesToShow[i].Show(IrisFadeDuration);
                }
            }
        }

        OnStarted?.Invoke();
    }

    public void Complete()
    {
        if (!_isStarted)
        {
            return;
        }

        // Clears _isStarted before any handler runs, so a trigger fired from inside OnComplete
        // cannot complete this step twice.
        Undo();
        BlockerView.Instance?.ToggleAlpha(ShowBlackoutAtComplete);

        if (ShowIrises)
        {
            for (var i = 0; i < _memberIrisesToShow.Length; i++)
            {
                _memberIrisesToShow[i].Hide(IrisFadeDuration);
            }
        }

        // Handlers must run before the next step starts, since they may prepare it:
        // UnitEquipmentTutorial fills the targets of its opening step when the buying step
        // completes.
        OnComplete?.Invoke();
        if (_routineRunner != null && _routineRunner.IsActiveAndEnabled)
        {
            _nextRoutine = _routineRunner.StartRoutine(NextStepRoutine());
        }
        else
        {
            // With no runner to wait on, Delay is skipped and the next step starts inside this
            // call.
            _nextStep?.Start();
        }
    }

    /// <summary>Stops the step where it stands without its completion event (a tutorial that is dropped or restarted).</summary>
    public void Abort()
    {
        // Done before the _isStarted check, because a completed step is no longer started but may
        // still have its successor waiting out the delay.
        if (_routineRunner != null)
        {
            _routineRunner.StopRoutine(_nextRoutine);
        }

        if (!_isStarted)
        {
            return;
        }

        Undo();
    }

    /// <summary>Marks the step not running and puts back what its start changed.</summary>
    private void Undo()
    {
        _isStarted = false;
        for (var i = 0; i < _slotsToBlockDrag.Length; i++)
        {
            _slotsToBlockDrag[i].BlockDrag = false;
        }

        if (_routineRunner != null)
        {
            // Cancels a gesture still waiting for its delay; HandUI.Stop below ends one that is
            // already playing.
            _routineRunner.StopRoutine(_handRoutine);
        }

        HandUI.Stop();
        PutBack();
        BlockerView.Instance?.ClearHighlights();
    }

    /// <summary>
    /// Checks AnyItem first, then EmptyHandSlot, then Item, and uses only the first that applies.
    /// If no slot results, it logs an error and leaves the targets as they were, so the step still
    /// starts.
    /// </summary>
    private void FindAndShow(ItemSearchQuery query)
    {
        Slot? slot = null;
        if (query.AnyItem)
        {
            slot = FindAnyItemSlot();
        }
        else if (query.EmptyHandSlot)
        {
            if (GlobalReferences.MainEquipmentUI is { } equipmentUI && equipmentUI.TryGetEmptyHandSlot(out var hand))
            {
                slot = hand;
            }
        }
        else if (query.Item != null)
        {
            slot = FindItemSlot(query.Item);
        }

        if (slot == null)
        {
            Log.Error(NoSlotMessage);
            return;
        }

        if (!_lifted.Contains(slot.SceneObject))
        {
            _lifted.Add(slot.SceneObject);
        }

        var centre = slot.Center != null ? slot.Center : slot.Transform;
        if (query.OverrideFrom)
        {
            _from = centre;
        }

        if (query.OverrideTo)
        {
            _to = centre;
        }
    }

    /// <summary>
    /// The first slot of the main grid holding <paramref name="item"/> whose instance no earlier query
    /// of this step found: two queries for one item (a merge) point at the two instances.
    /// </summary>
    private Slot? FindItemSlot(Item item)
    {
        var inventory = GlobalReferences.MainInventory;
        var ui = GlobalReferences.MainInventoryUI;
        if (inventory == null || ui == null)
        {
            return null;
        }

        // Scans row by row from y = 0. With instances at (3,0) and (1,1), the first query takes
        // (3,0) and the second, finding that one in _found, takes (1,1).
        for (var y = 0; y < inventory.Height; y++)
        {
            for (var x = 0; x < inventory.Width; x++)
            {
                var held = inventory.PeekItem(x, y);
                if (held != null && held.Item == item && !_found.Contains(held) && ui.TryGetSlotWithPosition(new InventoryPosition(x, y), out var slot))
                {
                    _found.Add(held);
                    return slot;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Unlike FindItemSlot this ignores _found, so repeated queries give the same slot.
    /// </summary>
    private static Slot? FindAnyItemSlot()
    {
        var inventory = GlobalReferences.MainInventory;
        var ui = GlobalReferences.MainInventoryUI;
        if (inventory == null || ui == null)
        {
            return null;
        }

        for (var y = 0; y < inventory.Height; y++)
        {
            for (var x = 0; x < inventory.Width; x++)
            {
                var position = new InventoryPosition(x, y);
                if (inventory.PeekItem(x, y) != null && ui.TryGetSlotWithPosition(position, out var slot))
                {
                    return slot;
                }
            }
        }

        return null;
    }

    private void Lift(BlockerView? blocker)
    {
        _parentsCache.Clear();
        _siblingIndexesCache.Clear();
        // The caches stay empty here, and PutBack counts by them, so it then moves nothing.
        if (blocker == null)
        {
            return;
        }

        var blockerTransform = blocker.Transform;
        for (var i = 0; i < _lifted.Count; i++)
        {
            var t = _lifted[i].Transform;
            _parentsCache.Add(t.Parent);
            // The index is read after earlier entries have left. With siblings A, B, C, lifting A
            // and B records 0 and 0; putting B back at 0 and then A at 0 restores A, B, C, while
            // the opposite order would give B, A, C.
            _siblingIndexesCache.Add(t.SiblingIndex);
            t.SetParent(blockerTransform.Parent, worldPositionStays: true);
            // With the blocker at index 4, three elements lifted from other parents land at 5, 6
            // and 7, in list order.
            t.SetSiblingIndex(blockerTransform.SiblingIndex + 1 + i);
        }
    }

    private void PutBack()
    {
        // Back in reverse order, so that siblings lifted from one parent regain their own places.
        for (var i = _parentsCache.Count - 1; i >= 0; i--)
        {
            var t = _lifted[i].Transform;
            if (_lifted[i].IsDestroyed)
            {
                continue;
            }

            t.SetParent(_parentsCache[i], worldPositionStays: true);
            t.SetSiblingIndex(_siblingIndexesCache[i]);
        }

        // Emptying the caches makes a repeated call do nothing.
        _parentsCache.Clear();
        _siblingIndexesCache.Clear();
    }

    private IEnumerator HandRoutine()
    {
        yield return new WaitForSeconds(HandStartDelay);
        // The step may have ended during the wait.
        if (!_isStarted)
        {
            yield break;
        }

        PlayHand();
    }

    internal void PlayHand()
    {
        // A gesture whose target is missing (a search that found nothing) points nowhere rather than at the screen's corner.
        var needsFrom = Movement is HandMovement.MoveToTargetAndTap or HandMovement.TapAndMoveBetweenTargets or HandMovement.MoveToTarget or HandMovement.HoldAndMoveBetweenTargets;
        // MoveToTargetAndTap needs only _from and TapAtTarget only _to; the other gestures need
        // both, and None needs neither and plays nothing.
        var needsTo = Movement is HandMovement.TapAndMoveBetweenTargets or HandMovement.TapAtTarget or HandMovement.MoveToTarget or HandMovement.HoldAndMoveBetweenTargets;
        if ((needsFrom && _from == null) || (needsTo && _to == null))
        {
            return;
        }

        switch (Movement)
        {
            case HandMovement.MoveToTargetAndTap:
                HandUI.MoveToTargetAndTap(BlockerView.Instance?.Transform, _from, TapCount);
                break;
            case HandMovement.TapAndMoveBetweenTargets:
                HandUI.TapAndMoveBetweenTargets(_from, _to, TapCount);
                break;
            case HandMovement.TapAtTarget:
                HandUI.TapAtTarget(_to, TapCount);
                break;
            case HandMovement.MoveToTarget:
                HandUI.MoveToTarget(_from, _to);
                break;
            case HandMovement.HoldAndMoveBetweenTargets:
                HandUI.HoldAndMoveBetweenTargets(_from, _to);
                break;
        }
    }

    private IEnumerator NextStepRoutine()
    {
        yield return new WaitForSeconds(Delay);
        // _nextStep is read after the wait, so a successor set during the delay is the one that
        // starts; null ends the chain.
        _nextStep?.Start();
    }
}
