using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

/// <summary>
/// Builds a unit's "Model": the bones, the five skinned parts (head, body with both arms, two arm
/// pieces, legs) in the team's material with their default meshes, the grip points under both
/// hands, and a boss's horns, cape and epaulettes (<see cref="UnitModel.ShowBossParts"/> hides them
/// on a template shared by bosses and others). Components that drive the model (animator,
/// animation events) are the unit template's to add. Every object takes the parent's layer.
/// </summary>
public static class UnitModelBuilder
{
    public static readonly Color PlayerColor = Color.FromHex("#3F7FE0");
    public static readonly Color EnemyColor = Color.FromHex("#D9483B");
    public static readonly Color DeadColor = Color.FromHex("#8E949B");

    private static readonly Material PlayerMaterial = new("Player uniform", PlayerColor);
    private static readonly Material EnemyMaterial = new("Enemy uniform", EnemyColor);

    /// <summary>The grey of a dead unit: it covers skin, metal and accents too.</summary>
    public static Material GreyMaterial { get; } = new("Dead unit", DeadColor) { IgnoreVertexColors = true };

    private static readonly Dictionary<Color, Material> Uniforms = new();

    /// <summary>The shared material of an enemy type's own uniform colour (one per colour, made on first use).</summary>
    public static Material UniformMaterial(Color colour)
    {
        if (!Uniforms.TryGetValue(colour, out var material))
        {
            material = new Material("Enemy uniform " + colour, colour);
            Uniforms[colour] = material;
        }

        return material;
    }

    /// <summary>The shared material of a team's uniform.</summary>
    public static Material TeamMaterial(UnitTeam team) => team == UnitTeam.Player ? PlayerMaterial : EnemyMaterial;

    /// <summary>A soldier or enemy model under <paramref name="parent"/>; a boss gets its extras.</summary>
    public static UnitModel Build(Transform parent, UnitTeam team, bool isBoss = false) =>
        Build(parent, TeamMaterial(team), UnitMeshes.Head(team), isBoss);

    /// <summary>A model in a uniform of its own (heroes): <paramref name="head"/> is its unequipped head.</summary>
    public static UnitModel Build(Transform parent, Material uniform, Mesh head, bool isBoss = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(uniform);
        ArgumentNullException.ThrowIfNull(head);
        var layer = parent.SceneObject.Layer;
        var model = Node(UnitRig.Model, parent, Vector3.Zero, layer);
        var hips = Node(UnitRig.Hips, model, UnitRig.HipsAt, layer);
        var spine = Node(UnitRig.Spine, hips, UnitRig.SpineAt, layer);
        var headBone = Node(UnitRig.Head, spine, UnitRig.HeadAt, layer);
        var armL = Node(UnitRig.ArmL, spine, UnitRig.ArmLAt, layer);
        var handL = Node(UnitRig.HandL, armL, UnitRig.HandAt, layer);
        var armR = Node(UnitRig.ArmR, spine, UnitRig.ArmRAt, layer);
        var handR = Node(UnitRig.HandR, armR, UnitRig.HandAt, layer);
        var legL = Node(UnitRig.LegL, hips, UnitRig.LegLAt, layer);
        var legR = Node(UnitRig.LegR, hips, UnitRig.LegRAt, layer);

        var renderers = new List<GeometryRenderer>(8);
        var headPart = Part(UnitRig.HeadPart, model, head, uniform, renderers, layer, headBone);
        var bodyPart = Part(UnitRig.BodyPart, model, UnitMeshes.Body(), uniform, renderers, layer, spine, armL, armR);
        var leftArm = Part(UnitRig.LeftArmPart, model, UnitMeshes.Glove(), uniform, renderers, layer, armL);
        var rightArm = Part(UnitRig.RightArmPart, model, UnitMeshes.Glove(), uniform, renderers, layer, armR);
        var legs = Part(UnitRig.LegsPart, model, UnitMeshes.Legs(), uniform, renderers, layer, legL, legR);
        var bossParts = new List<SceneObject>(4);
        if (isBoss)
        {
            Extra("BossHorns", headBone, UnitMeshes.BossHorns(), uniform, layer, renderers, bossParts);
            Extra("BossCape", spine, UnitMeshes.BossCape(), uniform, layer, renderers, bossParts);
            Extra("BossEpauletteL", armL, UnitMeshes.BossEpaulette(), uniform, layer, renderers, bossParts);
            Extra("BossEpauletteR", armR, UnitMeshes.BossEpaulette(), uniform, layer, renderers, bossParts);
        }

        return new UnitModel
        {
            Model = model,
            Hips = hips,
            Spine = spine,
            Head = headBone,
            ArmL = armL,
            ArmR = armR,
            HandL = handL,
            HandR = handR,
            LegL = legL,
            LegR = legR,
            HeadPart = headPart,
            BodyPart = bodyPart,
            LeftArmPart = leftArm,
            RightArmPart = rightArm,
            LegsPart = legs,
            DefaultHead = head,
            DefaultBody = bodyPart.SharedMesh!,
            DefaultLeftArm = leftArm.SharedMesh!,
            DefaultRightArm = rightArm.SharedMesh!,
            DefaultLegs = legs.SharedMesh!,
            LeftHandBottom = Node(UnitRig.GripBottom, handL, Vector3.Zero, layer),
            LeftHandTop = Node(UnitRig.GripTop, handL, UnitRig.GripTopAt, layer),
            RightHandBottom = Node(UnitRig.GripBottom, handR, Vector3.Zero, layer),
            RightHandTop = Node(UnitRig.GripTop, handR, UnitRig.GripTopAt, layer),
            HitPoint = Node("HitPoint", spine, UnitRig.HitPointAt, layer),
            HeadTop = Node("HeadTop", headBone, UnitRig.HeadTopAt, layer),
            Material = uniform,
            Renderers = renderers.ToArray(),
            BossParts = bossParts.ToArray(),
        };
    }

    private static Transform Node(string name, Transform parent, Vector3 local, int layer)
    {
        var node = new SceneObject(name, parent) { Layer = layer };
        node.Transform.LocalPosition = local;
        return node.Transform;
    }

    private static SkinnedMeshRenderer Part(string name, Transform model, Mesh mesh, Material material, List<GeometryRenderer> renderers, int layer, params Transform[] bones)
    {
        var part = new SceneObject(name, model) { Layer = layer }.AddComponent<SkinnedMeshRenderer>();
        part.Bones = bones;
        part.RootBone = bones[0];
        part.SharedMesh = mesh;
        part.Material = material;
        renderers.Add(part);
        return part;
    }

    private static void Extra(string name, Transform bone, Mesh mesh, Material material, int layer, List<GeometryRenderer> renderers, List<SceneObject> parts)
    {
        var renderer = new SceneObject(name, bone) { Layer = layer }.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderers.Add(renderer);
        parts.Add(renderer.SceneObject);
    }
}
