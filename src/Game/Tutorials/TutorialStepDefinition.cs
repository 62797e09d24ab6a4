using Squadforge.Game.Items;

namespace Squadforge.Game.Tutorials;

/// <summary>
/// One step as the content authors it. Targets are tutorial target ids (<see cref="TutorialTargets"/>);
/// the scene's builder turns them into the step's objects.
/// </summary>
public sealed record TutorialStepDefinition
{
    public string Name { get; init; } = "";
    public TutorialStep.HandMovement Movement { get; init; }
    public string? From { get; init; }
    public string? To { get; init; }
    public int TapCount { get; init; } = 1;
    public float HandStartDelay { get; init; } = 1f;
    public float Delay { get; init; } = 1f;
    public bool ShowBlackoutAtStart { get; init; } = true;
    public bool ShowBlackoutAtComplete { get; init; } = true;
    public bool DisableBlocking { get; init; }
    public Item? ShopItem { get; init; }
    public IReadOnlyList<ItemSearchQuery> SearchQueries { get; init; } = [];
    public IReadOnlyList<string> Show { get; init; } = [];
    public IReadOnlyList<string> BlockDrag { get; init; } = [];

    /// <summary>Formation places (spawn point indices, melee places first) whose unit highlights the step shows.</summary>
    public IReadOnlyList<int> Irises { get; init; } = [];
    public bool IrisHasDuration { get; init; }
    public float IrisDuration { get; init; } = 1f;
}
