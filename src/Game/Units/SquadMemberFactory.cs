using Squadforge.Engine.Core;
using Squadforge.Game.Extensions;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.UI;

namespace Squadforge.Game.Units;

/// <summary>
/// Builds every unit from a pooled template and up to four items: new soldiers from the assembly
/// equipment, saved and edited soldiers at their places, empty placeholders, and the hero's
/// re-dressing whenever the hero equipment gains an item.
/// </summary>
public partial class SquadMemberFactory : Behaviour
{
    public const string NoSquadMessage = "SquadMemberFactory has no squad to add units to.";
    public const string NoTemplateMessage = "SquadMemberFactory has no unit template.";

    private Equipment? _heroEquipment;
    private readonly Action _createSquadMember;
    private readonly Action<ItemBehaviour, Equipment.Part, bool> _updateHeroOnEquip;
    private readonly Action<ItemBehaviour, Equipment.Part> _updateHeroOnRemove;

    static SquadMemberFactory() => StaticState.Register(static () => OnCreate = null);

    public SquadMemberFactory()
    {
        _createSquadMember = CreateSquadMember;
        _updateHeroOnEquip = UpdateHeroOnEquip;
        _updateHeroOnRemove = (item, part) => UpdateHeroOnEquip(item, part, false);
    }

    /// <summary>A soldier was created through <see cref="CreateSquadMemberWithItems"/>.</summary>
    public static event Action? OnCreate;

    /// <summary>Re-dress the hero and its display copies when the hero equipment gains, merges or loses an item.</summary>
    public bool UpdateHeroOnEquipEnabled { get; set; }

    /// <summary>Source of the create button's clicks; optional.</summary>
    public SceneUI? SceneUI { get; set; }

    public Squad? Squad { get; set; }

    /// <summary>The unit-assembly equipment that the create button consumes.</summary>
    public Equipment? Equipment { get; set; }

    /// <summary>Template of soldiers and empty units.</summary>
    public Prefab? BaseSquadMemberPrefab { get; set; }

    /// <summary>The create button: a new soldier from the assembly equipment.</summary>
    public void CreateSquadMember() => CreateSquadMember(Equipment!, null);

    /// <summary>Takes every item out of <paramref name="equipment"/> and builds a soldier of them, worth their defeat costs.</summary>
    public void CreateSquadMember(Equipment equipment, Transform? spawnPoint)
    {
        if (equipment == null)
        {
            Log.Warning("SquadMemberFactory has no equipment to build a unit from.");
            return;
        }

        if (Squad == null)
        {
            Log.Warning(NoSquadMessage);
            return;
        }

        // A full squad would refuse the unit after its items were taken: leave them where they are.
        if (Squad.CurrentAmount >= Squad.MaxAmount)
        {
            return;
        }

        var defeatCost = 0;
        var head = TakeItem(equipment, Equipment.Part.Head, ref defeatCost);
        var leftArm = TakeItem(equipment, Equipment.Part.LeftArm, ref defeatCost);
        var rightArm = TakeItem(equipment, Equipment.Part.RightArm, ref defeatCost);
        var body = TakeItem(equipment, Equipment.Part.Body, ref defeatCost);
        CreateSquadMemberWithItems(head, leftArm, rightArm, body, spawnPoint, defeatCost);
    }

    /// <summary>
    /// A soldier of the given items joins the squad, at <paramref name="spawnPoint"/> when one is
    /// given; nothing happens while the squad is full.
    /// </summary>
    public void CreateSquadMemberWithItems(Item? head, Item? leftArm, Item? rightArm, Item? body, Transform? spawnPoint, int defeatCost)
    {
        if (Squad == null)
        {
            Log.Warning(NoSquadMessage);
            return;
        }

        if (Squad.CurrentAmount >= Squad.MaxAmount)
        {
            return;
        }

        var unit = TakeUnit(BaseSquadMemberPrefab);
        if (unit == null)
        {
            return;
        }

        unit.Init(true);
        unit.DefeatCost = defeatCost;
        var saveData = unit.GetComponent<SquadMemberSaveData>();
        if (saveData != null)
        {
            // The record belongs to the pooled object: a unit rebuilt at its place keeps the value
            // it was worth, plus whatever the new items add.
            saveData.DefeatCost = spawnPoint != null ? saveData.DefeatCost + defeatCost : defeatCost;
        }

        FillSquadMember(unit, head, leftArm, rightArm, body, false);
        Squad.Add(unit, spawnPoint);
        OnCreate?.Invoke();
    }

    /// <summary>An empty placeholder unit for the squad.</summary>
    public void CreateEmptySquadMember()
    {
        if (Squad == null)
        {
            Log.Warning(NoSquadMessage);
            return;
        }

        var unit = TakeUnit(BaseSquadMemberPrefab);
        if (unit == null)
        {
            return;
        }

        unit.Init(true);
        Squad.AddEmpty(unit);
    }

    /// <summary>The hero of <paramref name="heroType"/> from its pool, dressed in the hero equipment, joins the squad as its hero.</summary>
    public SceneObject? CreateHero(HeroType heroType)
    {
        ArgumentNullException.ThrowIfNull(heroType);
        if (Squad == null)
        {
            Log.Warning(NoSquadMessage);
            return null;
        }

        var unit = TakeUnit(heroType.Prefab);
        if (unit == null)
        {
            return null;
        }

        unit.Init(true);
        UpdateHero(unit);
        Squad.AddHero(unit);
        return unit.SceneObject;
    }

    /// <summary>A display model of <paramref name="heroType"/> for the hero menu, dressed in the hero equipment and facing straight ahead.</summary>
    public SceneObject? CreateHeroView(HeroType heroType)
    {
        ArgumentNullException.ThrowIfNull(heroType);
        var unit = TakeUnit(heroType.ViewPrefab);
        if (unit == null)
        {
            return null;
        }

        unit.Init(false);
        UpdateHero(unit);
        unit.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        return unit.SceneObject;
    }

    /// <summary>Dresses a hero (or a hero's display copy) in what the hero equipment holds, leaving the items there.</summary>
    public void UpdateHero(SquadMember squadMember)
    {
        if (squadMember == null)
        {
            return;
        }

        Find(squadMember.WeaponModelSpawner, squadMember)?.Restore();
        var gear = GlobalReferences.HeroEquipment;
        FillSquadMember(
            squadMember,
            gear?.PeekItem(Equipment.Part.Head)?.Item,
            gear?.PeekItem(Equipment.Part.LeftArm)?.Item,
            gear?.PeekItem(Equipment.Part.RightArm)?.Item,
            gear?.PeekItem(Equipment.Part.Body)?.Item,
            true);
    }

    /// <summary>An item went onto the hero equipment, merged there or left it: the hero and its display copies are built again.</summary>
    public void UpdateHeroOnEquip(ItemBehaviour itemBehaviour, Equipment.Part part, bool smooth)
    {
        var manager = HeroManager.Instance;
        if (manager == null)
        {
            return;
        }

        Redress(manager.CreatedHero);
        var views = manager.AllCreatedHeroViews;
        for (var i = 0; i < views.Count; i++)
        {
            Redress(views[i]);
        }
    }

    protected override void Awake()
    {
        if (SceneUI != null)
        {
            SceneUI.OnCreateButtonClicked += _createSquadMember;
        }
    }

    protected override void Start()
    {
        if (UpdateHeroOnEquipEnabled && GlobalReferences.HeroEquipment != null)
        {
            _heroEquipment = GlobalReferences.HeroEquipment;
            _heroEquipment.OnItemAdded += _updateHeroOnEquip;

            // An equal item dropped on the hero's merges into the next level without being added:
            // the hero is to wear the upgrade at once, as its equipment shows it.
            _heroEquipment.OnMerge += _updateHeroOnEquip;

            // An item taken off is no longer worn: the hero would fight on with it while it lies on a grid.
            _heroEquipment.OnItemRemoved += _updateHeroOnRemove;
        }
    }

    protected override void OnDestroy()
    {
        if (SceneUI != null)
        {
            SceneUI.OnCreateButtonClicked -= _createSquadMember;
        }

        if (_heroEquipment != null)
        {
            _heroEquipment.OnItemAdded -= _updateHeroOnEquip;
            _heroEquipment.OnMerge -= _updateHeroOnEquip;
            _heroEquipment.OnItemRemoved -= _updateHeroOnRemove;
            _heroEquipment = null;
        }
    }

    private static Item? TakeItem(Equipment equipment, Equipment.Part part, ref int defeatCost)
    {
        if (!equipment.TryRemoveItem(part, out var taken) || taken == null)
        {
            return null;
        }

        defeatCost += taken.DefeatCost;
        var item = taken.Item;
        taken.ReturnToPool();
        return item;
    }

    private static SquadMember? TakeUnit(Prefab? template)
    {
        if (template == null)
        {
            Log.Error(NoTemplateMessage);
            return null;
        }

        return GlobalObjectPools.Get<SquadMember>(template);
    }

    private void Redress(SceneObject? hero)
    {
        var unit = hero != null && hero.IsAlive ? hero.GetComponent<SquadMember>() : null;
        if (unit != null)
        {
            unit.RestoreStats();
            UpdateHero(unit);
        }
    }
}
