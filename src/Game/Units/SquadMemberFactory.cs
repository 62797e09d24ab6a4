#pragma warning disable CS0067, CS0649 // skeleton: filled in by the work under way
using Squadforge.Engine.Core;
using Squadforge.Game.Heroes;
using Squadforge.Game.Items;
using Squadforge.Game.UI;

namespace Squadforge.Game.Units;

/// <summary>Builds every unit from a pooled template and up to four items.</summary>
public class SquadMemberFactory : Behaviour
{
    public static event Action? OnCreate;

    public bool UpdateHeroOnEquipEnabled { get; set; }
    public SceneUI? SceneUI { get; set; }
    public Squad? Squad { get; set; }
    public Equipment? Equipment { get; set; }
    public Prefab? BaseSquadMemberPrefab { get; set; }

    public void FillSquadMember(SquadMember squadMember, Item? head, Item? leftArm, Item? rightArm, Item? body, bool isHero) { }
    public void CreateSquadMember() { }
    public void CreateSquadMember(Equipment equipment, Transform? spawnPoint) { }
    public void CreateSquadMemberWithItems(Item? head, Item? leftArm, Item? rightArm, Item? body, Transform? spawnPoint, int defeatCost) { }
    public void CreateEmptySquadMember() { }
    public void UpdateHero(SquadMember squadMember) { }
    public void UpdateHeroOnEquip(ItemBehaviour itemBehaviour, Equipment.Part part, bool smooth) { }
}
