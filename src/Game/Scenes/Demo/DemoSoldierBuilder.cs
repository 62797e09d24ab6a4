/*
 * Assembles a toy soldier, and a sword or pistol for its hand, from primitive meshes. Build lays
 * out a tree of empty bone objects with Bone, then hangs meshes on them with Part, so turning a
 * bone carries everything below it. It hands back the right hand's bone, which the caller passes
 * to Sword or Pistol to parent the weapon there. These weapons carry no Combat.Weapon component,
 * so a DemoDirector holding one gives it a collider and a rigid body itself when it drops.
 */
using System.Numerics;
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Scenes.Demo;

/// <summary>A toy soldier of primitives on a small skeleton, for the world demo.</summary>
public static class DemoSoldierBuilder
{
    public static readonly Color Blue = Color.FromHex("#3F7FE0");
    public static readonly Color Red = Color.FromHex("#D9483B");
    public static readonly Color Skin = Color.FromHex("#F2C9A0");
    public static readonly Color Steel = Color.FromHex("#C9D2DC");
    public static readonly Color Wood = Color.FromHex("#8A5A32");

    /// <summary>Builds the soldier; <paramref name="rightHand"/> is the bone a weapon goes under.</summary>
    public static SceneObject Build(string name, Vector3 position, Color team, AnimatorController controller, out Transform rightHand)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        // Offsets are relative to the parent bone and add up from the root at ground level: hips
        // 0.9, spine 0.95, head 1.57. Left limbs lie at negative X, right ones at positive X.
        var hips = Bone("Hips", root.Transform, new Vector3(0, 0.9f, 0));
        var spine = Bone("Spine", hips, new Vector3(0, 0.05f, 0));
        var head = Bone("Head", spine, new Vector3(0, 0.62f, 0));
        var armL = Bone("ArmL", spine, new Vector3(-0.32f, 0.5f, 0));
        var armR = Bone("ArmR", spine, new Vector3(0.32f, 0.5f, 0));
        var legL = Bone("LegL", hips, new Vector3(-0.13f, -0.05f, 0));
        var legR = Bone("LegR", hips, new Vector3(0.13f, -0.05f, 0));
        // Sits at the same height as the hand mesh below, 0.04 further forward, and hangs under
        // the arm so that a weapon follows its swing.
        rightHand = Bone("HandR", armR, new Vector3(0, -0.48f, 0.04f));

        var body = new Material(name + " body", team);
        var skin = new Material(name + " skin", Skin);
        // Mixing 45% black into the team colour leaves 55% of each channel, so legs and belt are a
        // darker shade of the same team.
        var dark = new Material(name + " legs", Color.Lerp(team, Color.Black, 0.45f));
        Part("Torso", spine, MeshFactory.Capsule(0.24f, 0.7f), new Vector3(0, 0.3f, 0), body);
        Part("HeadMesh", head, MeshFactory.Sphere(0.19f), new Vector3(0, 0.12f, 0), skin);
        // Flattened to 0.7 of its height and centred 0.08 above the head mesh, so it sits as a cap
        // and leaves the lower face showing.
        Part("Helmet", head, MeshFactory.Sphere(0.21f), new Vector3(0, 0.2f, -0.01f), body, new Vector3(1f, 0.7f, 1f));
        Part("ArmLMesh", armL, MeshFactory.Capsule(0.08f, 0.5f), new Vector3(0, -0.22f, 0), body);
        Part("ArmRMesh", armR, MeshFactory.Capsule(0.08f, 0.5f), new Vector3(0, -0.22f, 0), body);
        Part("HandLMesh", armL, MeshFactory.Sphere(0.08f), new Vector3(0, -0.48f, 0), skin);
        Part("HandRMesh", armR, MeshFactory.Sphere(0.08f), new Vector3(0, -0.48f, 0), skin);
        Part("LegLMesh", legL, MeshFactory.Capsule(0.1f, 0.8f), new Vector3(0, -0.38f, 0), dark);
        Part("LegRMesh", legR, MeshFactory.Capsule(0.1f, 0.8f), new Vector3(0, -0.38f, 0), dark);
        Part("Belt", hips, MeshFactory.Cylinder(0.25f, 0.1f), new Vector3(0, 0.02f, 0), dark);

        root.AddComponent<BlobShadow>().Radius = 0.55f;
        root.AddComponent<Animator>().Controller = controller;
        return root;
    }

    public static SceneObject Sword(Transform hand)
    {
        var sword = new SceneObject("Sword", hand);
        sword.Transform.LocalPosition = new Vector3(0, 0, 0.05f);
        // The sword is modelled along its own Y axis; a quarter turn about X points the blade
        // along the hand's Z.
        sword.Transform.LocalRotation = Quat.Euler(90, 0, 0);
        // 0.75 long and centred at 0.45, the blade runs from 0.075 to 0.825, so it starts inside
        // the guard, which ends at 0.08.
        Part("Blade", sword.Transform, MeshFactory.Box(new Vector3(0.07f, 0.75f, 0.02f)), new Vector3(0, 0.45f, 0), new Material("blade", Steel));
        Part("Guard", sword.Transform, MeshFactory.Box(new Vector3(0.24f, 0.04f, 0.05f)), new Vector3(0, 0.06f, 0), new Material("guard", Color.FromHex("#E2B13C")));
        Part("Grip", sword.Transform, MeshFactory.Cylinder(0.03f, 0.16f), new Vector3(0, -0.03f, 0), new Material("grip", Wood));
        var tip = new SceneObject("Tip", sword.Transform);
        // Just short of the blade's end at 0.825, so the trail is drawn from the point that sweeps
        // widest in a swing.
        tip.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        var trail = tip.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartWidth = 0.16f;
        // Width and alpha both run out to zero, so the trail tapers away instead of ending in a
        // hard edge.
        trail.EndWidth = 0f;
        trail.StartColor = Color.White.WithAlpha(0.8f);
        trail.EndColor = Color.FromHex("#9FD8F0").WithAlpha(0f);
        return sword;
    }

    public static SceneObject Pistol(Transform hand, out ParticleSystem flash)
    {
        var pistol = new SceneObject("Pistol", hand);
        // The same quarter turn as the sword's: the barrel is built along Y and points along the
        // hand's Z.
        pistol.Transform.LocalRotation = Quat.Euler(90, 0, 0);
        var metal = new Material("pistol", Color.FromHex("#3A3F47"));
        Part("Barrel", pistol.Transform, MeshFactory.Box(new Vector3(0.08f, 0.32f, 0.1f)), new Vector3(0, 0.14f, 0.02f), metal);
        Part("Grip", pistol.Transform, MeshFactory.Box(new Vector3(0.07f, 0.08f, 0.16f)), new Vector3(0, -0.02f, -0.06f), new Material("pistol grip", Wood));
        var muzzle = new SceneObject("Muzzle", pistol.Transform);
        // The barrel ends at 0.14 + 0.16 = 0.30, so the flash starts 0.03 in front of it.
        muzzle.Transform.LocalPosition = new Vector3(0, 0.33f, 0.02f);
        flash = muzzle.AddComponent<ParticleSystem>();
        // Stays dark until someone calls Play; a DemoDirector given it as MuzzleFlash does so on
        // the Fire event.
        flash.Main.PlayOnAwake = false;
        flash.Main.Duration = 0.1f;
        flash.Main.StartLifetime = new MinMaxFloat(0.06f, 0.12f);
        flash.Main.StartSpeed = new MinMaxFloat(0.5f, 2f);
        flash.Main.StartSize = new MinMaxFloat(0.12f, 0.3f);
        flash.Main.StartColor = Color.FromHex("#FFD166");
        // With no steady rate, particles come only from the burst of 12 at time zero.
        flash.Emission.RateOverTime = 0f;
        flash.Emission.AddBurst(new ParticleBurst(0f, 12));
        flash.Shape.Kind = ParticleShapeKind.Cone;
        flash.Shape.Angle = 20f;
        flash.Shape.Radius = 0.02f;
        flash.Texture = SpriteFactory.Circle(64).Texture;
        return pistol;
    }

    private static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var bone = new SceneObject(name, parent).Transform;
        bone.LocalPosition = local;
        return bone;
    }

    /// <summary>
    /// The mesh gets an object of its own under the bone, so its offset and scale touch neither the
    /// bone nor anything else attached to it. Without a scale it keeps its natural size.
    /// </summary>
    private static void Part(string name, Transform bone, Mesh mesh, Vector3 offset, Material material, Vector3? scale = null)
    {
        var part = new SceneObject(name, bone);
        part.Transform.LocalPosition = offset;
        part.Transform.LocalScale = scale ?? Vector3.One;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
