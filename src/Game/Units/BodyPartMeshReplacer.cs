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

    private bool _hideArms = true;
    private SceneObject[] _allParts = [];
    private List<ListOfObjects> _headObjects = new();
    private List<ListOfObjects> _bodyObjects = new();
    private Mesh? _defaultHead;
    private Mesh? _defaultBody;
    private Mesh? _defaultLeftArm;
    private Mesh? _defaultRightArm;
    private Mesh? _defaultLegs;
    private SkinnedMeshRenderer? _head;
    private SkinnedMeshRenderer? _body;
    private SkinnedMeshRenderer? _leftArm;
    private SkinnedMeshRenderer? _rightArm;
    private SkinnedMeshRenderer? _legs;

    public bool HideArms { get => _hideArms; set => _hideArms = value; }
    public SceneObject[] AllParts { get => _allParts; set => _allParts = value ?? []; }
    public List<ListOfObjects> HeadObjects { get => _headObjects; set => _headObjects = value ?? new(); }
    public List<ListOfObjects> BodyObjects { get => _bodyObjects; set => _bodyObjects = value ?? new(); }
    public Mesh? DefaultHead { get => _defaultHead; set => _defaultHead = value; }
    public Mesh? DefaultBody { get => _defaultBody; set => _defaultBody = value; }
    public Mesh? DefaultLeftArm { get => _defaultLeftArm; set => _defaultLeftArm = value; }
    public Mesh? DefaultRightArm { get => _defaultRightArm; set => _defaultRightArm = value; }
    public Mesh? DefaultLegs { get => _defaultLegs; set => _defaultLegs = value; }
    public SkinnedMeshRenderer? HeadPart { get => _head; set => _head = value; }
    public SkinnedMeshRenderer? BodyPart { get => _body; set => _body = value; }
    public SkinnedMeshRenderer? LeftArmPart { get => _leftArm; set => _leftArm = value; }
    public SkinnedMeshRenderer? RightArmPart { get => _rightArm; set => _rightArm = value; }
    public SkinnedMeshRenderer? LegsPart { get => _legs; set => _legs = value; }

    // An item without a mesh for a part leaves that part as it is, rather than drawing nothing.
    public Mesh? Head { set => SetMesh(_head, value); }
    public Mesh? Body { set => SetMesh(_body, value); }
    public Mesh? LeftArm { set => SetMesh(_leftArm, value); }
    public Mesh? RightArm { set => SetMesh(_rightArm, value); }
    public Mesh? Legs { set => SetMesh(_legs, value); }

    public SkinnedMeshRenderer? HeadRenderer { set => Adopt(_head, value); }
    public SkinnedMeshRenderer? BodyRenderer { set => Adopt(_body, value); }
    public SkinnedMeshRenderer? LeftArmRenderer { set => Adopt(_leftArm, value); }
    public SkinnedMeshRenderer? RightArmRenderer { set => Adopt(_rightArm, value); }
    public SkinnedMeshRenderer? LegsRenderer { set => Adopt(_legs, value); }

    /// <summary>Switches on the hero pieces of one item level; a level without pieces switches on nothing.</summary>
    public void ActivateModelsOfLevel(Part part, int level)
    {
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

    public void ShowLeftArm() => SetVisible(_leftArm, true);

    public void ShowRightArm() => SetVisible(_rightArm, true);

    /// <summary>The unequipped look: arms hidden where set to, default meshes, no hero pieces.</summary>
    public void Restore()
    {
        if (_hideArms)
        {
            SetVisible(_leftArm, false);
            SetVisible(_rightArm, false);
        }

        SetMesh(_head, _defaultHead);
        SetMesh(_body, _defaultBody);
        SetMesh(_leftArm, _defaultLeftArm);
        SetMesh(_rightArm, _defaultRightArm);
        SetMesh(_legs, _defaultLegs);
        DisableAllParts();
    }

    public void DisableAllParts()
    {
        for (var i = 0; i < _allParts.Length; i++)
        {
            _allParts[i]?.SetActive(false);
        }
    }

    // A template that names no default mesh keeps the one its part was built with.
    protected override void Awake()
    {
        _defaultHead ??= _head?.SharedMesh;
        _defaultBody ??= _body?.SharedMesh;
        _defaultLeftArm ??= _leftArm?.SharedMesh;
        _defaultRightArm ??= _rightArm?.SharedMesh;
        _defaultLegs ??= _legs?.SharedMesh;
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
