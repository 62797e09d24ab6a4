using System.Numerics;

namespace Squadforge.Game.Content.Art;

/// <summary>
/// The plain soldier's body pieces, each in its bone's space: the torso under the spine, an arm
/// under its shoulder bone (both arms alike), a leg under its hip bone, a bare head under the head
/// bone. Item looks start from these and add their plates.
/// </summary>
internal static class BodyShapes
{
    public static readonly Vector3 HeadCentre = new(0, 0.17f, 0);
    public const float HeadRadius = 0.2f;

    public static PartList Torso(PartList p)
    {
        p.Capsule(new Vector3(0, 0.3f, 0), 0.25f, 0.68f, Paint.Team, scale: new Vector3(1f, 1f, 0.82f));
        p.Ellipsoid(new Vector3(0, -0.03f, 0), new Vector3(0.24f, 0.13f, 0.2f), Paint.TeamShade(0.55f));
        p.Cylinder(new Vector3(0, 0.04f, 0), 0.25f, 0.09f, Paint.Own(Paint.DarkLeather), scale: new Vector3(1f, 1f, 0.84f));
        p.Box(new Vector3(0, 0.04f, 0.21f), new Vector3(0.08f, 0.065f, 0.025f), Paint.Own(Paint.Gold));
        p.Cylinder(new Vector3(0, 0.64f, 0), 0.075f, 0.1f, Paint.Own(Paint.Skin));
        p.MirrorX(s => s.Box(new Vector3(0.1f, 0.39f, 0.195f), new Vector3(0.09f, 0.075f, 0.025f), Paint.TeamShade(0.78f), new Vector3(-8, 0, 0)));
        return p;
    }

    public static PartList Arm(PartList p)
    {
        p.Sphere(new Vector3(0, -0.02f, 0), 0.105f, Paint.Team);
        p.Capsule(new Vector3(0, -0.2f, 0), 0.082f, 0.42f, Paint.TeamShade(0.92f));
        p.Cylinder(new Vector3(0, -0.4f, 0.02f), 0.088f, 0.05f, Paint.TeamShade(0.7f));
        p.Sphere(new Vector3(0, -0.48f, 0.04f), 0.072f, Paint.Own(Paint.Skin));
        return p;
    }

    public static PartList Leg(PartList p)
    {
        p.Capsule(new Vector3(0, -0.29f, 0), 0.105f, 0.62f, Paint.TeamShade(0.55f));
        Boot(p, Paint.Own(Paint.DarkLeather));
        return p;
    }

    public static PartList Boot(PartList p, Engine.Core.Color leather)
    {
        p.Cylinder(new Vector3(0, -0.66f, 0), 0.113f, 0.2f, leather);
        p.Ellipsoid(new Vector3(0, -0.78f, 0.05f), new Vector3(0.112f, 0.07f, 0.165f), leather);
        return p;
    }

    /// <summary>A bare head with a face: eyes, nose and ears.</summary>
    public static PartList Head(PartList p, bool angry = false)
    {
        var skin = Paint.Own(Paint.Skin);
        p.Sphere(HeadCentre, HeadRadius, skin);
        p.MirrorX(s =>
        {
            s.Sphere(new Vector3(0.075f, 0.19f, 0.174f), 0.03f, Paint.Own(Paint.Eye));
            s.Sphere(new Vector3(0.198f, 0.16f, 0f), 0.042f, skin);
            if (angry)
            {
                s.Box(new Vector3(0.075f, 0.233f, 0.168f), new Vector3(0.08f, 0.022f, 0.03f), Paint.Own(Paint.Eye), new Vector3(-10, 0, 18));
            }
        });
        p.Sphere(new Vector3(0, 0.14f, 0.2f), 0.036f, Paint.Own(Engine.Core.Color.Lerp(Paint.Skin, Paint.Leather, 0.12f)));
        return p;
    }

    /// <summary>The player's soldier cap: a team-coloured crown with a darker peak and a gold badge.</summary>
    public static PartList Cap(PartList p)
    {
        p.Ellipsoid(new Vector3(0, 0.255f, -0.005f), new Vector3(0.214f, 0.13f, 0.214f), Paint.Team);
        p.Ellipsoid(new Vector3(0, 0.245f, 0.165f), new Vector3(0.15f, 0.022f, 0.11f), Paint.TeamShade(0.65f), new Vector3(-8, 0, 0));
        p.Sphere(new Vector3(0, 0.31f, 0.19f), 0.03f, Paint.Own(Paint.Gold));
        return p;
    }

    /// <summary>The enemy's beanie: rolled brim and a bobble.</summary>
    public static PartList Beanie(PartList p)
    {
        p.Ellipsoid(new Vector3(0, 0.245f, 0), new Vector3(0.215f, 0.15f, 0.215f), Paint.Team);
        p.Cylinder(new Vector3(0, 0.2f, 0), 0.209f, 0.06f, Paint.TeamShade(0.7f));
        p.Sphere(new Vector3(0, 0.405f, 0), 0.052f, Paint.TeamShade(0.82f));
        return p;
    }

    /// <summary>Leather gloves over both hands, the arm parts' look while a weapon is held.</summary>
    public static PartList Glove(PartList p, Engine.Core.Color leather, Engine.Core.Color cuff)
    {
        p.Sphere(new Vector3(0, -0.48f, 0.04f), 0.08f, leather);
        p.Cylinder(new Vector3(0, -0.41f, 0.02f), 0.094f, 0.07f, cuff);
        return p;
    }
}
