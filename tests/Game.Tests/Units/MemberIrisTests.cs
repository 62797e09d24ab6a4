/*
 * Exercises MemberIris on the canvas of a ScreenFixture: its opening and closing scale, the
 * blocker image that goes with it, and its place on screen. Scale and position are driven by
 * stepped time, whereas the active flags are also read directly after a call.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Units;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Game.Tests.Units;

public sealed class MemberIrisTests
{
    [Fact]
    public void The_iris_starts_closed_opens_holds_and_closes_with_the_blocker()
    {
        using var screen = new ScreenFixture();
        var blocker = RectTransform.CreateObject("Blocker", screen.Canvas.Transform).AddComponent<Image>();
        var iris = MemberIrisTemplate.Create().Instantiate(screen.Canvas.Transform).GetComponent<MemberIris>()!;
        iris.BlockerImage = blocker;
        Assert.Equal(Vector3.Zero, iris.Transform.LocalScale);
        // The scale is zero straight after instantiation, but the inactive iris object and
        // disabled blocker are checked only once a step has run.
        screen.Step();
        Assert.False(iris.Iris!.ActiveSelf);
        Assert.False(blocker.Enabled);

        iris.ShowWithDuration(holdDuration: 1f, showDuration: 0.2f, hideDuration: 0.2f);
        Assert.True(iris.Iris.ActiveSelf && blocker.Enabled);
        // The sequence lasts 0.2 + 1 + 0.2 = 1.4 s. Samples at 0.3 s and 1.1 s fall within the
        // hold, and the one at 1.5 s comes after the close.
        screen.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, iris.Transform.LocalScale);
        screen.StepSeconds(0.8f);
        Assert.True(iris.Iris.ActiveSelf);
        screen.StepSeconds(0.4f);
        Assert.Equal(Vector3.Zero, iris.Transform.LocalScale);
        Assert.False(iris.Iris.ActiveSelf || blocker.Enabled);

        iris.Show(0.2f);
        screen.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, iris.Transform.LocalScale);
        iris.Hide(0.2f);
        // Hide switches the iris object off at once, while the scale still needs its 0.2 s to
        // reach zero.
        Assert.False(iris.Iris.ActiveSelf);
        screen.StepSeconds(0.3f);
        Assert.Equal(Vector3.Zero, iris.Transform.LocalScale);
    }

    [Fact]
    public void The_iris_sits_fifty_screen_units_above_the_formation_area()
    {
        using var screen = new ScreenFixture();
        var area = new SceneObject("Area").Transform;
        area.Position = new Vector3(1f, 0f, 8f);
        var iris = MemberIrisTemplate.Create().Instantiate(screen.Canvas.Transform).GetComponent<MemberIris>()!;
        iris.SquadAreaPosition = area;

        screen.Step();

        // Both points are compared in pixels, so the offset is added after the world position has
        // been projected.
        var expected = screen.MainCamera.WorldToScreenPoint(area.Position);
        var shown = screen.OnScreen(iris.Transform);
        Assert.Equal(expected.X, shown.X, 1);
        Assert.Equal(expected.Y + MemberIris.ScreenOffsetY, shown.Y, 1);
    }
}
