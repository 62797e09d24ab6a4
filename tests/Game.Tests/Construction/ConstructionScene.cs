using Squadforge.Engine.Core;
using Squadforge.Game.Units;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Game.Tests.Construction;

/// <summary>A fresh runtime with a unit factory and the construction items.</summary>
public class ConstructionScene : GameTestRuntime
{
    public ConstructionScene()
    {
        Items = new ConstructionItems();
        Factory = new SceneObject("Factory").AddComponent<SquadMemberFactory>();
        Templates = RigUnits.Templates(Factory);
    }

    public ConstructionItems Items { get; }

    public SquadMemberFactory Factory { get; }

    /// <summary>The game's unit templates, wired to this scene's factory.</summary>
    public UnitTemplates Templates { get; }

    /// <summary>A soldier straight from the template, initialised the way the factory initialises it.</summary>
    public SquadMember Unit(Prefab? template = null)
    {
        var unit = (template ?? SoldierRig.Soldier(templates: Templates)).Instantiate<SquadMember>();
        unit.Init(false);
        return unit;
    }

    public SquadMember Fill(string? head, string? left, string? right, string? body, bool isHero = false, SquadMember? unit = null)
    {
        unit ??= Unit();
        Factory.FillSquadMember(unit, Items.ByName(head), Items.ByName(left), Items.ByName(right), Items.ByName(body), isHero);
        return unit;
    }
}
