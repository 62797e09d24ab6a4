using System.Numerics;
using Squadforge.Engine.Storage;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Tutorials;
using Squadforge.Game.Tutorials.Templates;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Tutorials;

/// <summary>
/// The real main scene past the first-time and hero tutorials (the other feature tutorials on, as shipped), with both grids, both equipments
/// and the money emptied, so that a test lays out exactly the situation it asks the suggestor about.
/// </summary>
public sealed class SuggestorGame : IDisposable
{
    public SuggestorGame(bool heroTutorialPassed = true, AdNetworkMode ads = AdNetworkMode.Never)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.KeepSaves, 1);
        store.SetInt(Tutorial.SaveKey, 1);
        if (heroTutorialPassed)
        {
            store.SetInt(HeroTutorial.SaveKey, 1);
        }

        Game = new PlayedGame(store, ads, featureTutorials: true, dev: true);
        Suggestor = Game.Find<ActionSuggestor>(ActionSuggestorTemplate.ObjectName);
        Tabs = Game.Find<SwapInventoryButton>("InventoryTabs");
        Main.Clear();
        Hero.Clear();
        GlobalReferences.MainEquipment!.Clear();
        GlobalReferences.HeroEquipment!.Clear();
        ResourceHandler.RemoveResource(Enums.ResourceType.Money);
        Game.Host.Step();
        Suggestor.StopSuggestions();
    }

    public PlayedGame Game { get; }

    public ActionSuggestor Suggestor { get; }

    public SwapInventoryButton Tabs { get; }

    public Inventory Main => GlobalReferences.MainInventory!;

    public Inventory Hero => GlobalReferences.HeroInventory!;

    public Squad Squad => GlobalReferences.PlayerSquad!;

    public Hint Hint => Suggestor.CurrentHint;

    public ItemBehaviour Put(Inventory inventory, string item, int x, int y)
    {
        var placed = ItemGenerator.Instance!.Create(GameContent.Current.GetItem(item))!;
        Assert.True(inventory.TryAddItem(placed, x, y, smooth: false), $"{item} does not fit on ({x}, {y})");
        return placed;
    }

    public ItemBehaviour Equip(Equipment equipment, string item, Equipment.Part part)
    {
        var placed = ItemGenerator.Instance!.Create(GameContent.Current.GetItem(item))!;
        Assert.True(equipment.TryAddItem(part, placed, smooth: false), $"{item} does not go on {part}");
        return placed;
    }

    /// <summary>A soldier with a sword in the right hand, made with the create button.</summary>
    public void Enlist()
    {
        Equip(GlobalReferences.MainEquipment!, "Sword1", Equipment.Part.RightArm);
        Game.Host.Step();
        Game.Tap((RectTransform)Suggestor.CreateButtonTransform!);
        Game.Seconds(1f);
        Assert.NotEmpty(Squad.SquadMembers);
    }

    public void GiveMoney(int amount) => ResourceHandler.AddResource(Enums.ResourceType.Money, amount, fly: false);

    /// <summary>Lets the scene settle, then forgets any wait so that the next idle frame starts one afresh.</summary>
    public void Settle()
    {
        Game.Seconds(0.5f);
        Suggestor.StopSuggestions();
    }

    /// <summary>A tap on an empty spot of the play area, above the panel.</summary>
    public void Touch()
    {
        var at = new Vector2(40f, 400f);
        Game.Press(at);
        Game.Release(at);
    }

    public void Idle(float seconds) => Game.Seconds(seconds);

    public void Dispose() => Game.Dispose();
}
