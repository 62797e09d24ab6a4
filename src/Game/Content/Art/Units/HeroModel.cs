using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Units;

namespace Squadforge.Game.Content.Art;

/// <summary>A hero's model: the unit model it is built on and its pieces per item level, all switched off.</summary>
public sealed record HeroModel
{
    public required UnitModel Unit { get; init; }

    /// <summary>The look's key ("knight", "ranger", "berserker" or "mage").</summary>
    public required string Look { get; init; }

    /// <summary>Every piece, for switching them all off.</summary>
    public required SceneObject[] AllParts { get; init; }

    /// <summary>The head pieces of item levels 0 (no helmet) to 6.</summary>
    public required List<ListOfObjects> HeadObjects { get; init; }

    /// <summary>The body pieces of item levels 0 (no armour) to 6.</summary>
    public required List<ListOfObjects> BodyObjects { get; init; }

    /// <summary>The hero's unequipped head (the pieces go over it).</summary>
    public required Mesh DefaultHead { get; init; }

    /// <summary>The model's renderers and every piece's, for the grey of a dead hero.</summary>
    public required GeometryRenderer[] Renderers { get; init; }

    /// <summary>Hands the pieces, the parts and the default meshes to the hero's mesh replacer.</summary>
    public void AssignTo(BodyPartMeshReplacer replacer)
    {
        Unit.AssignTo(replacer);
        replacer.DefaultHead = DefaultHead;
        replacer.AllParts = AllParts;
        replacer.HeadObjects = HeadObjects;
        replacer.BodyObjects = BodyObjects;
    }

    /// <summary>Hands every renderer, pieces included, and the shared grey to the hero's material swapper.</summary>
    public void AssignTo(MaterialSwapper swapper)
    {
        ArgumentNullException.ThrowIfNull(swapper);
        swapper.Parts = Renderers;
        swapper.GreyMaterial = UnitModelBuilder.GreyMaterial;
    }
}
