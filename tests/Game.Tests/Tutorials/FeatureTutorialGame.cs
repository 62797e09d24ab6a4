using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Storage;
using Squadforge.Game.Common;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Playthrough;
using Squadforge.Game.Tutorials;

namespace Squadforge.Game.Tests.Tutorials;

/// <summary>
/// The real game (first-time tutorial passed) with its feature tutorials, and a player who does
/// what the running step shows: taps its target, or drags from its start to its target.
/// </summary>
public sealed class FeatureTutorialGame : IDisposable
{
    public FeatureTutorialGame(int seed = 1, IKeyValueStore? store = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Player = new Player(seed, Store, featureTutorials: true);
        Game.Host.Step();
    }

    public IKeyValueStore Store { get; }

    public Player Player { get; }

    public PlayedGame Game => Player.Game;

    public static MainController Controller => MainController.Instance!;

    public static HeroTutorial Hero => Controller.HeroTutorial!;

    public static AdLootboxTutorial AdLootbox => Controller.AdLootboxTutorial!;

    public static UnitEquipmentTutorial Unit => Controller.UnitTutorial!;

    public static Inventory MainGrid => GlobalReferences.MainInventory!;

    public static Inventory HeroGrid => GlobalReferences.HeroInventory!;

    /// <summary>Loads the level of that index (0-based), as the controller does after a win or a restart.</summary>
    public void LoadLevel(int index)
    {
        Statistics.CurrentLevelIndex = index;
        Controller.LoadLevel();
        Game.Seconds(0.5f);
    }

    /// <summary>The content's level index that asks for a tutorial, read off the levels.</summary>
    public static int LevelAsking(Func<Squadforge.Game.Gameplay.LevelDefinition, bool> flag)
    {
        var levels = GameContent.LoadDefault().Levels;
        for (var i = 0; i < levels.Count; i++)
        {
            if (flag(levels[i]))
            {
                return i;
            }
        }

        throw new InvalidOperationException("No level asks for it.");
    }

    /// <summary>A soldier with a sword in the right hand, made with the create button.</summary>
    public void Enlist()
    {
        Assert.True(GlobalReferences.MainEquipment!.TryAddItem(Equipment.Part.RightArm, Make("Sword1"), smooth: false));
        Game.Host.Step();
        Player.Tap(Game.Find<CreateButton>("CreateButton"));
        Game.Seconds(1f);
        Assert.NotEmpty(GlobalReferences.PlayerSquad!.SquadMembers);
    }

    public static ItemBehaviour Make(string name) => ItemGenerator.Instance!.Create(GameContent.Current.GetItem(name))!;

    public static ItemBehaviour Put(Inventory grid, string name)
    {
        var item = Make(name);
        Assert.True(grid.TryAddItem(item, smooth: false), name + " found no cell");
        return item;
    }

    /// <summary>Fills every free cell of the grid with copies of the item.</summary>
    public static void Fill(Inventory grid, string name)
    {
        while (!grid.IsFull())
        {
            Put(grid, name);
        }
    }

    public static string?[] Names(Inventory grid)
    {
        var names = new List<string?>();
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var item = grid.PeekItem(x, y);
                grid.GetItemPivot(x, y, out var px, out var py);
                if (item != null && px == x && py == y)
                {
                    names.Add(item.Item?.Name);
                }
            }
        }

        return [.. names];
    }

    /// <summary>Steps until step <paramref name="index"/> of the tutorial runs and its hand has had time to start.</summary>
    public void UntilStep(FeatureTutorial tutorial, int index)
    {
        for (var frame = 0; frame < Player.FrameBudget && tutorial.CurrentStepIndex != index; frame++)
        {
            Game.Host.Step();
        }

        Assert.Equal(index, tutorial.CurrentStepIndex);
        Game.Seconds(tutorial.Steps[index].HandStartDelay + 0.1f);
    }

    /// <summary>Does what step <paramref name="index"/> shows, once, through the pointer.</summary>
    public void Follow(FeatureTutorial tutorial, int index)
    {
        UntilStep(tutorial, index);
        var step = tutorial.Steps[index];
        if (step.Movement is TutorialStep.HandMovement.HoldAndMoveBetweenTargets or TutorialStep.HandMovement.TapAndMoveBetweenTargets)
        {
            Player.Drag(Screen(step.From!), Screen(step.To!));
        }
        else
        {
            Player.Tap(Screen(step.To!));
        }

        Game.Seconds(0.2f);
    }

    /// <summary>Where a finger goes for the target: the middle of an interface element, or the point on screen.</summary>
    public Vector2 Screen(Transform target)
    {
        if (target is Squadforge.Engine.UI.RectTransform rect)
        {
            return Game.ScreenCentre(rect);
        }

        var screen = GlobalReferences.GuiCamera!.WorldToScreenPoint(target.Position);
        return new Vector2(screen.X, screen.Y);
    }

    public void Dispose() => Player.Dispose();
}
