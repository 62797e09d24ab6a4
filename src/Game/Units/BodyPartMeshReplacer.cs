/*
 * Dresses a unit by writing meshes into its five part renderers and by switching prebuilt scene
 * objects on and off. Awake records the starting meshes as defaults, equipping code then assigns
 * the write-only mesh or renderer properties, and Restore returns to the defaults. Mesh
 * assignments go through SetMesh, which ignores null, while whole renderers go through Adopt,
 * which may take over bones as well. Hero pieces are only ever added by the Activate methods, so a
 * change of level needs DisableAllParts or Restore first, or the old pieces stay on.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Units;

/// <summary>
/// A unit's five body parts take the equipped items' meshes; heroes switch prebuilt pieces per
/// item level. A hidden part is a renderer that is not <see cref="Renderer.Visible"/>.
/// </summary>
public class BodyPartMeshReplacer : Behaviour
{
    public enum Part
    {
        Head = 0,
        Body = 1,
    }

    private SceneObject[] _allParts = [];
    private List<ListOfObjects> _headObjects = new();
    private List<ListOfObjects> _bodyObjects = new();

    /// <summary>
    /// Read only by Restore. Giving an arm a mesh does not make it visible again; that takes
    /// ShowLeftArm or ShowRightArm.
    /// </summary>
    public bool HideArms { get; set; } = true;
    /// <summary>
    /// Null becomes an empty array, so DisableAllParts can loop without a check; single entries may
    /// still be null and are skipped.
    /// </summary>
    public SceneObject[] AllParts { get => _allParts; set => _allParts = value ?? []; }
    public List<ListOfObjects> HeadObjects { get => _headObjects; set => _headObjects = value ?? new(); }
    public List<ListOfObjects> BodyObjects { get => _bodyObjects; set => _bodyObjects = value ?? new(); }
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

    // An item without a mesh for a part leaves that part as it is, rather than drawing nothing.
    public Mesh? Head { set => SetMesh(HeadPart, value); }
    public Mesh? Body { set => SetMesh(BodyPart, value); }
    public Mesh? LeftArm { set => SetMesh(LeftArmPart, value); }
    public Mesh? RightArm { set => SetMesh(RightArmPart, value); }
    public Mesh? Legs { set => SetMesh(LegsPart, value); }

    public SkinnedMeshRenderer? HeadRenderer { set => Adopt(HeadPart, value); }
    public SkinnedMeshRenderer? BodyRenderer { set => Adopt(BodyPart, value); }
    public SkinnedMeshRenderer? LeftArmRenderer { set => Adopt(LeftArmPart, value); }
    public SkinnedMeshRenderer? RightArmRenderer { set => Adopt(RightArmPart, value); }
    public SkinnedMeshRenderer? LegsRenderer { set => Adopt(LegsPart, value); }

    /// <summary>Switches on the hero pieces of one item level; a level without pieces switches on nothing.</summary>
    public void ActivateModelsOfLevel(Part part, int level)
    {
        // A value outside the enum yields null and ends the call silently, whereas a bad level is
        // logged.
        var lists = part switch
        {
            Part.Head => _headObjects,
            Part.Body => _bodyObjects,
            _ => null,
        };

        if (lists == null)
        {
            return;
        }

        // The unsigned cast folds both range checks into one: -1 becomes 4294967295 and fails like
        // any level that is too high. With three lists, levels 0 to 2 pass.
        if ((uint)level >= (uint)lists.Count)
        {
            Log.Warning($"{Name} has no {part} models of level {level}.");
            return;
        }

        ActivateParts(lists[level]);
    }

    public void ActivateParts(ListOfObjects? parts)
    {
        if (parts == null)
        {
            return;
        }

        var objects = parts.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i]?.SetActive(true);
        }
    }

    public void ShowLeftArm() => SetVisible(LeftArmPart, true);

    public void ShowRightArm() => SetVisible(RightArmPart, true);

    /// <summary>The unequipped look: arms hidden where set to, default meshes, no hero pieces.</summary>
    public void Restore()
    {
        if (HideArms)
        {
            SetVisible(LeftArmPart, false);
            SetVisible(RightArmPart, false);
        }

        // A default that is still null leaves the part with the mesh it wears now, because SetMesh
        // skips null.
        SetMesh(HeadPart, DefaultHead);
        SetMesh(BodyPart, DefaultBody);
        SetMesh(LeftArmPart, DefaultLeftArm);
        SetMesh(RightArmPart, DefaultRightArm);
        SetMesh(LegsPart, DefaultLegs);
        DisableAllParts();
    }

    public void DisableAllParts()
    {
        // Reaches only the objects listed in AllParts, so a piece held in HeadObjects or
        // BodyObjects must be listed there too to be switched off.
        for (var i = 0; i < _allParts.Length; i++)
        {
            _allParts[i]?.SetActive(false);
        }
    }

    // A template that names no default mesh keeps the one its part was built with.
    protected override void Awake()
    {
        // Has to run before any item mesh is assigned, or that item's mesh would be recorded as
        // the default.
        DefaultHead ??= HeadPart?.SharedMesh;
        DefaultBody ??= BodyPart?.SharedMesh;
        DefaultLeftArm ??= LeftArmPart?.SharedMesh;
        DefaultRightArm ??= RightArmPart?.SharedMesh;
        DefaultLegs ??= LegsPart?.SharedMesh;
    }

    private static void SetMesh(SkinnedMeshRenderer? part, Mesh? mesh)
    {
        if (part != null && mesh != null)
        {
            part.SharedMesh = mesh;
        }
    }

    private static void SetVisible(SkinnedMeshRenderer? part, bool visible)
    {
        if (part != null)
        {
            part.Visible = visible;
        }
    }

    private void Adopt(SkinnedMeshRenderer? part, SkinnedMeshRenderer? given)
    {
        if (part == null || given == null)
        {
            return;
        }

        // Bones are copied only when the given renderer has at least as many as the part: 30 for
        // 30 copies, 20 for 30 warns and leaves the part's own bones in place.
        if (given.Bones.Length < part.Bones.Length)
        {
            Log.Warning($"{Name}: '{given.Name}' has fewer bones than '{part.Name}'; only its mesh is taken.");
        }
        else
        {
            MyHelper.CopyBones(part, given);
        }

        part.SharedMesh = given.SharedMesh;
    }
}
