using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Units;

namespace Squadforge.Game.Content.Art;

/// <summary>What <see cref="UnitModelBuilder"/> built: the model's transform, its bones, parts, default meshes and points.</summary>
public sealed record UnitModel
{
    /// <summary>The "Model" child: the object the animator goes on, scaled for growth and bosses.</summary>
    public required Transform Model { get; init; }

    public required Transform Hips { get; init; }
    public required Transform Spine { get; init; }
    public required Transform Head { get; init; }
    public required Transform ArmL { get; init; }
    public required Transform ArmR { get; init; }
    public required Transform HandL { get; init; }
    public required Transform HandR { get; init; }
    public required Transform LegL { get; init; }
    public required Transform LegR { get; init; }

    public required SkinnedMeshRenderer HeadPart { get; init; }
    public required SkinnedMeshRenderer BodyPart { get; init; }
    public required SkinnedMeshRenderer LeftArmPart { get; init; }
    public required SkinnedMeshRenderer RightArmPart { get; init; }
    public required SkinnedMeshRenderer LegsPart { get; init; }

    public required Mesh DefaultHead { get; init; }
    public required Mesh DefaultBody { get; init; }
    public required Mesh DefaultLeftArm { get; init; }
    public required Mesh DefaultRightArm { get; init; }
    public required Mesh DefaultLegs { get; init; }

    public required Transform LeftHandTop { get; init; }
    public required Transform LeftHandBottom { get; init; }
    public required Transform RightHandTop { get; init; }
    public required Transform RightHandBottom { get; init; }

    /// <summary>Chest height: where projectiles and sparks aim.</summary>
    public required Transform HitPoint { get; init; }

    /// <summary>Above the head: where the health bar floats.</summary>
    public required Transform HeadTop { get; init; }

    /// <summary>The team material every part draws with.</summary>
    public required Material Material { get; init; }

    /// <summary>Every renderer of the model (parts and a boss's extras), for the grey of a dead unit.</summary>
    public required GeometryRenderer[] Renderers { get; init; }

    /// <summary>A boss's horns, cape and epaulettes; empty for a model built without them.</summary>
    public required SceneObject[] BossParts { get; init; }

    /// <summary>Shows or hides the boss's extras (a shared enemy template decides per unit type).</summary>
    public void ShowBossParts(bool show)
    {
        for (var i = 0; i < BossParts.Length; i++)
        {
            BossParts[i].SetActive(show);
        }
    }

    /// <summary>Hands the five parts and their default meshes to a unit's mesh replacer.</summary>
    public void AssignTo(BodyPartMeshReplacer replacer)
    {
        ArgumentNullException.ThrowIfNull(replacer);
        replacer.HeadPart = HeadPart;
        replacer.BodyPart = BodyPart;
        replacer.LeftArmPart = LeftArmPart;
        replacer.RightArmPart = RightArmPart;
        replacer.LegsPart = LegsPart;
        replacer.DefaultHead = DefaultHead;
        replacer.DefaultBody = DefaultBody;
        replacer.DefaultLeftArm = DefaultLeftArm;
        replacer.DefaultRightArm = DefaultRightArm;
        replacer.DefaultLegs = DefaultLegs;
    }

    /// <summary>Hands the four grip points to a unit's weapon spawner.</summary>
    public void AssignTo(WeaponModelSpawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        spawner.LeftHandTop = LeftHandTop;
        spawner.LeftHandBottom = LeftHandBottom;
        spawner.RightHandTop = RightHandTop;
        spawner.RightHandBottom = RightHandBottom;
    }

    /// <summary>Hands every renderer and the shared grey to a unit's material swapper.</summary>
    public void AssignTo(MaterialSwapper swapper)
    {
        ArgumentNullException.ThrowIfNull(swapper);
        swapper.Parts = Renderers;
        swapper.GreyMaterial = UnitModelBuilder.GreyMaterial;
    }
}
