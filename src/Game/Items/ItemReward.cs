using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Combat;
using Squadforge.Game.Extensions;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Items;

/// <summary>The lootbox a defeated enemy may drop into the main inventory.</summary>
public class ItemReward : Behaviour
{
    private float _chance;

    /// <summary>The unit whose death drops the lootbox; set in the editor.</summary>
    public Health? Health { get; set; }

    /// <summary>The item whose sell cost becomes the dropped lootbox's defeat cost.</summary>
    public Item? RewardItem { get; set; }

    /// <summary>Drop chance in percent (0 to 100).</summary>
    public float Chance => _chance;

    public void SetChance(float chance) => _chance = chance;

    /// <summary>Maybe drops the shop's lower lootbox: it glides from over the dead unit to its cell in the main inventory.</summary>
    public void GiveReward()
    {
        var inventory = GlobalReferences.MainInventory;
        if (!Enabled || inventory == null || inventory.IsFull())
        {
            return;
        }

        if (Rng.Range(0f, 100f) > _chance)
        {
            return;
        }

        var generator = ItemGenerator.Instance;
        var lootbox = GlobalReferences.Shop?.GetLootboxButLower();
        if (generator == null || lootbox == null || !TryGetInterfacePoint(Transform.Position, out var point))
        {
            return;
        }

        var instance = generator.Create(lootbox);
        if (instance == null)
        {
            return;
        }

        instance.Transform.Position = point;
        instance.DefeatCost = RewardItem?.SellCost ?? 0;
        if (!inventory.TryAddItem(instance, smooth: true))
        {
            GlobalObjectPools.Release(instance);
        }
    }

    /// <summary>The interface point over a world position: through the world camera to the screen, then back at the interface canvas's plane.</summary>
    public static bool TryGetInterfacePoint(Vector3 world, out Vector3 point)
    {
        var mainCamera = GlobalReferences.MainCamera;
        var guiCamera = GlobalReferences.GuiCamera;
        var guiCanvas = GlobalReferences.GuiCanvas;
        if (mainCamera == null || guiCamera == null || guiCanvas == null)
        {
            point = default;
            return false;
        }

        var screen = mainCamera.WorldToScreenPoint(world);
        point = guiCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, guiCanvas.PlaneDistance));
        return true;
    }

    protected override void Awake()
    {
        if (Health != null)
        {
            Health.OnDeath += GiveReward;
        }
    }

    protected override void OnDestroy()
    {
        if (Health != null)
        {
            Health.OnDeath -= GiveReward;
        }
    }
}
