using System.Numerics;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

/// <summary>The unequipped look of a unit, and a boss's extras; built once and shared by every unit.</summary>
public static class UnitMeshes
{
    /// <summary>The bare head with the team's headgear: the player's peaked cap, the enemy's bobble beanie.</summary>
    public static Mesh Head(UnitTeam team) => team == UnitTeam.Player
        ? MeshFactory.Cached("unit/head/player", static () => BodyShapes.Cap(BodyShapes.Head(new PartList())).Build("Soldier head"))
        : MeshFactory.Cached("unit/head/enemy", static () => BodyShapes.Beanie(BodyShapes.Head(new PartList(), angry: true)).Build("Enemy head"));

    /// <summary>A head with nothing on it (heroes put their own pieces on top).</summary>
    public static Mesh BareHead() => MeshFactory.Cached("unit/head/bare", static () => BodyShapes.Head(new PartList()).Build("Bare head"));

    /// <summary>The uniform torso with both arms and hands, each arm on its own bone.</summary>
    public static Mesh Body() => MeshFactory.Cached("unit/body", static () =>
    {
        var arm = BodyShapes.Arm(new PartList()).Build("Sleeve");
        return Mesh.Segmented("Uniform", new MeshSegment(UnitRig.Spine, BodyShapes.Torso(new PartList()).Build("Torso")), new MeshSegment(UnitRig.ArmL, arm), new MeshSegment(UnitRig.ArmR, arm));
    });

    /// <summary>What an arm part shows while its hand holds a weapon: a leather glove.</summary>
    public static Mesh Glove() => MeshFactory.Cached("unit/glove", static () =>
        BodyShapes.Glove(new PartList(), Paint.Own(Paint.Leather), Paint.Own(Paint.DarkLeather)).Build("Glove"));

    /// <summary>Trousers and boots, one leg on each leg bone.</summary>
    public static Mesh Legs() => MeshFactory.Cached("unit/legs", static () =>
    {
        var leg = BodyShapes.Leg(new PartList()).Build("Trouser leg");
        return Mesh.Segmented("Trousers", new MeshSegment(UnitRig.LegL, leg), new MeshSegment(UnitRig.LegR, leg));
    });

    /// <summary>A boss's curved horns, under the head bone; they stick out of any helmet.</summary>
    public static Mesh BossHorns() => MeshFactory.Cached("unit/boss/horns", static () => new PartList()
        .MirrorX(s => s
            .Sphere(new Vector3(0.19f, 0.28f, 0.02f), 0.055f, Paint.Own(Paint.Gold))
            .Cone(new Vector3(0.27f, 0.36f, 0.02f), 0.055f, 0.2f, Paint.Own(Paint.Ivory), new Vector3(0, 0, -48))
            .Cone(new Vector3(0.33f, 0.5f, 0.02f), 0.035f, 0.14f, Paint.Own(Paint.Ivory), new Vector3(0, 0, -12)))
        .Build("Boss horns"));

    /// <summary>A boss's cape with a gold hem, under the spine bone.</summary>
    public static Mesh BossCape() => MeshFactory.Cached("unit/boss/cape", static () => new PartList()
        .Box(new Vector3(0, 0.27f, -0.245f), new Vector3(0.52f, 0.7f, 0.035f), Paint.TeamShade(0.45f), new Vector3(8, 0, 0))
        .Box(new Vector3(0, -0.07f, -0.292f), new Vector3(0.53f, 0.05f, 0.045f), Paint.Own(Paint.Gold), new Vector3(8, 0, 0))
        .MirrorX(s => s.Sphere(new Vector3(0.2f, 0.58f, -0.17f), 0.045f, Paint.Own(Paint.Gold)))
        .Build("Boss cape"));

    /// <summary>A boss's gold epaulette, under a shoulder bone.</summary>
    public static Mesh BossEpaulette() => MeshFactory.Cached("unit/boss/epaulette", static () => new PartList()
        .Ellipsoid(new Vector3(0, 0.05f, 0), new Vector3(0.135f, 0.055f, 0.13f), Paint.Own(Paint.Gold))
        .Cylinder(new Vector3(0, 0.0f, 0), 0.125f, 0.05f, Paint.Own(Color(0.85f)), segments: 10)
        .Build("Boss epaulette"));

    private static Engine.Core.Color Color(float k) => Engine.Core.Color.Lerp(Paint.Gold, Engine.Core.Color.Black, 1f - k);
}
