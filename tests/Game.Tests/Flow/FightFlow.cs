using Squadforge.Engine.Storage;
using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.UI;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Flow;

/// <summary>
/// The real game with its real content, played as named steps: equip items for a new soldier,
/// press create, press fight, play on until a phase or the end of the level.
/// </summary>
public sealed class FightFlow : IDisposable
{
    /// <summary>Frames any one step may take before the flow gives up (a minute of game time).</summary>
    public const int FrameBudget = 60 * 60;

    public FightFlow()
    {
        Game = new PlayedGame(new MemoryKeyValueStore(), dev: true);
        Machine.OnStateChanged += state => Phases.Add(state.GetType().Name);
        Source.OnLevelCompleted += () => LevelsCompleted++;
        Source.OnLevelNotPassed += () => LevelsLost++;
    }

    public PlayedGame Game { get; }

    /// <summary>The phases the machine switched to since the flow started, by name.</summary>
    public List<string> Phases { get; } = new();

    public int LevelsCompleted { get; private set; }

    public int LevelsLost { get; private set; }

    public MainController Controller => MainController.Instance!;

    public LevelStateMachine Machine => Controller.LevelStateMachine!;

    public LevelManagerBase Source => Controller.LevelManagerController!.Current!;

    public Squad Squad => GlobalReferences.PlayerSquad!;

    public Equipment MainEquipment => GlobalReferences.MainEquipment!;

    public State? Phase => Machine.CurrentState;

    /// <summary>Puts fresh instances of the named items on the parts of the assembly equipment.</summary>
    public void EquipForANewSoldier(params (string Item, Equipment.Part Part)[] items)
    {
        foreach (var (name, part) in items)
        {
            var item = ItemGenerator.Instance!.Create(GameContent.Current.GetItem(name));
            Assert.True(MainEquipment.TryAddItem(part, item, smooth: false), $"{name} does not go on {part}");
        }

        Game.Host.Step();
    }

    public void PressCreate() => Game.Tap((RectTransform)Game.Find<CreateButton>("CreateButton").Transform);

    /// <summary>Waits for the fight button to show, then presses it.</summary>
    public void PressFight()
    {
        var button = Game.Find<FightButton>("FightButton");
        Until(() => button.CanvasGroup!.Interactable, "the fight button to show");
        Game.Tap((RectTransform)button.Transform);
    }

    public void UntilPhase<T>() where T : State => Until(() => Phase is T, "the " + typeof(T).Name + " phase");

    public void UntilLevelCompleted() => Until(() => LevelsCompleted > 0 || LevelsLost > 0, "the end of the level");

    /// <summary>Steps frames until <paramref name="condition"/> holds, failing after <see cref="FrameBudget"/> frames.</summary>
    public void Until(Func<bool> condition, string what)
    {
        for (var frame = 0; frame < FrameBudget; frame++)
        {
            if (condition())
            {
                return;
            }

            Game.Host.Step();
        }

        Assert.Fail($"Waited {FrameBudget} frames for {what}; phases so far: {string.Join(", ", Phases)}.");
    }

    public void Dispose() => Game.Dispose();
}
