/*
 * Runs one theory over a table of situations and checks which hint the idle suggestor settles on
 * in each. A table entry arranges a fresh SuggestorGame and returns the hint it expects, built
 * from that game's live transforms, so setup and expectation stay side by side. The theory then
 * calls Settle, which has to follow the arrangement because it drops any wait begun meanwhile, and
 * looks at the hint shortly before and shortly after the six-second mark.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Items;
using Squadforge.Game.Tutorials;
using Squadforge.Game.UI;
using Squadforge.Game.Units;
using Part = Squadforge.Game.Items.Equipment.Part;

namespace Squadforge.Game.Tests.Tutorials;

/// <summary>
/// What the idle hint points at, situation by situation, on the real scene: each case lays out the
/// grids, equipment, money and squad, and names the hint it expects after six idle seconds.
/// </summary>
public sealed class SuggestorChoiceTests
{
    /// <summary>
    /// The key doubles as the test case's name and as the lookup key, so it must be unique: a
    /// repeated key in this indexer form would silently replace the earlier situation.
    /// </summary>
    private static readonly Dictionary<string, Func<SuggestorGame, Hint>> Situations = new()
    {
        ["two mergeable pairs: the first item in cell order with a partner, to its first partner"] = g =>
        {
            // The Helmet8 pair comes first in cell order but is expected to be passed over. Of the
            // two pairs that remain, Sword1 starts at (1, 0) and Helmet1 at (2, 0), so the sword
            // wins.
            g.Put(g.Main, "Helmet8", 0, 0);
            var sword = g.Put(g.Main, "Sword1", 1, 0);
            g.Put(g.Main, "Helmet1", 2, 0);
            g.Put(g.Main, "Helmet8", 3, 0);
            var partner = g.Put(g.Main, "Sword1", 4, 0);
            g.Put(g.Main, "Helmet1", 0, 1);
            return Hint.Drag(HintKind.Merge, sword.Transform, partner.Transform);
        },
        ["a wide item is not its own partner"] = g =>
        {
            // The shotgun takes up more than one cell, so a search by cell can meet the same
            // object twice. Matching it with itself would give a merge hint instead of the
            // expected purchase.
            g.Put(g.Main, "Shotgun1", 0, 0);
            g.Put(g.Main, "Sword1", 2, 0);
            g.GiveMoney(100000);
            return Hint.Tap(HintKind.Buy, g.Suggestor.LootboxButtonTransform);
        },
        ["a merge comes before a purchase"] = g =>
        {
            // Cell order runs along a row before going down: (3, 0) precedes (1, 1) although its x
            // is larger, so the drag starts at the item in row 0.
            var first = g.Put(g.Main, "Armour2", 3, 0);
            var second = g.Put(g.Main, "Armour2", 1, 1);
            g.GiveMoney(100000);
            return Hint.Drag(HintKind.Merge, first.Transform, second.Transform);
        },
        ["money and a free cell: tap the lootbox button"] = g =>
        {
            g.Put(g.Main, "Helmet1", 0, 0);
            g.GiveMoney(100000);
            return Hint.Tap(HintKind.Buy, g.Suggestor.LootboxButtonTransform);
        },
        ["a helmet and an empty head: drag it to the head slot"] = g =>
        {
            g.Put(g.Main, "Sword1", 0, 0);
            var helmet = g.Put(g.Main, "Helmet1", 3, 0);
            return Hint.Drag(HintKind.Equip, helmet.Transform, SlotTarget(g.Suggestor.EquipmentUI!, Part.Head));
        },
        ["a one-handed weapon goes to the left arm first"] = g =>
        {
            var sword = g.Put(g.Main, "Sword1", 2, 0);
            return Hint.Drag(HintKind.Equip, sword.Transform, SlotTarget(g.Suggestor.EquipmentUI!, Part.LeftArm));
        },
        ["a two-handed weapon in the right arm blocks the left-arm hint"] = g =>
        {
            // The left arm's own slot is empty here, yet the sword gets no equip hint. The worn
            // shotgun is enough to make creating a soldier the next choice.
            g.Equip(g.Suggestor.EquipmentUI!.Equipment!, "Shotgun1", Part.RightArm);
            g.Put(g.Main, "Sword1", 0, 0);
            return Hint.Tap(HintKind.Create, g.Suggestor.CreateButtonTransform);
        },
        ["a two-handed weapon in the inventory is never suggested"] = g =>
        {
            // Both arms are free, so only the two-handed rule holds the equip hint back. With no
            // money, nothing worn and no soldier, no later choice applies either.
            g.Put(g.Main, "Shotgun1", 0, 0);
            return Hint.None;
        },
        ["a full squad on the main tab gets no equip hint"] = g =>
        {
            // Lowering the limit to the current count fills the squad without enlisting anyone.
            g.Squad.MaxAmount = g.Squad.CurrentAmount;
            g.Put(g.Main, "Helmet1", 0, 0);
            return Hint.None;
        },
        ["a full squad on the hero tab still gets equip hints"] = g =>
        {
            g.Squad.MaxAmount = g.Squad.CurrentAmount;
            g.Tabs.SwapToHero();
            // The helmet in the main grid is a decoy: with the hero tab open, only the armour in
            // the hero grid may be picked, and it goes to the hero's own body slot.
            g.Put(g.Main, "Helmet1", 0, 0);
            var armour = g.Put(g.Hero, "Armour1", 4, 0);
            return Hint.Drag(HintKind.Equip, armour.Transform, SlotTarget(g.Suggestor.HeroEquipmentUI!, Part.Body));
        },
        ["the hero tab merges in the hero inventory and does not sell lootboxes"] = g =>
        {
            g.Tabs.SwapToHero();
            // This pair would be merged on the main tab; here it must lose to the axes in the hero
            // grid.
            g.Put(g.Main, "Helmet1", 0, 0);
            g.Put(g.Main, "Helmet1", 1, 0);
            var first = g.Put(g.Hero, "Axe1", 1, 0);
            var second = g.Put(g.Hero, "Axe1", 0, 1);
            g.GiveMoney(100000);
            return Hint.Drag(HintKind.Merge, first.Transform, second.Transform);
        },
        ["a dressed new soldier and room in the squad: tap create"] = g =>
        {
            g.Equip(g.Suggestor.EquipmentUI!.Equipment!, "Helmet1", Part.Head);
            return Hint.Tap(HintKind.Create, g.Suggestor.CreateButtonTransform);
        },
        ["a squad ready to fight and nothing else to do: tap fight"] = g =>
        {
            g.Enlist();
            return Hint.Tap(HintKind.Fight, g.Suggestor.FightButtonTransform);
        },
        ["a soldier open for editing: a free part of that soldier"] = g =>
        {
            // The enlisted soldier holds a sword in the right arm, so the head is free. The
            // new-soldier view has an empty head too, which is why the expected target comes from
            // UnitEquipmentUI.
            g.Enlist();
            SquadMemberItemChanger.Instance!.SelectMember(g.Squad.SquadMembers[0]);
            Assert.True(SquadMemberItemChanger.UnitEquipmentActive);
            var helmet = g.Put(g.Main, "Helmet1", 2, 0);
            return Hint.Drag(HintKind.Equip, helmet.Transform, SlotTarget(g.Suggestor.UnitEquipmentUI!, Part.Head));
        },
        ["nothing to suggest"] = _ => Hint.None,
    };

    public static TheoryData<string> SituationNames => new(Situations.Keys);

    [Theory]
    [MemberData(nameof(SituationNames))]
    public void After_six_idle_seconds_the_hint_is_the_most_useful_action(string situation)
    {
        using var game = new SuggestorGame();
        var expected = Situations[situation](game);
        if (expected.Kind != HintKind.None)
        {
            // A missing target would be null in both the expected and the shown hint and so
            // compare equal; this stops such a case from passing.
            Assert.NotNull(expected.To);
            Assert.Equal(expected.IsDrag, expected.From != null);
        }

        game.Settle();

        // 5.8 seconds stay short of the six-second wait, and the further 0.4 bring the total to
        // 6.2, just past it.
        game.Idle(5.8f);
        Assert.Equal(Hint.None, game.Hint);
        game.Idle(0.4f);

        Assert.Equal(expected, game.Hint);
        Assert.Equal(expected.Kind != HintKind.None, HandUI.IsPlaying);
    }

    /// <summary>
    /// Gives the point a drag should end at: the slot's Center where it has one, otherwise the
    /// slot's own transform.
    /// </summary>
    private static Transform SlotTarget(EquipmentUI view, Part part)
    {
        var slot = view.GetSlot(part)!;
        return slot.Center != null ? slot.Center : slot.Transform;
    }
}
