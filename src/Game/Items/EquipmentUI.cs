using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Platform.Haptics;
using Squadforge.Game.Audio;

namespace Squadforge.Game.Items;

/// <summary>
/// The screen of one equipment: moves item pictures into the part slots, animates merges, shows
/// the double slot of a two-cell-wide weapon and the no-entry mark beside a two-handed one, and
/// lights the parts that accept a dragged item.
/// </summary>
public sealed partial class EquipmentUI : Behaviour
{
    private bool _showMergeHighlight = true;
    private EquipmentSlot[] _slots = [];

    static EquipmentUI() => StaticState.Register(static () =>
    {
        OnMergeTweenStarted = null;
        OnMergeTweenCompleted = null;
    });

    public static event Action? OnMergeTweenStarted;

    public static event Action? OnMergeTweenCompleted;

    public bool ShowHighlightOnlyIfHigherLevel { get; set; }
    public InventoryFullNotifier? Notifier { get; set; }
    public Equipment? Equipment { get; set; }

    /// <summary>The part slots, indexed by <see cref="Equipment.Part"/>.</summary>
    public EquipmentSlot[] Slots { get => _slots; set => _slots = value ?? []; }

    public SceneObject? DoubleSlot { get; set; }
    public SceneObject? DoubleSlotHighlight { get; set; }

    /// <summary>The bonus of a two-cell-wide item, shown in the double slot instead of under the arm slot it lies in.</summary>
    public StatUI? DoubleSlotStat { get; set; }

    public EquipmentSlot? GetSlot(Equipment.Part part) => (int)part < _slots.Length ? _slots[(int)part] : null;

    /// <summary>The left-arm slot when the left arm is empty, else the right-arm slot when that is empty.</summary>
    public bool TryGetEmptyHandSlot(out EquipmentSlot? slot)
    {
        slot = null;
        if (Equipment == null)
        {
            return false;
        }

        if (Equipment.PeekItem(Equipment.Part.LeftArm) == null)
        {
            slot = GetSlot(Equipment.Part.LeftArm);
        }
        else if (Equipment.PeekItem(Equipment.Part.RightArm) == null)
        {
            slot = GetSlot(Equipment.Part.RightArm);
        }

        return slot != null;
    }

    public void ShowNotifier() => Notifier?.Notify();

    public void AddItemUI(ItemBehaviour item, Equipment.Part part, bool smooth)
    {
        var slot = GetSlot(part);
        if (slot == null)
        {
            return;
        }

        var target = slot.ScreenPosition;
        if (item.Item is { Width: 2 })
        {
            // Across both arms, whichever arm it was dropped on (the part after the right arm is the body).
            var next = GetSlot(part == Equipment.Part.RightArm ? Equipment.Part.LeftArm : part + 1);
            if (next != null)
            {
                target = (target + next.ScreenPosition) / 2f;
            }

            ActivateDoubleSlot();
        }

        item.SetPosition(target, smooth, () =>
        {
            MyVibration.Haptic(MyHapticTypes.LightImpact);
            GameSounds.Play(SoundEffect.Equip);
            item.Transform.SetParent(slot.Transform, worldPositionStays: true);
        });
        slot.ToggleNormalSlotSprite(true);
        StatOf(slot, item.Item)?.ShowStat(item.Item!);
        if (item.Item?.Type == Item.SlotType.TwoHanded)
        {
            GetSlot(part == Equipment.Part.LeftArm ? Equipment.Part.RightArm : Equipment.Part.LeftArm)?.ToggleStopImage(true);
        }
    }

    public void RemoveItemUI(ItemBehaviour item, Equipment.Part part)
    {
        var slot = GetSlot(part);
        slot?.ToggleNormalSlotSprite(false);
        var asset = item.Item;
        if (slot != null)
        {
            StatOf(slot, asset)?.HideStat();
        }

        if (asset?.Type == Item.SlotType.TwoHanded)
        {
            GetSlot(part == Equipment.Part.LeftArm ? Equipment.Part.RightArm : Equipment.Part.LeftArm)?.ToggleStopImage(false);
        }

        // Whatever showed the double slot takes it away again: two cells wide or two-handed.
        if (asset is { Width: 2 } || asset?.Type == Item.SlotType.TwoHanded)
        {
            DeactivateDoubleSlot();
        }
    }

    public void MergeItemUI(ItemBehaviour item, Equipment.Part part, bool smooth)
    {
        var equipped = Equipment?.PeekItem(part);
        var slot = GetSlot(part);
        if (!smooth || equipped == null || slot == null)
        {
            CompleteMerge(item, equipped, slot);
            return;
        }

        equipped.IsBlocked = true;
        item.SetPosition(slot.ScreenPosition, smooth: true, () => CompleteMerge(item, equipped, slot), jump: true);
        OnMergeTweenStarted?.Invoke();
    }

    public void ActivateDoubleSlot()
    {
        GetSlot(Equipment.Part.LeftArm)?.Hide();
        GetSlot(Equipment.Part.RightArm)?.Hide();
        DoubleSlot?.SetActive(true);
    }

    public void DeactivateDoubleSlot()
    {
        GetSlot(Equipment.Part.LeftArm)?.Show();
        GetSlot(Equipment.Part.RightArm)?.Show();
        DoubleSlot?.SetActive(false);
    }

    protected override void Awake()
    {
        if (Equipment != null)
        {
            Equipment.OnItemAdded += AddItemUI;
            Equipment.OnItemRemoved += RemoveItemUI;
            Equipment.OnMerge += MergeItemUI;
            Equipment.OnItemFailedToAdd += ShowNotifier;
            for (var i = 0; i < _slots.Length; i++)
            {
                _slots[i].Init(Equipment);
            }
        }

        ItemBuffer.OnBufferFilled += HighlightMatchingSlots;
        ItemBuffer.OnBufferEmptied += TurnOffHighlight;
    }

    protected override void OnDestroy()
    {
        if (Equipment != null)
        {
            Equipment.OnItemAdded -= AddItemUI;
            Equipment.OnItemRemoved -= RemoveItemUI;
            Equipment.OnMerge -= MergeItemUI;
            Equipment.OnItemFailedToAdd -= ShowNotifier;
        }

        ItemBuffer.OnBufferFilled -= HighlightMatchingSlots;
        ItemBuffer.OnBufferEmptied -= TurnOffHighlight;
    }

    /// <summary>Where the bonus of <paramref name="item"/> on <paramref name="slot"/> shows: the double slot's badge for a two-cell-wide item.</summary>
    private StatUI? StatOf(EquipmentSlot slot, Item? item) =>
        item is { Width: 2 } && DoubleSlotStat != null ? DoubleSlotStat : slot.StatUI;

    private void CompleteMerge(ItemBehaviour incoming, ItemBehaviour? equipped, EquipmentSlot? slot)
    {
        MyVibration.Haptic(MyHapticTypes.LightImpact);
        GameSounds.Play(SoundEffect.Merge);
        if (equipped != null)
        {
            equipped.UpdateUI();
            equipped.PlayMergeParticles();
            equipped.IsBlocked = false;
            if (equipped.Item != null && slot != null)
            {
                StatOf(slot, equipped.Item)?.ShowStat(equipped.Item);
            }
        }

        incoming.ReturnToPool();
        OnMergeTweenCompleted?.Invoke();
    }
}
