/*
 * Checks the helpers that work on scene objects: remapping a skinned mesh's bones, destroying
 * children and switching objects on and off. Skin builds a renderer whose bones are named children
 * of its own root, which gives the bone tests two separate skeletons with overlapping names.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Tweening;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Tests.Extensions;

public sealed class SceneHelperTests : GameTestRuntime
{
    private static SkinnedMeshRenderer Skin(string name, params string[] bones)
    {
        var root = new SceneObject(name);
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.Bones = bones.Select(b => new SceneObject(b, root.Transform).Transform).ToArray();
        return renderer;
    }

    [Fact]
    public void Copy_bones_remaps_by_name_and_keeps_own_bones_without_a_match()
    {
        var to = Skin("body", "hips", "spine", "head");
        var from = Skin("helmet", "head", "hips", "tail");
        var own = to.Bones;
        MyHelper.CopyBones(to, from);
        // Slot by slot, the source's names pick from the target's own bones: "head" gives own[2],
        // "hips" gives own[0], and "tail" has no match, so slot 2 keeps own[2].
        Assert.Equal([own[2], own[0], own[2]], to.Bones);
    }

    [Fact]
    public void Copy_bones_from_a_shorter_list_is_an_argument_error()
    {
        // The target has two bones and the source one, so the second slot has nothing to match.
        var e = Assert.Throws<ArgumentException>(() => MyHelper.CopyBones(Skin("a", "x", "y"), Skin("b", "x")));
        Assert.Contains("too few", e.Message);
    }

    [Fact]
    public void Destroy_children_stops_their_tweens_first()
    {
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child", parent).Transform;
        var finished = 0;
        child.DoMove(Vector3.One, 1f).OnComplete(() => finished++);
        parent.DestroyChildren();
        // Frames go on after the destruction so that a tween left running could still complete and
        // be counted.
        Step(120);
        Assert.Equal(0, parent.ChildCount);
        Assert.Equal(0, finished);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Activate_and_deactivate_reach_the_object()
    {
        var obj = new SceneObject("o");
        var transform = obj.Transform;
        transform.Deactivate();
        Assert.False(obj.ActiveSelf);
        obj.Activate();
        Assert.True(obj.ActiveSelf);
    }
}
