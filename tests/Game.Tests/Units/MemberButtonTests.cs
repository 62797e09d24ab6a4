/*
 * Checks the screen button that a SquadMember receives when its template names a
 * MemberButtonPrefab. ScreenFixture supplies the cameras, canvas and game window, and
 * SquadFixture.Spawn initialises the unit, which creates the button. Position and tap state are
 * refreshed as time runs, so tests step the screen after a change and before reading the button.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.UI;
using Squadforge.Game.Units.Templates;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Units;

public sealed class MemberButtonTests
{
    private static readonly Prefab Clickable = TestUnits.Soldier("Clickable", configure: m => m.MemberButtonPrefab = MemberButtonTemplate.Shared);

    [Fact]
    public void A_unit_gets_one_button_beneath_the_whole_interface_that_follows_it_on_screen()
    {
        using var screen = new ScreenFixture();
        var unit = SquadFixture.Spawn(Clickable);
        unit.Transform.Position = new Vector3(2f, 0f, 10f);
        screen.Step();

        var button = unit.InvisibleButton!;
        Assert.Same(screen.Canvas.Transform, button.Parent);
        // The first sibling is drawn first, which puts the button under the game window and
        // everything in it.
        Assert.Equal(0, button.SiblingIndex);
        Assert.Same(screen.GameWindow, button.SceneObject.GetComponent<MemberButton>()!.Window);
        Assert.Equal(Vector3.One, button.LocalScale);
        AssertOverUnit(screen, unit, button);

        unit.Transform.Position = new Vector3(-3f, 0f, 20f);
        screen.Step();
        AssertOverUnit(screen, unit, button);

        unit.Init(true);
        Assert.Same(button, unit.InvisibleButton);
        // The two children are the game window and the one button; a second Init that made another
        // would give three.
        Assert.Equal(2, screen.Canvas.Transform.ChildCount);
    }

    public static TheoryData<string> Silencers => ["unit killed", "game window hidden"];

    [Theory]
    [MemberData(nameof(Silencers))]
    public void The_button_takes_no_taps_over_a_dead_unit_or_under_a_hidden_window(string silencer)
    {
        using var screen = new ScreenFixture();
        var unit = SquadFixture.Spawn(Clickable);
        var button = unit.InvisibleButton!.SceneObject.GetComponent<MemberButton>()!;
        screen.Step();
        // Establishes that taps were accepted beforehand, so the later false comes from the
        // silencer.
        Assert.True(button.HitArea!.RaycastTarget);

        // Any name other than this one takes the window branch, so a new silencer needs its own
        // case here.
        if (silencer == "unit killed")
        {
            unit.Health!.Kill();
        }
        else
        {
            screen.GameWindow.Enable(false, 0f, 0f);
        }

        screen.Step();
        Assert.False(button.HitArea.RaycastTarget);
    }

    private static void AssertOverUnit(ScreenFixture screen, SquadMember unit, Transform button)
    {
        var feet = screen.MainCamera.WorldToScreenPoint(unit.Transform.Position);
        var shown = screen.OnScreen(button);
        // X must agree to one decimal, while Y need only be higher, because the button is raised
        // above the feet.
        Assert.Equal(feet.X, shown.X, 1);
        Assert.True(shown.Y > feet.Y, $"button at {shown}, feet at {feet}");
    }
}
