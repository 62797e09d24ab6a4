using Squadforge.Engine.Core;
using Squadforge.Game.Gameplay.Templates;
using Squadforge.Game.Items;

namespace Squadforge.Game.Gameplay;

/// <summary>
/// One level as the content describes it: its data and the settings of its template. The template
/// (<see cref="Prefab"/>, from <see cref="LevelTemplate"/>) builds a level object with these values in place before the level builds.
/// </summary>
public sealed class LevelDefinition
{
    public LevelDefinition(string name, LevelData data, IReadOnlyList<Item>? heroItems = null, bool showHeroTutorial = false, bool showAdLootboxTutorial = false, bool showUnitTutorial = false)
    {
        Name = name;
        Data = data;
        HeroItems = heroItems ?? System.Array.Empty<Item>();
        ShowHeroTutorial = showHeroTutorial;
        ShowAdLootboxTutorial = showAdLootboxTutorial;
        ShowUnitTutorial = showUnitTutorial;
        Prefab = LevelTemplate.Create(this);
    }

    public string Name { get; }

    public LevelData Data { get; }

    public IReadOnlyList<Item> HeroItems { get; }

    public bool ShowHeroTutorial { get; }

    public bool ShowAdLootboxTutorial { get; }

    public bool ShowUnitTutorial { get; }

    /// <summary>The level template the level source creates.</summary>
    public Prefab Prefab { get; }
}
