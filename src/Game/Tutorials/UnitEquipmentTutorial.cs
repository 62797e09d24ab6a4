using Squadforge.Engine.Core;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.UI;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tutorials;

/// <summary>
/// Shows how to dress a soldier who is already in the squad: buy and open a lootbox, tap the
/// soldier, put the item on it, apply (content/tutorials/unitequip.json). The flag
/// "UnitEquipTutorialPassed" is stored as it starts. The selection and equip steps are filled in
/// from the squad and the inventory once the lootbox is open (<see cref="Second"/>); when no soldier
/// has a free part that an inventory item fits, there is nothing to show and the run ends there.
/// </summary>
public sealed partial class UnitEquipmentTutorial : FeatureTutorial
{
    public const string SaveKey = "UnitEquipTutorialPassed";
    public const string ContentName = "unitequip";
    public const int StepCount = 5;
    public const int BuyStep = 0;
    public const int OpenStep = 1;
    public const int SelectStep = 2;
    public const int EquipStep = 3;
    public const int CreateStep = 4;

    private static UnitEquipmentTutorial? _instance;

    private SquadMember? _unit;

    static UnitEquipmentTutorial() => StaticState.Register(static () => _instance = null);

    public static UnitEquipmentTutorial? Instance => _instance;

    public override string Key => SaveKey;

    protected override int ExpectedSteps => StepCount;

    /// <summary>From the start to the finish; the idle hints wait meanwhile.</summary>
    public bool IsActive { get; private set; }

    public BlockerView? BlockerView { get; set; }

    /// <summary>The shop's button; its press completes the buying step.</summary>
    public MyButton? LootBoxButton { get; set; }

    /// <summary>The lootbox the player is expected to buy (the shop sells it during the buying step).</summary>
    public Item? Lootbox { get; set; }

    public SquadMemberItemChanger? ItemChanger { get; set; }

    public Squad? Squad { get; set; }

    /// <summary>The unit editor's equipment and its view.</summary>
    public Equipment? UnitEquipment { get; set; }

    public EquipmentUI? UnitEquipmentUI { get; set; }

    /// <summary>The main grid's view: the lootbox and the item to put on are found in its slots.</summary>
    public InventoryUI? InventoryUI { get; set; }

    /// <summary>The unit editor's apply button, lifted for the last step.</summary>
    public SceneObject? ApplyButton { get; set; }

    /// <summary>The soldier the last run chose to dress.</summary>
    public SquadMember? Unit => _unit;

    public void StartTutorial()
    {
        if (Squad == null || Squad.CurrentAmount == 0 || IsTutorialPassed || IsRunning)
        {
            return;
        }

        if (!Begin())
        {
            return;
        }

        Prefs.SetInt(SaveKey, 1);
        IsActive = true;
        EmptyMainEquipment();
        MakeRoomForLootbox();
        _unit = null;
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
    /// A soldier can only be opened in the editor while the assembly equipment is empty, so its
    /// items go back to the grid; one that finds no cell is given up.
    /// </summary>
    private static void EmptyMainEquipment()
    {
        var equipment = GlobalReferences.MainEquipment;
        var inventory = GlobalReferences.MainInventory;
        if (equipment == null)
        {
            return;
        }

        var parts = equipment.AllParts();
        for (var i = 0; i < parts.Count; i++)
        {
            if (!equipment.TryRemoveItem(parts[i], out var item) || item == null)
            {
                continue;
            }

            if (inventory == null || !inventory.TryAddItem(item, smooth: false))
            {
                item.ReturnToPool();
            }
        }
    }

    /// <summary>The bought lootbox needs a cell: on a full grid the item in the first cell is given up.</summary>
    private static void MakeRoomForLootbox()
    {
        var inventory = GlobalReferences.MainInventory;
        if (inventory != null && inventory.IsFull())
        {
            inventory.RemoveItem(0, 0)?.ReturnToPool();
        }
    }

    private void Finish()
    {
        Steps[^1].OnComplete -= _finish;
        End();
        Release();
    }

    protected override void OnDropped() => Release();

    private void Release()
    {
        IsActive = false;
        if (GlobalReferences.Shop is { } shop && ReferenceEquals(shop.ItemOverride, Lootbox))
        {
            shop.ItemOverride = null;
        }
    }
}
