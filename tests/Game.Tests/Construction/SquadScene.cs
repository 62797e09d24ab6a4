/*
 * Builds the player's side of a scene for tests on top of the construction scene it inherits from.
 * The constructor makes the item generator, then instantiates a prefab whose lambda creates the
 * squad, its area, the phase machine, both equipments, the notice and the item changer, and stores
 * them in properties as it wires them together. After that it puts the machine into Idle, points
 * the inherited factory at this squad and steps the scene once. Tests then set up their case with
 * Make, Equip and Soldier and read the panel back through PanelItems.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Items;
using Squadforge.Game.Items.Templates;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Construction;

/// <summary>
/// The player's side of the preparation phase: a squad with a formation of three places, a phase
/// machine standing in <see cref="Idle"/>, the assembly equipment, the unit panel with its editor,
/// and the factory building soldiers from the pool.
/// </summary>
public sealed class SquadScene : ConstructionScene
{
    /// <summary>
    /// maxAmount limits the squad only; the area gets three melee and three ranged places whatever
    /// the value is.
    /// </summary>
    public SquadScene(int maxAmount = 3)
    {
        Generator = new SceneObject("ItemGenerator").AddComponent<ItemGenerator>();
        Generator.ItemBehaviourPrefab = ItemViewPrefab.Create(ItemHandlingSettings.Default);

        // The lambda fills the properties while it runs, so Machine, Squad and Main are read only
        // after the Instantiate call that follows it.
        var built = new Prefab("PlayerSide", () =>
        {
            var root = new SceneObject("PlayerSide");
            Squad = new SceneObject("Squad", root.Transform).AddComponent<Squad>();
            Squad.MaxAmount = maxAmount;
            Area = new SceneObject("SquadArea", root.Transform).AddComponent<SquadArea>();
            // Place hangs its bones under Area, so Area has to be assigned first. Melee places lie
            // at x 0, 1 and 2 and ranged ones at -1, -2 and -3, so no two of them coincide.
            Area.MeleeSpawnOrder = [Place("Melee0", 0f), Place("Melee1", 1f), Place("Melee2", 2f)];
            Area.RangedSpawnOrder = [Place("Ranged0", -1f), Place("Ranged1", -2f), Place("Ranged2", -3f)];
            Squad.SquadArea = Area;
            Machine = new SceneObject("Phases", root.Transform).AddComponent<LevelStateMachine>();
            Machine.PlayerSquad = Squad;
            // Squad and machine point at each other, so this half of the link has to wait until
            // both exist.
            Squad.LevelStateMachine = Machine;
            Main = new SceneObject("MainEquipment", root.Transform).AddComponent<Equipment>();
            Panel = new SceneObject("UnitEquipment", root.Transform).AddComponent<Equipment>();
            Panel.WithMerge = false;
            PanelGroup = Panel.SceneObject.AddComponent<CanvasGroup>();
            var notice = new SceneObject("Notice", root.Transform);
            NoticeGroup = notice.AddComponent<CanvasGroup>();
            // The notice starts fully transparent, so a test can tell that it was shown by its
            // alpha rising above zero.
            NoticeGroup.Alpha = 0f;
            Notifier = notice.AddComponent<InventoryFullNotifier>();
            Notifier.CanvasGroup = NoticeGroup;
            Changer = new SceneObject("ItemChanger", root.Transform).AddComponent<SquadMemberItemChanger>();
            Changer.Notifier = Notifier;
            Changer.LevelStateMachine = Machine;
            Changer.MainEquipment = Main;
            Changer.UnitEquipment = Panel;
            Changer.UnitEquipmentCanvasGroup = PanelGroup;
            Changer.Squad = Squad;
            Changer.SquadMemberFactory = Factory;
            return root;
        });
        built.Instantiate();
        // SwitchState picks a state by its type, so both Idle and Elsewhere have to be handed to
        // Init before a test can move between them.
        Machine.Init([new Idle(Machine, Squad), new Elsewhere(Machine)]);
        Machine.SwitchState<Idle>();
        Factory.Squad = Squad;
        Factory.Equipment = Main;
        Factory.BaseSquadMemberPrefab = SoldierRig.Soldier(templates: Templates);
        Step();
    }

    public ItemGenerator Generator { get; }
    /// <summary>
    /// The setter is private rather than absent because a lambda cannot assign a get-only property,
    /// even inside the constructor; null! covers the time until it runs.
    /// </summary>
    public Squad Squad { get; private set; } = null!;
    public SquadArea Area { get; private set; } = null!;
    public LevelStateMachine Machine { get; private set; } = null!;
    public Equipment Main { get; private set; } = null!;
    public Equipment Panel { get; private set; } = null!;
    public CanvasGroup PanelGroup { get; private set; } = null!;
    public CanvasGroup NoticeGroup { get; private set; } = null!;
    public InventoryFullNotifier Notifier { get; private set; } = null!;
    public SquadMemberItemChanger Changer { get; private set; } = null!;

    /// <summary>
    /// The defeat cost is written after creation, so the argument wins over whatever the generator
    /// put there; leaving it out gives 0.
    /// </summary>
    public ItemBehaviour Make(string name, int defeatCost = 0)
    {
        var instance = Generator.Create(Items.ByName(name))!;
        instance.DefeatCost = defeatCost;
        return instance;
    }

    /// <summary>
    /// Asserting here stops a test during its setup when the part refuses the item, instead of at a
    /// later and less clear check.
    /// </summary>
    public void Equip(Equipment equipment, Equipment.Part part, string name, int defeatCost = 0) =>
        Assert.True(equipment.TryAddItem(part, Make(name, defeatCost), smooth: false));

    /// <summary>A soldier built through the factory from the given items, standing on its place.</summary>
    public SquadMember Soldier(string? head = null, string? left = null, string? right = null, string? body = null, int defeatCost = 0)
    {
        // The count before the call proves that the factory added exactly one soldier; with 0
        // before, 1 is expected and the last entry, index 0, is returned.
        var before = Squad.SquadMembers.Count;
        Factory.CreateSquadMemberWithItems(Items.ByName(head), Items.ByName(left), Items.ByName(right), Items.ByName(body), null, defeatCost);
        Assert.Equal(before + 1, Squad.SquadMembers.Count);
        return Squad.SquadMembers[^1];
    }

    /// <summary>The item names on the panel, part by part ("-" for an empty part).</summary>
    public string PanelItems() => string.Join(' ', Panel.AllParts().Select(p => Panel.PeekItem(p)?.Item?.Name ?? "-"));

    private Transform Place(string name, float x) => SoldierRig.Bone(name, Area.Transform, new Vector3(x, 0f, 0f));

    /// <summary>Any phase that is not the preparation phase.</summary>
    public sealed class Elsewhere(StateMachine machine) : State(machine);
}
