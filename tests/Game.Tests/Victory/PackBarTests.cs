/*
 * Checks the bar that shows progress through a pack of ten levels: the state of its nodes, the
 * location pictures at both ends and the animation after a win. Build creates a fresh bar from the
 * game's templates; a test then sets Statistics.CurrentLevelIndex and calls UpdateBar, in that
 * order, since the bar is worked out from the index. The class derives from the test runtime, so
 * it steps frames on itself.
 */
using Squadforge.Game.Content.Art;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.UI.Progress;
using Squadforge.Game.UI.Templates;
using static Squadforge.Game.UI.Progress.ProgressNodeUI;

namespace Squadforge.Game.Tests.Victory;

public sealed class PackBarTests : GameTestRuntime
{
    [Fact]
    public void Level_index_13_shows_three_checked_nodes_the_fourth_half_filled_and_later_bosses_as_skulls()
    {
        // Boss entries are node positions within the pack. Node 6 is still ahead and shows a
        // skull, while node 1 is already won and shows a checkmark instead.
        GlobalReferences.CurrentBossEncounters.AddRange([1, 6]);
        var pack = Build();
        // 13 is node 3 of the second pack, as 13 = 10 + 3: nodes 0 to 2 are won and node 3 is the
        // level to play.
        Statistics.CurrentLevelIndex = 13;

        pack.UpdateBar();

        var nodes = pack.ProgressBar!.AllNodes;
        Assert.Equal(10, nodes.Count);
        (Side, State, FillState)[] expected =
        [
            (Side.Left, State.Checkmark, FillState.Filled),
            (Side.Center, State.Checkmark, FillState.Filled),
            (Side.Center, State.Checkmark, FillState.Filled),
            (Side.Center, State.None, FillState.Half),
            (Side.Center, State.None, FillState.Empty),
            (Side.Center, State.None, FillState.Empty),
            (Side.Center, State.Skull, FillState.Empty),
            (Side.Center, State.None, FillState.Empty),
            (Side.Center, State.None, FillState.Empty),
            (Side.Right, State.None, FillState.Empty),
        ];
        Assert.Equal(expected, nodes.Select(n => (n.CurrentSide, n.CurrentState, n.CurrentFill)));

        // The mark shows on the node's own side only, and only when it has one.
        Assert.True(nodes[0].IconLeftImage!.SceneObject.ActiveSelf);
        Assert.False(nodes[0].IconCenterImage!.SceneObject.ActiveSelf);
        Assert.False(nodes[4].IconCenterImage!.SceneObject.ActiveSelf);
        Assert.True(nodes[6].IconCenterImage!.SceneObject.ActiveSelf);
        // With level 13 up next, level 12 was won last, and that is node 2 of its pack.
        Assert.Equal(2, InterLevelProgressbar.JustWonNode(13));
    }

    /// <summary>
    /// The left land is the level index divided by ten: 47 gives pack 4 and lands 4 and 5. Land 5
    /// is the last, so 52 (pack 5) and 75 (pack 7) show it on both sides.
    /// </summary>
    [Theory]
    [InlineData(13, 1, 2)]
    [InlineData(3, 0, 1)]
    [InlineData(47, 4, 5)]
    [InlineData(52, 5, 5)]
    [InlineData(75, 5, 5)]
    public void The_location_pictures_show_this_packs_land_and_the_next_ones_the_last_land_from_pack_six_on(int levelIndex, int left, int right)
    {
        var pack = Build();
        Statistics.CurrentLevelIndex = levelIndex;

        pack.UpdateBar();

        Assert.Same(LocationPictureTemplate.Of(Lands.All[left]), pack.LeftLocation!.Sprite);
        Assert.Same(LocationPictureTemplate.Of(Lands.All[right]), pack.RightLocation!.Sprite);
        // The pictures are siblings of the nodes, so their order among the children matters: the
        // left one must be the first child and the right one the last.
        Assert.Equal(0, pack.LeftLocation.Transform.SiblingIndex);
        Assert.Equal(pack.ProgressBar!.Transform.ChildCount - 1, pack.RightLocation.Transform.SiblingIndex);
        Assert.Equal(("Left", "Right"), (pack.LeftLocation.SceneObject.Name, pack.RightLocation.SceneObject.Name));
    }

    [Fact]
    public void Each_land_has_a_picture_of_its_own_and_a_pack_shows_the_picture_of_the_land_it_plays_in()
    {
        var pictures = Lands.All.Select(LocationPictureTemplate.Of).ToList();
        Assert.All(pictures, Assert.NotNull);
        // Counting distinct textures catches two lands that share one texture even when their
        // sprites are separate objects.
        Assert.Equal(Lands.All.Count, pictures.Select(p => p!.Texture).Distinct().Count());

        // Packs name their lands in any order; the bar follows the packs, not the table.
        var packs = LocationPictureTemplate.Sprites([Lands.Snow, Lands.Meadow, Lands.Volcanic]);
        // The pictures list follows Lands.All, where Snow is at 2, Meadow at 0 and Volcanic at 5.
        Assert.Equal([pictures[2], pictures[0], pictures[5]], packs);
        Assert.Null(LocationPictureTemplate.Of(Lands.Desert.WithoutPicture()));
    }

    [Fact]
    public void The_animation_fills_the_node_just_won_and_half_fills_the_next()
    {
        var pack = Build();
        Statistics.CurrentLevelIndex = 13;
        pack.UpdateBar();
        var nodes = pack.ProgressBar!.AllNodes;
        // UpdateBar has already drawn the state after the win, with node 2 filled and node 3 half
        // filled. Both are set back to how they stood before it, so that the animation has
        // something to change.
        nodes[2].SetupUI(Side.Center, State.None, FillState.Half, true);
        nodes[3].SetupUI(Side.Center, State.None, FillState.Empty, true);

        pack.PlayAnimation();
        StepSeconds(0.6f);
        Assert.Equal(FillState.Filled, nodes[2].CurrentFill);
        // Node 3 must still be empty while node 2 is already filled, which shows that the two
        // steps run one after the other.
        Assert.Equal(FillState.Empty, nodes[3].CurrentFill);
        StepSeconds(1.5f);
        Assert.Equal(FillState.Half, nodes[3].CurrentFill);
        // Whatever scaling the animation does on the node has to end at its normal size.
        Assert.Equal(1f, nodes[3].Transform.LocalScale.X, 3);

        // The level after the last one has no node on the bar: nothing plays, nothing breaks.
        Statistics.CurrentLevelIndex = 0;
        pack.PlayAnimation();
        StepSeconds(2f);
    }

    /// <summary>
    /// Puts both components on one new object. The prefabs and sprites have to be assigned before
    /// UpdateBar is called, because the nodes and pictures are made from them.
    /// </summary>
    private static InterLevelProgressbar Build()
    {
        var root = (RectTransform)RectTransform.CreateObject("Bar").Transform;
        var bar = root.SceneObject.AddComponent<ProgressBar>();
        bar.NodePrefab = ProgressNodeTemplate.Prefab;
        var pack = root.SceneObject.AddComponent<InterLevelProgressbar>();
        pack.ProgressBar = bar;
        pack.LocationNodePrefab = LocationPictureTemplate.Prefab;
        // One sprite per land in the order of Lands.All, which lets the tests look up the expected
        // land by pack number.
        pack.LocationSprites = LocationPictureTemplate.Sprites(Lands.All);
        return pack;
    }
}
