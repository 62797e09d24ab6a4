using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Game.Units;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Game.Tests;

/// <summary>
/// Units for the rigs that run without the main scene, built by the game's own unit recipe with
/// small settings, so a rig's unit is wired exactly as the game's is. The templates read no content
/// (no soldier type, no lootbox): a rig gives the health, speed and layer it needs in the settings.
/// </summary>
public static class RigUnits
{
    /// <summary>The unit templates of a rig: the rig's factory and controller, if it has them.</summary>
    public static UnitTemplates Templates(SquadMemberFactory? factory = null, AnimatorController? controller = null) =>
        new(factory, controller, content: null);

    /// <summary>The shared templates of rigs that need neither a factory nor a controller.</summary>
    public static UnitTemplates Plain { get; } = Templates();

    /// <summary>The player's soldier with the given name and base maximum health.</summary>
    public static UnitTemplateSettings Soldier(string name, int baseMaxHealth) =>
        Plain.SoldierSettings with { Name = name, BaseMaxHealth = baseMaxHealth };

    /// <summary>
    /// A template of <paramref name="settings"/>; <paramref name="configure"/> sets designer values
    /// after the recipe and before the unit wakes, as a designer would on the template. The layers
    /// are named as the world names them, since the recipe puts weapons and shots on theirs.
    /// </summary>
    public static Prefab Unit(UnitTemplateSettings settings, Action<SquadMember>? configure = null, UnitTemplates? templates = null)
    {
        var template = (templates ?? Plain).Template(settings);
        return new Prefab(settings.Name, () =>
        {
            GameLayers.Define();
            var root = template.Instantiate();
            configure?.Invoke(root.GetComponent<SquadMember>()!);
            return root;
        });
    }
}
