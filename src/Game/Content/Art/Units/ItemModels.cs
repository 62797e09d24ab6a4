using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

/// <summary>
/// The looks that head and body items give a unit, one per item level and built once: a helmet
/// replaces the whole head (face included), an armour replaces the body (its arm segments carry
/// the pauldrons), both arm pieces (gauntlets, shown while a hand holds a weapon) and the legs.
/// Levels past 8 look like level 8, below 1 like level 1.
/// </summary>
public static partial class ItemModels
{
    public const int Levels = 8;
    public const string HelmetKind = "helmet";
    public const string ArmourKind = "armour";

    /// <summary>The head of a unit wearing the helmet of <paramref name="level"/>.</summary>
    public static Mesh Helmet(int level)
    {
        var l = Clamp(level);
        return MeshFactory.Cached($"item/helmet/{l}", () => HelmetParts(l).Build($"Helmet {l}"));
    }

    /// <summary>The four meshes of the armour of <paramref name="level"/>.</summary>
    public static ArmourLook Armour(int level)
    {
        var l = Clamp(level);
        return new ArmourLook(
            MeshFactory.Cached($"item/armour/{l}/body", () => ArmourBody(l)),
            MeshFactory.Cached($"item/armour/{l}/arm", () => Gauntlet(l).Build($"Gauntlet {l}")),
            MeshFactory.Cached($"item/armour/{l}/legs", () => ArmourLegs(l)));
    }

    /// <summary>The head look of an item with the icon kind <paramref name="kind"/>: a helmet's, or none.</summary>
    public static Mesh? HelmetFor(string kind, int level) => kind == HelmetKind ? Helmet(level) : null;

    /// <summary>The body look of an item with the icon kind <paramref name="kind"/>: an armour's, or none.</summary>
    public static ArmourLook? ArmourFor(string kind, int level) => kind == ArmourKind ? Armour(level) : null;

    private static int Clamp(int level) => Math.Clamp(level, 1, Levels);

    private static Mesh ArmourBody(int level)
    {
        var torso = Breastplate(BodyShapes.Torso(new PartList()), level).Build($"Armour {level} torso");
        var left = Pauldron(BodyShapes.Arm(new PartList()), level, -1f).Build($"Armour {level} left arm");
        var right = Pauldron(BodyShapes.Arm(new PartList()), level, 1f).Build($"Armour {level} right arm");
        return Mesh.Segmented($"Armour {level}", new MeshSegment(UnitRig.Spine, torso), new MeshSegment(UnitRig.ArmL, left), new MeshSegment(UnitRig.ArmR, right));
    }

    private static Mesh ArmourLegs(int level)
    {
        var leg = Greave(new PartList(), level).Build($"Armour {level} leg");
        return Mesh.Segmented($"Armour {level} legs", new MeshSegment(UnitRig.LegL, leg), new MeshSegment(UnitRig.LegR, leg));
    }
}

/// <summary>The meshes of one armour: the body with both arms, each arm part's gauntlet, and the legs.</summary>
public sealed record ArmourLook(Mesh Body, Mesh Arm, Mesh Legs)
{
    public Mesh LeftArm => Arm;

    public Mesh RightArm => Arm;
}
