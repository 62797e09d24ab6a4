/*
 * Checks that the soldiers stay visible between the top bar and the fight button. FromTop projects
 * a world point through the main camera and turns it into reference units measured down from the
 * top of the screen, so a larger value means lower on the screen. The tests create soldiers
 * through the factory, let the game run, and compare those values with the layout constants of the
 * interface.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Scenes;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Flow;

public sealed class BattlefieldViewTests
{
    /// <summary>
    /// The upper edge of the fight button, found by going up from the panel by the gap and the
    /// button's height.
    /// </summary>
    private static readonly float FightButtonTop = PlayAreaBuilder.PanelTop - WindowsBuilder.FightButtonGap - WindowsBuilder.FightButtonSize.Y;

    private const float RingRadius = 0.55f;

    /// <summary>Reference units from the top of the screen at which a world point shows.</summary>
    private static float FromTop(Vector3 world) =>
        PlayAreaBuilder.ReferenceHeight * (1f - GlobalReferences.MainCamera!.WorldToScreenPoint(world).Y / Screen.Height);

    [Fact]
    public void The_world_is_seen_from_the_panel_up_with_the_squad_low_and_its_enemies_above_it()
    {
        using var flow = new FightFlow();
        var camera = GlobalReferences.MainCamera!;
        // The viewport is measured from the bottom, so its lower edge must equal the panel's
        // height: the reference height less the panel's top.
        Assert.Equal(PlayAreaBuilder.ReferenceHeight - PlayAreaBuilder.PanelTop, camera.Viewport.Y * PlayAreaBuilder.ReferenceHeight, 1);
        Assert.Equal(1f, camera.Viewport.YMax, 3);

        var factory = flow.Game.Find<SquadMemberFactory>("SquadMemberFactory");
        factory.CreateSquadMemberWithItems(null, null, GameContent.Current.GetItem("Sword1"), null, null, 0);
        flow.Game.Seconds(3f);
        var soldier = FromTop(flow.Squad.SquadMembers[0].Transform.Position);
        // Halfway down the visible field; the soldier must stand below this line but above the
        // fight button.
        var middle = (PlayAreaBuilder.TopBarHeight + PlayAreaBuilder.PanelTop) / 2f;
        Assert.InRange(soldier, middle, FightButtonTop);
        foreach (var enemy in flow.Squad.CurrentWaypoint!.EnemySquad!.SquadMembers)
        {
            var feet = FromTop(enemy.Transform.Position);
            var head = FromTop(enemy.Transform.Position + Vector3.UnitY * 1.8f);
            // Values grow downwards, so having the soldier as the upper limit means that the enemy
            // appears higher on the screen.
            Assert.InRange(feet, PlayAreaBuilder.TopBarHeight, soldier);
            Assert.InRange(head, PlayAreaBuilder.TopBarHeight, feet);
        }
    }

    /// <summary>
    /// Squads of four or five, in different mixes of fighters and shooters.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(3, 2)]
    [InlineData(2, 3)]
    [InlineData(5, 0)]
    [InlineData(0, 5)]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    public void A_big_squad_of_fighters_and_shooters_stands_between_the_top_bar_and_the_fight_button(int fighters, int shooters)
    {
        using var flow = new FightFlow();
        var factory = flow.Game.Find<SquadMemberFactory>("SquadMemberFactory");
        for (var i = 0; i < fighters + shooters; i++)
        {
            // The first ones get swords and the rest pistols: with 3 and 2, indices 0 to 2 fight
            // and 3 and 4 shoot.
            factory.CreateSquadMemberWithItems(GameContent.Current.GetItem("Helmet1"), null, GameContent.Current.GetItem(i < fighters ? "Sword1" : "Pistol1"), null, null, 0);
        }

        flow.Game.Seconds(3f);
        foreach (var member in flow.Squad.SquadMembers)
        {
            // The near edge of the ring a soldier stands in, and the top of its head.
            var feet = FromTop(member.Transform.Position - Vector3.UnitZ * RingRadius);
            var head = FromTop(member.Transform.Position + Vector3.UnitY * 2.3f);
            Assert.InRange(feet, PlayAreaBuilder.TopBarHeight, FightButtonTop);
            Assert.InRange(head, PlayAreaBuilder.TopBarHeight, FightButtonTop);
        }
    }
}
