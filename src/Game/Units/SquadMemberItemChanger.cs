#pragma warning disable CS0067, CS0649 // skeleton: filled in by the work under way
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Items;

namespace Squadforge.Game.Units;

/// <summary>Opens a tapped soldier's items in the unit panel and rebuilds the soldier when they change.</summary>
public class SquadMemberItemChanger : Behaviour
{
    public event Action? OnCreate;
    public event Action? OnMemberSelected;
    public event Action? OnMemberChanged;
    public event Action? OnMemberUnchanged;

    public static SquadMemberItemChanger? Instance => null;
    public static bool UnitEquipmentActive => false;

    public InventoryFullNotifier? Notifier { get; set; }
    public LevelStateMachine? LevelStateMachine { get; set; }
    public Equipment? MainEquipment { get; set; }
    public Equipment? UnitEquipment { get; set; }
    public CanvasGroup? UnitEquipmentCanvasGroup { get; set; }
    public Squad? Squad { get; set; }
    public SquadMemberFactory? SquadMemberFactory { get; set; }
    public SwapInventoryButton? SwapInventoryButton { get; set; }

    public void SelectMember(SquadMember member) { }
    public void Create() { }
    public void Cancel() { }
    public void Close() { }
    public void ShowHeroStats() { }
    public void HideStats() { }
    public void CheckState(State state) { }
    public void CheckIfChanged() { }
}
