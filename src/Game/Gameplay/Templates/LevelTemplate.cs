using Squadforge.Engine.Core;

namespace Squadforge.Game.Gameplay.Templates;

/// <summary>The level object of one level of the content, with its values in place before the level builds its path.</summary>
public static class LevelTemplate
{
    public static Prefab Create(LevelDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        return new Prefab(definition.Name, () => Build(definition));
    }

    private static SceneObject Build(LevelDefinition definition)
    {
        var root = new SceneObject(definition.Name);
        var level = root.AddComponent<Level>();
        level.LevelData = definition.Data;
        level.HeroItems = [.. definition.HeroItems];
        level.ShowHeroTutorial = definition.ShowHeroTutorial;
        level.ShowAdLootboxTutorial = definition.ShowAdLootboxTutorial;
        level.ShowUnitTutorial = definition.ShowUnitTutorial;
        return root;
    }
}
