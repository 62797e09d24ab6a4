using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Persistence;

/// <summary>
/// The real main scene on a store that outlives it: a restart quits the game (which saves, as a
/// closing window does) and boots a fresh one on the same store.
/// </summary>
public sealed class SaveRig : IDisposable
{
    public SaveRig(KeptStore? store = null)
    {
        Store = store ?? new KeptStore();
        Game = new PlayedGame(Store, dev: true);
    }

    public KeptStore Store { get; }

    public PlayedGame Game { get; private set; }

    public static SaveSystem Saves => SaveSystem.Instance!;

    public static Inventory Grid => GlobalReferences.MainInventory!;

    public static Inventory HeroGrid => GlobalReferences.HeroInventory!;

    public static Equipment Assembly => GlobalReferences.MainEquipment!;

    public static Equipment HeroGear => GlobalReferences.HeroEquipment!;

    public static Squad Squad => GlobalReferences.PlayerSquad!;

    public static Item Asset(string name) => GameContent.Current.GetItem(name);

    /// <summary>A fresh instance of <paramref name="item"/> dropped with its pivot on (x, y).</summary>
    public static ItemBehaviour Put(Inventory grid, string item, int x, int y, int defeatCost = 0)
    {
        var instance = ItemGenerator.Instance!.Create(Asset(item))!;
        instance.DefeatCost = defeatCost;
        Assert.True(grid.TryAddItem(instance, x, y, smooth: false), $"{item} does not go on ({x}, {y})");
        return instance;
    }

    public static void Wear(Equipment equipment, Equipment.Part part, string item, int defeatCost = 0)
    {
        var instance = ItemGenerator.Instance!.Create(Asset(item))!;
        instance.DefeatCost = defeatCost;
        Assert.True(equipment.TryAddItem(part, instance, smooth: false), $"{item} does not go on {part}");
    }

    /// <summary>A soldier of the named items (null or "" for an empty part) joins the squad at a free place.</summary>
    public static SquadMember Enlist(string? head, string? left, string? right, string? body, int defeatCost = 0)
    {
        Saves.SquadMemberFactory!.CreateSquadMemberWithItems(Find(head), Find(left), Find(right), Find(body), null, defeatCost);
        return Squad.SquadMembers[^1];
    }

    /// <summary>Quits the game (it saves) and starts a new one on the same store, changed by <paramref name="whileClosed"/> in between.</summary>
    public void Restart(Action<KeptStore>? whileClosed = null)
    {
        Game.Dispose();
        whileClosed?.Invoke(Store);
        Game = new PlayedGame(Store, dev: true);
    }

    public void Dispose() => Game.Dispose();

    private static Item? Find(string? name) => string.IsNullOrEmpty(name) ? null : Asset(name);
}
