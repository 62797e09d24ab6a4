/*
 * Drives a development scene by counting updates: on the third it fills the squad from the
 * H6_SQUAD text, while H6_FIGHT and H6_SELECT name the updates that start the fight or select the
 * first member.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Content;
using Squadforge.Game.Units;

namespace Squadforge.Game.Scenes;

public sealed class TmpDevSquad : Behaviour
{
    public SquadMemberFactory? Factory { get; set; }
    private int _frame;

    protected override void Update()
    {
        ++_frame;
        // A missing or unparsable value becomes -1, which a counter starting at 1 does not match.
        var fightAt = int.TryParse(System.Environment.GetEnvironmentVariable("H6_FIGHT"), out var f) ? f : -1;
        if (_frame == fightAt) Squadforge.Game.Infrastructure.MainController.Instance!.SwitchStateToFightState();
        var selectAt = int.TryParse(System.Environment.GetEnvironmentVariable("H6_SELECT"), out var sel) ? sel : -1;
        if (_frame == selectAt) SquadMemberItemChanger.Instance!.SelectMember(Factory!.Squad!.SquadMembers[0]);
        if (_frame != 3 || Factory == null) return;
        var c = GameContent.Current;
        string? Env(string n) => System.Environment.GetEnvironmentVariable(n);
        var sets = (Env("H6_SQUAD") ?? "Helmet2,,Sword2,Armour2;Helmet1,Shield1,Sword1,;,,Pistol2,Armour1;Helmet3,,Shotgun2,;,,Axe2,Armour3;Helmet2,,MachineGun1,Armour1").Split(';');
        foreach (var set in sets)
        {
            var p = set.Split(',');
            // Position picks the argument: "Helmet1,Shield1,Sword1," splits into four parts, the
            // last one empty, so b stays null, as it does for an unknown item name.
            Item(p, 0, out var h); Item(p, 1, out var l); Item(p, 2, out var r); Item(p, 3, out var b);
            Factory.CreateSquadMemberWithItems(h, l, r, b, null, 0);
        }

        void Item(string[] p, int i, out Squadforge.Game.Items.Item? item)
        {
            item = null;
            if (i < p.Length && p[i].Length > 0 && c.TryGetItem(p[i], out var it)) item = it;
        }
    }
}
