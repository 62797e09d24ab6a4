using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Content.Art;

namespace Squadforge.Game.Units;

/// <summary>
/// Shows an enemy's boss extras (horns, cape, epaulettes) only when its data marks it as a boss,
/// and dresses its uniform in its type's colour (the enemies' red when it has none): every enemy
/// is a copy of the one template and gets its data after it was built.
/// </summary>
public sealed class BossLook : Behaviour
{
    private SquadMember? _member;

    public Renderer[] Extras { get; set; } = [];

    /// <summary>The parts that wear the uniform's material.</summary>
    public GeometryRenderer[] UniformParts { get; set; } = [];

    /// <summary>The renderers of <paramref name="model"/> that wear its uniform.</summary>
    public static GeometryRenderer[] UniformPartsOf(UnitModel model)
    {
        var parts = new List<GeometryRenderer>();
        foreach (var renderer in model.Renderers)
        {
            if (renderer.Material == model.Material)
            {
                parts.Add(renderer);
            }
        }

        return [.. parts];
    }

    /// <summary>The renderers of <paramref name="model"/> beyond its five body parts.</summary>
    public static Renderer[] ExtrasOf(UnitModel model)
    {
        var extras = new List<Renderer>();
        foreach (var renderer in model.Renderers)
        {
            if (renderer != model.HeadPart && renderer != model.BodyPart && renderer != model.LeftArmPart
                && renderer != model.RightArmPart && renderer != model.LegsPart)
            {
                extras.Add(renderer);
            }
        }

        return [.. extras];
    }

    public void Refresh()
    {
        var boss = _member?.SquadMemberData?.IsBoss ?? false;
        for (var i = 0; i < Extras.Length; i++)
        {
            Extras[i].Visible = boss;
        }

        var colour = _member?.SquadMemberData?.Uniform;
        var uniform = colour.HasValue ? UnitModelBuilder.UniformMaterial(colour.Value) : UnitModelBuilder.TeamMaterial(UnitTeam.Enemy);
        for (var i = 0; i < UniformParts.Length; i++)
        {
            UniformParts[i].Material = uniform;
        }
    }

    protected override void Awake() => _member = GetComponent<SquadMember>();

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();
}
