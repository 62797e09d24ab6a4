using Squadforge.Game.Combat;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Flow;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Soak;

/// <summary>Fights played one after another in one game: what the dead and their effects leave behind.</summary>
public sealed class RepeatedFightTests
{
    [Fact]
    public void The_weapon_of_a_dead_soldier_is_gone_once_the_squad_stands_between_fights_again()
    {
        // The fallen were only hidden: every weapon of every unit that ever died stayed a live object
        // for the rest of the session, a few thousand by level 60.
        using var flow = new FightFlow();
        var before = LooseWeapons(flow);
        flow.EquipForANewSoldier(("Helmet1", Equipment.Part.Head), ("Sword1", Equipment.Part.RightArm));
        flow.PressCreate();
        var soldier = flow.Squad.SquadMembers[^1];
        var objects = new SoakSampler(flow.Game.Runtime).Take(1, won: false, 0f).SceneObjects;

        flow.PressFight();
        soldier.Health!.Kill();
        flow.Game.Seconds(1f);
        Assert.Equal(before + 1, LooseWeapons(flow));
        flow.Machine.SwitchState<Idle>();
        flow.Game.Host.Step(2);

        Assert.Equal(before, LooseWeapons(flow));
        Assert.True(new SoakSampler(flow.Game.Runtime).Take(1, won: false, 0f).SceneObjects < objects, "the dead soldier's weapon still counts among the live objects");
    }

    /// <summary>Weapons alive in the scene that no unit holds.</summary>
    private static int LooseWeapons(FightFlow flow)
    {
        var weapons = new List<Weapon>();
        flow.Game.Runtime.Scenes.FindAll(weapons, includeInactive: true);
        return weapons.Count(w => w.SceneObject.GetComponentInParent<WeaponModelSpawner>() == null && w.SceneObject.GetComponentInParent<ItemBehaviour>() == null);
    }
}
