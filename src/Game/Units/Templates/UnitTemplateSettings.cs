using Squadforge.Game.Items;

namespace Squadforge.Game.Units.Templates;

/// <summary>The designer values that tell one unit template from another.</summary>
public sealed record UnitTemplateSettings
{
    /// <summary>The template's name, which is also the name of every unit object it makes.</summary>
    public required string Name { get; init; }

    /// <summary>The rendering and physics layer of the unit ("Units" or "Enemies").</summary>
    public required int Layer { get; init; }

    public bool IsEnemy { get; init; }

    /// <summary>Whether the template's units count as bosses for their waypoint.</summary>
    public bool IsBoss { get; init; }

    /// <summary>Whether the hero's global buff raises the unit's health and damage.</summary>
    public bool ApplyBuffs { get; init; }

    public bool SinkOnDeath { get; init; } = true;

    public bool ReturnToPool { get; init; }

    public float WaitBeforeSink { get; init; } = 1.2f;

    public float SinkDepth { get; init; } = 2f;

    public float SinkSpeed { get; init; } = 1f;

    /// <summary>The length of the leash to the squad's area; 0 for none.</summary>
    public float RubberDistance { get; init; }

    /// <summary>
    /// The base maximum health of a unit made with no unit type of its own; a unit type's replaces
    /// it. Never 0: a unit made with no health would die the moment its items are counted.
    /// </summary>
    public int BaseMaxHealth { get; init; } = UnitRecipe.StartHealth;

    /// <summary>The agent's top speed, in units a second.</summary>
    public float WalkSpeed { get; init; } = UnitRecipe.WalkSpeed;

    /// <summary>How fast the agent gets up to speed and brakes, in units a second squared.</summary>
    public float Acceleration { get; init; } = UnitRecipe.Acceleration;

    /// <summary>The unit type the template starts with (enemies get theirs from the level).</summary>
    public SquadMemberData? Data { get; init; }

    /// <summary>The item whose sell cost a dropped lootbox carries as its defeat cost (enemies).</summary>
    public Item? LootboxRewardItem { get; init; }

    public bool ShakeCameraOnDeath { get; init; }

    /// <summary>Hero templates carry the hero marker, the buff publisher and the hero's buff effects.</summary>
    public bool IsHero { get; init; }

    /// <summary>
    /// A display model (the hero menu's): the look, weapons and animation of a hero without what
    /// makes it a fighting unit in the world (agent, collider, screen button, bars, the buff it
    /// would publish), on its own layer.
    /// </summary>
    public bool IsDisplay { get; init; }

    /// <summary>The key of the hero's look (heroes only).</summary>
    public string? HeroLook { get; init; }
}
