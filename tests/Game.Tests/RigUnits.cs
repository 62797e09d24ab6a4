using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Game.Content;
using Squadforge.Game.Units;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Game.Tests;

/// <summary>
/// Units for the rigs that run without the main scene, built by the game's own unit recipe with
/// small settings, so a rig's unit is wired exactly as the game's is. The templates read no content
/// (no soldier type, no lootbox): a rig gives the health, speed and layer it needs in the settings.
/// The units play the shipped animator controller, as the game's do.
/// </summary>
public static class RigUnits
{
    private static AnimatorController? _shipped;

    /// <summary>content/units/unit_controller.json, read as the game reads it (it never changes, so it is read once).</summary>
    public static AnimatorController ShippedController =>
        _shipped ??= GameContent.ReadUnitController(ContentReader.Open(GameContent.DefaultDirectory, GameContent.UnitControllerFileName));

    /// <summary>The unit templates of a rig: the rig's factory if it has one, the shipped controller unless given another.</summary>
    public static UnitTemplates Templates(SquadMemberFactory? factory = null, AnimatorController? controller = null) =>
        new(factory, controller ?? ShippedController, content: null);

    /// <summary>The shared templates of rigs that need no factory of their own.</summary>
    public static UnitTemplates Plain { get; } = Templates();

    /// <summary>Templates whose units play no controller, for rigs that fire a unit's animation events by hand.</summary>
    public static UnitTemplates Still { get; } = new(null, null, content: null);

    /// <summary>The player's soldier with the given name and base maximum health.</summary>
    public static UnitTemplateSettings Soldier(string name, int baseMaxHealth) =>
        Plain.SoldierSettings with { Name = name, BaseMaxHealth = baseMaxHealth };

    /// <summary>A template of <paramref name="settings"/>; see <see cref="Unit(Prefab, Action{SquadMember}?)"/>.</summary>
    public static Prefab Unit(UnitTemplateSettings settings, Action<SquadMember>? configure = null, UnitTemplates? templates = null) =>
        Unit((templates ?? Plain).Template(settings), configure);

    /// <summary>
    /// The game's <paramref name="template"/>; <paramref name="configure"/> sets designer values
    /// after the recipe and before the unit wakes, as a designer would on the template. The layers
    /// are named as the world names them, since the recipe puts weapons and shots on theirs.
    /// </summary>
    public static Prefab Unit(Prefab template, Action<SquadMember>? configure = null) => new(template.Name, () =>
    {
        GameLayers.Define();
        var root = template.Instantiate();
        configure?.Invoke(root.GetComponent<SquadMember>()!);
        return root;
    });
}
