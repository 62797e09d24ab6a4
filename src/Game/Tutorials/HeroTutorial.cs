using Squadforge.Engine.Core;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tutorials;

/// <summary>
/// Introduces the hero: open the hero menu, watch the first hero unlock, select it, switch to the
/// hero inventory, equip the hero and fight (content/tutorials/hero.json). The flag
/// "HeroTutorialPassed" is stored only at the finish, so a run cut short repeats on the next level
/// that asks for it.
/// </summary>
public sealed partial class HeroTutorial : FeatureTutorial
{
    public const string SaveKey = "HeroTutorialPassed";
    public const string ContentName = "hero";
    public const int StepCount = 6;

    public const int OpenMenuStep = 0;
    public const int UnlockStep = 1;
    public const int SelectStep = 2;
    public const int HeroTabStep = 3;
    public const int EquipStep = 4;
    public const int FightStep = 5;

    private static HeroTutorial? _instance;

    private Action? _menuActivated;
    private Action? _unlockCompleted;
    private Action? _heroSelected;
    private Action? _heroTabSwitched;
    private Action? _equipped;
    private Action? _fightStarted;
    private Action? _finish;
    private Action? _fillEquipStep;
    private bool _wired;

    static HeroTutorial() => StaticState.Register(static () => _instance = null);

    public static HeroTutorial? Instance => _instance;

    /// <summary>Fires when the tutorial finishes; the idle hints start listening then.</summary>
    public event Action? OnTutorialPassed;

    public override string Key => SaveKey;

    protected override int ExpectedSteps => StepCount;

    public SwapInventoryButton? SwapInventoryButton { get; set; }

    /// <summary>The hero menu: its select button is the third step's target, and its closing sends the player back to step 0.</summary>
    public HeroMenu? HeroMenu { get; set; }

    /// <summary>The hero grid's view: the equip step points from one of its slots.</summary>
    public InventoryUI? HeroInventoryUI { get; set; }

    /// <summary>The hero equipment's view: the equip step points at one of its slots.</summary>
    public EquipmentUI? HeroEquipmentUI { get; set; }

    /// <summary>Starts the tutorial from its first step unless it is passed.</summary>
    public void StartTutorial()
    {
        if (IsTutorialPassed)
        {
            return;
        }

        // A level loaded again in the middle of a run (a restart) starts it over from the first step.
        Drop();
        if (!Begin())
        {
            return;
        }

        TakeArmItemsBack();
        var manager = HeroManager.Instance;
        if (manager != null)
        {
            // Never below where the player already is: setting it back would lock heroes unlocked since.
            manager.CurrentUnlockIndex = Math.Max(manager.CurrentUnlockIndex, 1);
            manager.Clear();
            manager.HeroUnlockNotification = true;
        }

        Wire();
        Steps[0].Start();
    }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        Unwire();
        if (_instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>
    /// The hero's weapons go back to the hero inventory, so that the equip step has something to
    /// put on. One that finds no room stays where it is: nothing is lost for a tutorial.
    /// </summary>
    private static void TakeArmItemsBack()
    {
        var equipment = GlobalReferences.HeroEquipment;
        var inventory = GlobalReferences.HeroInventory;
        if (equipment == null || inventory == null)
        {
            return;
        }

        TakeBack(equipment, inventory, Equipment.Part.LeftArm);
        TakeBack(equipment, inventory, Equipment.Part.RightArm);
    }

    private static void TakeBack(Equipment equipment, Inventory inventory, Equipment.Part part)
    {
        var item = equipment.PeekItem(part);
        if (item?.Item == null || !inventory.HasRoomFor(item.Item))
        {
            return;
        }

        equipment.TryRemoveItem(part, out item);
        if (item != null && !inventory.TryAddItem(item, smooth: false))
        {
            equipment.TryAddItem(part, item, smooth: false);
        }
    }

    private void Finish()
    {
        Steps[^1].OnComplete -= _finish;
        End();
        Prefs.SetInt(SaveKey, 1);
        OnTutorialPassed?.Invoke();
    }
}
