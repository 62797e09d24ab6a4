using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tutorials;

public sealed partial class UnitEquipmentTutorial
{
    private Action? _lootboxPressed;
    private Action? _lootboxOpened;
    private Action? _memberSelected;
    private Action? _equipped;
    private Action? _created;
    private Action? _finish;
    private Action? _first;
    private Action? _second;
    private bool _wired;
    private bool _nothingToDress;

    /// <summary>No soldier had a free part that an inventory item fits when the lootbox was opened.</summary>
    public bool NothingToDress => _nothingToDress;

    /// <summary>
    /// The first soldier, in squad order, with a free part that an item of the main grid fits (head,
    /// left arm, right arm, body; an arm only while the other holds no two-handed weapon): the grid
    /// slot of the first such item, the editor's slot for that part, and the soldier.
    /// </summary>
    public bool TryFindSwappaleSlots(out InventorySlot? inventorySlot, out EquipmentSlot? equipmentSlot, out SquadMember? unit)
    {
        inventorySlot = null;
        equipmentSlot = null;
        unit = null;
        var inventory = GlobalReferences.MainInventory;
        if (Squad == null || inventory == null || InventoryUI == null || UnitEquipmentUI == null)
        {
            return false;
        }

        var members = Squad.SquadMembers;
        for (var i = 0; i < members.Count; i++)
        {
            var record = members[i].GetComponent<SquadMemberSaveData>();
            if (record == null || !TryFreePart(record, inventory, out var part, out var position))
            {
                continue;
            }

            if (InventoryUI.TryGetSlotWithPosition(position, out inventorySlot) && (equipmentSlot = UnitEquipmentUI.GetSlot(part)) != null)
            {
                unit = members[i];
                return true;
            }
        }

        inventorySlot = null;
        equipmentSlot = null;
        return false;
    }

    private static bool TryFreePart(SquadMemberSaveData record, Inventory inventory, out Equipment.Part part, out InventoryPosition position)
    {
        position = default;
        part = Equipment.Part.Head;
        if (record.Head == null && inventory.ContainsOfTypePosition(Item.SlotType.Head, out position))
        {
            return true;
        }

        part = Equipment.Part.LeftArm;
        if (record.RightArm?.Type != Item.SlotType.TwoHanded && record.LeftArm == null && inventory.ContainsOfTypePosition(Item.SlotType.OneHanded, out position))
        {
            return true;
        }

        part = Equipment.Part.RightArm;
        if (record.LeftArm?.Type != Item.SlotType.TwoHanded && record.RightArm == null && inventory.ContainsOfTypePosition(Item.SlotType.OneHanded, out position))
        {
            return true;
        }

        part = Equipment.Part.Body;
        return record.Body == null && inventory.ContainsOfTypePosition(Item.SlotType.Body, out position);
    }

    /// <summary>After the purchase: the opening step lifts the cell of the bought lootbox and points at it.</summary>
    private void First()
    {
        InventorySlot? slot = null;
        var inventory = GlobalReferences.MainInventory;
        if (Lootbox != null && inventory != null && inventory.ContainsItem(Lootbox, out _))
        {
            InventoryUI?.TryGetSlotWithItem(Lootbox, out slot);
        }

        Fill(OpenStep, Centre(slot), Centre(slot), slot?.SceneObject);
    }

    /// <summary>After the opening: the soldier to tap, the item to put on it and where, all on the same soldier.</summary>
    private void Second()
    {
        if (GlobalReferences.Shop is { } shop && ReferenceEquals(shop.ItemOverride, Lootbox))
        {
            shop.ItemOverride = null;
        }

        _nothingToDress = !TryFindSwappaleSlots(out var inventorySlot, out var equipmentSlot, out var unit);
        _unit = unit;
        if (_nothingToDress)
        {
            return;
        }

        var irises = Irises(unit!);
        var button = unit!.InvisibleButton;
        Fill(SelectStep, button, button, button?.SceneObject);
        Steps[SelectStep].SetMemberIrises(irises);
        Fill(EquipStep, Centre(inventorySlot), Centre(equipmentSlot), inventorySlot!.SceneObject, equipmentSlot!.SceneObject);
        Steps[EquipStep].SetMemberIrises(irises);
        var apply = ApplyButton?.Transform;
        Fill(CreateStep, apply, apply, ApplyButton);
        Steps[CreateStep].SetMemberIrises(irises);
    }

    private MemberIris[] Irises(SquadMember unit)
    {
        var blocker = BlockerView ?? BlockerView.Instance;
        var area = Squad?.SquadArea;
        if (blocker == null || area == null || !area.TryGetSpawnPoint(unit, out var place))
        {
            return [];
        }

        var iris = blocker.GetMemberIrisFromSpawnPoint(place);
        return iris != null ? [iris] : [];
    }

    /// <summary>
    /// Where a step's trigger can no longer fire, the run ends (or steps back) rather than leave the
    /// blocker up: no lootbox left to open; nobody to dress; the chosen soldier gone; the editor
    /// closed before the item was put on (back to tapping the soldier) or before applying.
    /// </summary>
    protected override void Update()
    {
        if (!IsRunning)
        {
            return;
        }

        var editorOpen = SquadMemberItemChanger.UnitEquipmentActive;
        if (IsStepRunning(OpenStep) && !MainGridHoldsLootbox())
        {
            Drop();
        }
        else if (IsStepRunning(SelectStep) && (_nothingToDress || _unit == null || !_unit.IsAlive || _unit.IsDead || !_unit.SceneObject.ActiveInHierarchy))
        {
            Drop();
        }
        else if (IsStepRunning(EquipStep) && !editorOpen)
        {
            Steps[EquipStep].Abort();
            Steps[SelectStep].Start();
        }
        else if (IsStepRunning(CreateStep) && !editorOpen)
        {
            Drop();
        }
    }

    private static bool MainGridHoldsLootbox()
    {
        var inventory = GlobalReferences.MainInventory;
        if (inventory == null)
        {
            return false;
        }

        for (var y = 0; y < inventory.Height; y++)
        {
            for (var x = 0; x < inventory.Width; x++)
            {
                if (inventory.PeekItem(x, y)?.Item?.Type == Item.SlotType.Lootbox)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void Wire()
    {
        _finish ??= Finish;
        _first ??= First;
        _second ??= Second;
        Steps[^1].OnComplete -= _finish;
        Steps[^1].OnComplete += _finish;
        Steps[BuyStep].OnComplete -= _first;
        Steps[BuyStep].OnComplete += _first;
        Steps[OpenStep].OnComplete -= _second;
        Steps[OpenStep].OnComplete += _second;
        if (_wired)
        {
            return;
        }

        _wired = true;
        _lootboxPressed = static () => _instance?.CompleteStep(BuyStep);
        _lootboxOpened = static () => _instance?.CompleteStep(OpenStep);
        _memberSelected = static () => _instance?.CompleteStep(SelectStep);
        _equipped = static () => _instance?.CompleteStep(EquipStep);
        _created = static () => _instance?.CompleteStep(CreateStep);
        if (LootBoxButton != null)
        {
            LootBoxButton.OnClick += _lootboxPressed;
        }

        InventorySlot.OnOpenLootbox += _lootboxOpened;
        Equipment.OnEquip += _equipped;
        if (ItemChanger != null)
        {
            ItemChanger.OnMemberSelected += _memberSelected;
            ItemChanger.OnCreate += _created;
        }
    }

    private void Unwire()
    {
        if (!_wired)
        {
            return;
        }

        _wired = false;
        if (LootBoxButton != null)
        {
            LootBoxButton.OnClick -= _lootboxPressed;
        }

        InventorySlot.OnOpenLootbox -= _lootboxOpened;
        Equipment.OnEquip -= _equipped;
        if (ItemChanger != null)
        {
            ItemChanger.OnMemberSelected -= _memberSelected;
            ItemChanger.OnCreate -= _created;
        }
    }
}
