/*
 * Measures where elements of the play screen end up, using a Player on the booted main scene. The
 * equipment tests place items, by drag or directly, let the animations settle and then compare
 * positions or rectangles. The progress bar tests call the game window directly and inspect its
 * marks without playing a fight. Inside and Overlap do the rectangle comparisons on world corners,
 * so elements under different parents can be compared.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.Playthrough;

/// <summary>What a newcomer sees on the play screen of the real main scene: where things land and what they cover.</summary>
public sealed class PlayScreenLayoutTests
{
    [Theory]
    [InlineData(Equipment.Part.LeftArm)]
    [InlineData(Equipment.Part.RightArm)]
    public void A_two_handed_weapon_dragged_onto_either_arm_lies_centred_across_both_arms(Equipment.Part arm)
    {
        // The seed fixes the random choices, so the layout is measured on the same run each time.
        using var player = new Player(seed: 1);
        var gun = ItemGenerator.Instance!.Create(GameContent.Current.GetItem("MachineGun1"))!;
        Assert.True(player.Grid.TryAddItem(gun, 0, 0, smooth: false));

        player.Drag(player.CellPoint(new InventoryPosition(0, 0)), player.PartPoint(arm));
        // The weapon glides to its place, so its position means nothing until the settle time has
        // passed.
        player.Settle();

        Assert.Same(gun, player.Assembly.PeekItem(arm));
        var slots = GlobalReferences.MainEquipmentUI!;
        // The expected spot is the midpoint of the two arm slots, whichever arm the weapon was
        // dropped on: slots at X 2 and 6 put it at 4.
        var middle = (slots.GetSlot(Equipment.Part.LeftArm)!.ScreenPosition + slots.GetSlot(Equipment.Part.RightArm)!.ScreenPosition) / 2f;
        Assert.True(Vector2.Distance(middle, new Vector2(gun.Transform.Position.X, gun.Transform.Position.Y)) < 0.01f);
    }

    [Theory]
    [InlineData(Equipment.Part.LeftArm)]
    [InlineData(Equipment.Part.RightArm)]
    public void A_two_handed_weapons_damage_badge_sits_inside_the_wide_frame_clear_of_the_other_slots(Equipment.Part arm)
    {
        using var player = new Player(seed: 1);
        foreach (var (name, part) in new[] { ("Helmet1", Equipment.Part.Head), ("MachineGun1", arm), ("Armour1", Equipment.Part.Body) })
        {
            // Items go straight onto the equipment without a drag, since only the resulting layout
            // matters here. The assertion stops the test if a part refuses its item.
            Assert.True(player.Assembly.TryAddItem(part, ItemGenerator.Instance!.Create(GameContent.Current.GetItem(name)), smooth: false));
        }

        player.Settle();
        var ui = GlobalReferences.MainEquipmentUI!;
        var head = ui.GetSlot(Equipment.Part.Head)!;
        var body = ui.GetSlot(Equipment.Part.Body)!;
        // The weapon's badge is found by elimination: the one active stat that belongs to neither
        // head nor body. Assert.Single also fails if both arms show a badge, or neither does.
        var badge = Assert.Single(ui.SceneObject.GetComponentsInChildren<StatUI>(), s => s.SceneObject.ActiveInHierarchy && s != head.StatUI && s != body.StatUI);
        var rect = (RectTransform)badge.Transform;

        Assert.True(Inside(rect, (RectTransform)ui.DoubleSlot!.Transform), "the badge crosses the wide frame's border");
        // The badge is checked against the neighbouring slots and also against their stats, which
        // are separate rectangles.
        foreach (var other in new Component[] { head, body, head.StatUI!, body.StatUI! })
        {
            Assert.False(Overlap(rect, (RectTransform)other.Transform), $"the badge runs into {other.SceneObject.Name} of {other.Transform.Parent?.SceneObject.Name}");
        }
    }

    [Fact]
    public void The_stats_under_equipped_slots_stay_clear_of_the_inventory_tabs()
    {
        using var player = new Player(seed: 1);
        // One-handed items fill both arms here, so all four parts are occupied and the loop below
        // can demand a stat from each slot.
        foreach (var (name, part) in new[] { ("Helmet1", Equipment.Part.Head), ("Sword1", Equipment.Part.LeftArm), ("Shield1", Equipment.Part.RightArm), ("Armour1", Equipment.Part.Body) })
        {
            Assert.True(player.Assembly.TryAddItem(part, ItemGenerator.Instance!.Create(GameContent.Current.GetItem(name)), smooth: false));
        }

        player.Settle();
        var tabs = player.Game.Find<SwapInventoryButton>("InventoryTabs");
        foreach (var slot in GlobalReferences.MainEquipmentUI!.Slots)
        {
            var stat = slot.StatUI!;
            // Checked before the overlap, because a hidden stat could pass the overlap check
            // without showing anything.
            Assert.True(stat.SceneObject.ActiveInHierarchy, $"{slot.Part} shows no stat");
            foreach (var tab in new[] { tabs.MainTab!, tabs.HeroTab! })
            {
                Assert.False(Overlap((RectTransform)stat.Transform, (RectTransform)tab.Transform), $"The {slot.Part} stat runs into {tab.SceneObject.Name}");
            }
        }
    }

    [Theory]
    // fights, boss fights, fights won: one node per fight at the end of its stretch of the bar
    [InlineData(2, "", 0)]
    [InlineData(2, "", 1)]
    [InlineData(4, "3", 3)]
    [InlineData(5, "2 4", 5)]
    public void The_progress_bar_has_a_node_per_fight_a_skull_for_each_boss_and_lights_the_fights_won(int fights, string bosses, int won)
    {
        using var player = new Player(seed: 1);
        var window = GameWindow.Instance!;
        // An empty string needs its own case, as Split would return one empty entry that int.Parse
        // rejects. Boss numbers are zero-based fight indices, so "2 4" among five fights marks the
        // third and the last.
        var bossList = bosses.Length == 0 ? new List<int>() : bosses.Split(' ').Select(int.Parse).ToList();

        window.SetupProgressBar(fights, bossList);
        // Each fight is given a stretch of 10, so three wins out of four are passed as 30 of 40.
        window.UpdateProgressBar(new LevelProgress(10f * won, 0f, 10f * fights));

        for (var i = 0; i < window.ProgressMarks.Length; i++)
        {
            var mark = window.ProgressMarks[i];
            // The mark is the image, and its parent is the node that is placed along the bar and
            // switched on or off.
            var node = (RectTransform)mark.Transform.Parent!;
            // The window has a fixed set of marks, and those beyond the number of fights must be
            // switched off.
            Assert.Equal(i < fights, node.SceneObject.ActiveSelf);
            if (i >= fights)
            {
                continue;
            }

            // Nodes sit at the end of their stretch: four fights give 0.25, 0.5, 0.75 and 1, so
            // the last one is at the bar's right end.
            Assert.Equal((i + 1f) / fights, node.AnchorMin.X, 4);
            Assert.Same(bossList.Contains(i) ? window.BossMarkSprite : window.FightMarkSprite, mark.Sprite);
            // Marks below the number of wins are lit: with three wins, indices 0 to 2 have the
            // reached colour and index 3 does not.
            Assert.Equal(i < won ? window.ReachedMarkColour : window.MarkColour, mark.Color);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_skull_of_a_closing_boss_fight_keeps_a_clear_gap_to_the_restart_button(int fights)
    {
        using var player = new Player(seed: 1);
        var window = GameWindow.Instance!;
        // Making the last fight the boss puts the skull at the end of the bar, the node nearest to
        // the restart button.
        window.SetupProgressBar(fights, [fights - 1]);
        var skull = (RectTransform)window.ProgressMarks[fights - 1].Transform.Parent!;
        var restart = (RectTransform)window.RestartButton!.Transform;

        Span<Vector3> node = stackalloc Vector3[4];
        Span<Vector3> button = stackalloc Vector3[4];
        skull.GetWorldCorners(node);
        restart.GetWorldCorners(button);
        // Corner 0 has the smaller X and corner 2 the larger. A button from 100 to 150 is 50 wide,
        // so the skull has to end at 95 or earlier.
        var buttonWidth = button[2].X - button[0].X;
        // Room for the press punch and then some: a tenth of the button's width.
        Assert.True(button[0].X - node[2].X >= buttonWidth / 10f, $"the skull ends {button[0].X - node[2].X:0.000} before the restart button ({buttonWidth:0.000} wide)");
    }

    /// <summary>
    /// Compares the lower-left and upper-right corners, which is enough for rectangles that aren't
    /// rotated. The comparisons are strict, so an inner edge lying exactly on the outer one counts
    /// as not inside.
    /// </summary>
    private static bool Inside(RectTransform inner, RectTransform outer)
    {
        Span<Vector3> ci = stackalloc Vector3[4];
        Span<Vector3> co = stackalloc Vector3[4];
        inner.GetWorldCorners(ci);
        outer.GetWorldCorners(co);
        return ci[0].X > co[0].X && ci[2].X < co[2].X && ci[0].Y > co[0].Y && ci[2].Y < co[2].Y;
    }

    /// <summary>
    /// Two upright rectangles overlap when their spans cross on both axes. Touching edges don't
    /// count: spans 0 to 10 and 10 to 20 fail the test 10 &lt; 10.
    /// </summary>
    private static bool Overlap(RectTransform a, RectTransform b)
    {
        Span<Vector3> ca = stackalloc Vector3[4];
        Span<Vector3> cb = stackalloc Vector3[4];
        a.GetWorldCorners(ca);
        b.GetWorldCorners(cb);
        return ca[0].X < cb[2].X && cb[0].X < ca[2].X && ca[0].Y < cb[2].Y && cb[0].Y < ca[2].Y;
    }
}
