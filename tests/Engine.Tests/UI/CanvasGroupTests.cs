/*
 * Checks how nested canvas groups combine, both through the static queries on CanvasGroup and in
 * the colour that is drawn. The theory builds a chain of objects from a table, puts a group on the
 * levels that have one, and asks for the result at the innermost object. An image there is built
 * into a draw list, so the alpha query and the drawing code are held to the same number.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Engine.Tests.UI;

public sealed class CanvasGroupTests
{
    // Groups from the outermost down: alpha, interactable, blocks raycasts, ignore parents (null: no group on that level).
    public static TheoryData<string, (float, bool, bool, bool)?[], float, bool, bool> Cases => new()
    {
        { "no groups", [null, null, null], 1f, true, true },
        { "alphas multiply", [(0.5f, true, true, false), null, (0.4f, true, true, false)], 0.2f, true, true },
        { "one group off turns interaction off below", [(1f, false, true, false), (1f, true, true, false), null], 1f, false, true },
        { "raycasts off at the leaf", [(1f, true, true, false), null, (0.9f, true, false, false)], 0.9f, true, false },
        { "ignoring parents cuts off everything above", [(0.5f, false, false, false), (0.6f, true, true, true), (0.5f, true, true, false)], 0.3f, true, true },
    };

    /// <summary>
    /// Alphas multiply, 0.5 * 0.4 = 0.2, and one false flag is enough to turn a flag off below it.
    /// A group that ignores its parents still counts itself: 0.6 * 0.5 = 0.3, without the 0.5 above
    /// it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Nested_groups_multiply_alpha_and_and_their_flags(string name, (float, bool, bool, bool)?[] levels, float alpha, bool interactable, bool blocks)
    {
        using var ui = new UiFixture();
        var canvas = ui.ScreenCanvas();
        Transform parent = canvas.Transform;
        SceneObject leaf = canvas.SceneObject;
        foreach (var level in levels)
        {
            leaf = RectTransform.CreateObject("level", parent);
            parent = leaf.Transform;
            // A null level still adds its object, so the lookup has to pass through parents
            // without a group.
            if (level is { } g)
            {
                var group = leaf.AddComponent<CanvasGroup>();
                (group.Alpha, group.Interactable, group.BlocksRaycasts, group.IgnoreParentGroups) = g;
            }
        }

        var image = leaf.AddComponent<Image>();
        // The image's own alpha multiplies with the groups', so 0.2 from the groups is drawn as
        // 0.1.
        image.Color = new Color(1, 1, 1, 0.5f);
        var list = new UiDrawList();
        list.Build();

        Assert.Equal(alpha, CanvasGroup.GetEffectiveAlpha(leaf), 4);
        Assert.Equal(interactable, CanvasGroup.IsInteractable(leaf));
        Assert.Equal(blocks, CanvasGroup.BlocksRaycastsAt(leaf));
        Assert.True(list.CommandCount == 1, name);
        Assert.Equal(0.5f * alpha, list.Commands[0].Color.A, 4);
    }

    [Fact]
    public void A_disabled_group_has_no_effect()
    {
        using var ui = new UiFixture();
        var obj = RectTransform.CreateObject("g", ui.ScreenCanvas().Transform);
        var group = obj.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        // Alpha 0 and the cleared flag would both show if the disabled group still counted.
        group.Enabled = false;

        Assert.Equal(1f, CanvasGroup.GetEffectiveAlpha(obj));
        Assert.True(CanvasGroup.IsInteractable(obj));
    }
}
