using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Units;

/// <summary>A unit's five body parts take the equipped items' meshes; heroes switch prebuilt pieces per item level.</summary>
public class BodyPartMeshReplacer : Behaviour
{
    public enum Part
    {
        Head = 0,
        Body = 1,
    }

    private bool _hideArms = true;

    public bool HideArms { get => _hideArms; set => _hideArms = value; }
    public SceneObject[] AllParts { get; set; } = [];
    public List<ListOfObjects> HeadObjects { get; set; } = new();
    public List<ListOfObjects> BodyObjects { get; set; } = new();
    public Mesh? DefaultHead { get; set; }
    public Mesh? DefaultBody { get; set; }
    public Mesh? DefaultLeftArm { get; set; }
    public Mesh? DefaultRightArm { get; set; }
    public Mesh? DefaultLegs { get; set; }
    public SkinnedMeshRenderer? HeadPart { get; set; }
    public SkinnedMeshRenderer? BodyPart { get; set; }
    public SkinnedMeshRenderer? LeftArmPart { get; set; }
    public SkinnedMeshRenderer? RightArmPart { get; set; }
    public SkinnedMeshRenderer? LegsPart { get; set; }

    public Mesh? Head { set { } }
    public Mesh? Body { set { } }
    public Mesh? LeftArm { set { } }
    public Mesh? RightArm { set { } }
    public Mesh? Legs { set { } }
    public SkinnedMeshRenderer? HeadRenderer { set { } }
    public SkinnedMeshRenderer? BodyRenderer { set { } }
    public SkinnedMeshRenderer? LeftArmRenderer { set { } }
    public SkinnedMeshRenderer? RightArmRenderer { set { } }
    public SkinnedMeshRenderer? LegsRenderer { set { } }

    public void ActivateModelsOfLevel(Part part, int level) { }
    public void ActivateParts(ListOfObjects parts) { }
    public void ShowLeftArm() { }
    public void ShowRightArm() { }
    public void Restore() { }
    public void DisableAllParts() { }
}
