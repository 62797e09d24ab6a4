using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Units;

namespace Squadforge.Game.Content.Art;

/// <summary>
/// Dresses a unit model as one of the four heroes: its own uniform colour, a bare head, and for
/// every item level from 0 (nothing equipped) to 6 a head piece (hair, hood, hat or helmet) and a
/// body piece (garment and armour, its segments on the spine, arms and legs), all switched off for
/// the mesh replacer to switch on by level.
/// </summary>
public static class HeroModelBuilder
{
    public const int Levels = 9;

    public static readonly string[] Looks = ["knight", "ranger", "berserker", "mage"];

    private static readonly Dictionary<string, Material> Uniforms = new()
    {
        ["knight"] = new Material("Knight uniform", Color.FromHex("#3D6FD9")),
        ["ranger"] = new Material("Ranger uniform", Color.FromHex("#4F9E55")),
        ["berserker"] = new Material("Berserker uniform", Color.FromHex("#C2562E")),
        ["mage"] = new Material("Mage uniform", Color.FromHex("#7B5BD6")),
    };

    public static bool IsLook(string? look) => look != null && Uniforms.ContainsKey(look);

    /// <summary>The uniform of <paramref name="look"/>; an unknown look wears the knight's.</summary>
    public static Material Uniform(string? look) => Uniforms[IsLook(look) ? look! : Looks[0]];

    /// <summary>A whole hero model under <paramref name="parent"/>.</summary>
    public static HeroModel BuildModel(Transform parent, string? look) =>
        Build(UnitModelBuilder.Build(parent, Uniform(look), UnitMeshes.BareHead()), look);

    /// <summary>Dresses <paramref name="model"/> as the hero <paramref name="look"/> and adds its pieces.</summary>
    public static HeroModel Build(UnitModel model, string? look)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (!IsLook(look))
        {
            Log.Warning($"There is no hero look '{look}'; the {Looks[0]}'s is used.");
            look = Looks[0];
        }

        var uniform = Uniform(look);
        var renderers = new List<GeometryRenderer>(model.Renderers.Length + 2 * Levels);
        foreach (var renderer in model.Renderers)
        {
            renderer.Material = uniform;
            renderers.Add(renderer);
        }

        var head = UnitMeshes.BareHead();
        model.HeadPart.SharedMesh = head;
        var layer = model.Model.SceneObject.Layer;
        var all = new List<SceneObject>(2 * Levels);
        var heads = new List<ListOfObjects>(Levels);
        var bodies = new List<ListOfObjects>(Levels);
        for (var level = 0; level < Levels; level++)
        {
            var headPiece = new SceneObject($"{look} head {level}", model.Head) { Layer = layer };
            var headRenderer = headPiece.AddComponent<MeshRenderer>();
            headRenderer.Mesh = HeroPieces.Head(look!, level);
            headRenderer.Material = uniform;

            var bodyPiece = new SceneObject($"{look} body {level}", model.Model) { Layer = layer };
            var bodyRenderer = bodyPiece.AddComponent<SkinnedMeshRenderer>();
            bodyRenderer.Bones = [model.Spine, model.ArmL, model.ArmR, model.LegL, model.LegR];
            bodyRenderer.RootBone = model.Spine;
            bodyRenderer.SharedMesh = HeroPieces.Body(look!, level);
            bodyRenderer.Material = uniform;

            heads.Add(List(headPiece));
            bodies.Add(List(bodyPiece));
            all.Add(headPiece);
            all.Add(bodyPiece);
            renderers.Add(headRenderer);
            renderers.Add(bodyRenderer);
            headPiece.SetActive(false);
            bodyPiece.SetActive(false);
        }

        return new HeroModel
        {
            Unit = model,
            Look = look!,
            AllParts = all.ToArray(),
            HeadObjects = heads,
            BodyObjects = bodies,
            DefaultHead = head,
            Renderers = renderers.ToArray(),
        };
    }

    private static ListOfObjects List(SceneObject piece)
    {
        var list = new ListOfObjects();
        list.Objects.Add(piece);
        return list;
    }
}
