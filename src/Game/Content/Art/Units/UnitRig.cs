using System.Numerics;

namespace Squadforge.Game.Content.Art;

/// <summary>The bones of every unit model: names, and places relative to their parent bone.</summary>
public static class UnitRig
{
    public const string Model = "Model";
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string HandL = "HandL";
    public const string HandR = "HandR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string GripTop = "GripTop";
    public const string GripBottom = "GripBottom";

    public const string HeadPart = "HeadPart";
    public const string BodyPart = "BodyPart";
    public const string LeftArmPart = "LeftArmPart";
    public const string RightArmPart = "RightArmPart";
    public const string LegsPart = "LegsPart";

    public static readonly Vector3 HipsAt = new(0, 0.9f, 0);
    public static readonly Vector3 SpineAt = new(0, 0.05f, 0);
    public static readonly Vector3 HeadAt = new(0, 0.62f, 0);
    public static readonly Vector3 ArmLAt = new(-0.32f, 0.5f, 0);
    public static readonly Vector3 ArmRAt = new(0.32f, 0.5f, 0);

    /// <summary>The hand under its arm bone (the same for both arms).</summary>
    public static readonly Vector3 HandAt = new(0, -0.48f, 0.04f);

    public static readonly Vector3 LegLAt = new(-0.13f, -0.05f, 0);
    public static readonly Vector3 LegRAt = new(0.13f, -0.05f, 0);

    /// <summary>The top grip point under its hand; the bottom one is at the hand itself.</summary>
    public static readonly Vector3 GripTopAt = new(0, 0, 0.1f);

    /// <summary>Chest height under the spine: where shots and sparks aim.</summary>
    public static readonly Vector3 HitPointAt = new(0, 0.35f, 0);

    /// <summary>Above the tallest helmet under the head: where the health bar floats.</summary>
    public static readonly Vector3 HeadTopAt = new(0, 0.66f, 0);
}
