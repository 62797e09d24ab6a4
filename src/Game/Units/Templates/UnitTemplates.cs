using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Game.CameraRig;
using Squadforge.Game.Combat;
using Squadforge.Game.Combat.Templates;
using Squadforge.Game.Content;
using Squadforge.Game.Items;
using Squadforge.Game.UI;

namespace Squadforge.Game.Units.Templates;

/// <summary>
/// The unit templates of one scene: the player's soldier (also the empty placeholder), the enemy
/// and the heroes. They share the pooled damage numbers and screen buttons, the grey material of
/// the dead and the factory that dresses enemies from their data.
/// </summary>
public sealed class UnitTemplates
{
    public const string SoldierName = "SquadMember";
    public const string EnemyName = "Enemy";
    public const string BossName = "Boss";
    public const string SoldierDataName = "Soldier";

    /// <summary>How far the leash lets a soldier run from its squad's area: enough to reach the back row of the enemies.</summary>
    public const float SoldierRubberDistance = 20f;

    public const string HeroName = "Hero";
    public const string HeroViewName = "HeroView";

    private readonly Dictionary<string, Prefab> _heroes = new();
    private readonly Dictionary<string, Prefab> _heroViews = new();

    public UnitTemplates(SquadMemberFactory? factory, AnimatorController? controller, GameContent? content)
    {
        Factory = factory;
        Controller = controller;
        var number = DamageNumberTemplate.Create();
        DamageNumber = new Prefab(number.Name, () =>
        {
            // Turned to the camera like the bars, so the numbers read upright from above.
            var root = number.Instantiate();
            root.AddComponent<Billboard>();
            return root;
        });
        MemberButton = MemberButtonTemplate.Create();
        SoldierData = content != null && content.UnitTypes.TryGetValue(SoldierDataName, out var soldier) ? soldier : null;
        LootboxRewardItem = content != null && content.Lootboxes.Count > 0 ? content.Lootboxes[0] : null;

        Soldier = Template(SoldierSettings);
        Enemy = Template(EnemySettings);
        Boss = Template(EnemySettings with { Name = BossName, IsBoss = true });
    }

    public SquadMemberFactory? Factory { get; }

    public AnimatorController? Controller { get; }

    /// <summary>The pooled floating damage number every unit shows its hits with.</summary>
    public Prefab DamageNumber { get; }

    /// <summary>The pooled invisible screen button that opens a soldier in the unit editor.</summary>
    public Prefab MemberButton { get; }

    public SquadMemberData? SoldierData { get; }

    public Item? LootboxRewardItem { get; }

    /// <summary>The player's soldier, also used for the empty placeholder units: taken from the pool, it sinks and goes back after death.</summary>
    public Prefab Soldier { get; }

    /// <summary>
    /// The enemy: the level makes plain copies (not pooled), so the dead sink and stay. It does not
    /// count as a boss for its waypoint.
    /// </summary>
    public Prefab Enemy { get; }

    /// <summary>The same enemy counted as a boss for its waypoint; the level uses it for enemies whose data is a boss.</summary>
    public Prefab Boss { get; }

    public UnitTemplateSettings SoldierSettings => new()
    {
        Name = SoldierName,
        Layer = GameLayers.UnitsLayer,
        ApplyBuffs = true,
        ReturnToPool = true,
        RubberDistance = SoldierRubberDistance,
        Data = SoldierData,
    };

    public UnitTemplateSettings EnemySettings => new()
    {
        Name = EnemyName,
        Layer = GameLayers.EnemiesLayer,
        IsEnemy = true,
        // Bosses are drawn half as big again, so they sink deeper to vanish under the ground.
        SinkDepth = 3f,
        LootboxRewardItem = LootboxRewardItem,
        ShakeCameraOnDeath = true,
    };

    /// <summary>
    /// A unit template with the given designer values, built by the same recipe as every unit of
    /// the game (the soldier's, enemy's or a hero's settings with some values changed, say).
    /// </summary>
    public Prefab Template(UnitTemplateSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new Prefab(settings.Name, () => UnitRecipe.Build(this, settings));
    }

    /// <summary>The template of the hero of type <paramref name="data"/> in the look <paramref name="look"/> (the same template every time).</summary>
    public Prefab Hero(string look, SquadMemberData data) => HeroTemplate(_heroes, look, data, display: false);

    /// <summary>The hero menu's display model of the hero of type <paramref name="data"/> in the look <paramref name="look"/> (the same template every time).</summary>
    public Prefab HeroView(string look, SquadMemberData data) => HeroTemplate(_heroViews, look, data, display: true);

    private Prefab HeroTemplate(Dictionary<string, Prefab> made, string look, SquadMemberData data, bool display)
    {
        ArgumentNullException.ThrowIfNull(data);
        var key = look + "/" + data.Name;
        if (!made.TryGetValue(key, out var template))
        {
            var settings = new UnitTemplateSettings
            {
                Name = display ? HeroViewName : HeroName,
                Layer = display ? GameLayers.HeroViewsLayer : GameLayers.UnitsLayer,
                ApplyBuffs = !display,
                ReturnToPool = true,
                RubberDistance = display ? 0f : SoldierRubberDistance,
                IsHero = true,
                IsDisplay = display,
                HeroLook = look,
                Data = data,
            };
            template = new Prefab(display ? data.Name + " view" : data.Name, () => UnitRecipe.Build(this, settings));
            made.Add(key, template);
        }

        return template;
    }
}
