/*
 * Tests the moving pointer that picks a bonus multiplier, stepping a GameTestRuntime by hand
 * instead of starting a whole game. StartMovePointer sets the pointer going, later steps raise
 * OnChangeMultiplyValue as it enters segments, and StopMovePointer raises OnGetFinalMultiplyValue
 * with the value it rests on. One test takes its panel from the real bonus window, and the others
 * put together a small one whose fields must be set before the start.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Rewards.MultiplierBonus;
using Squadforge.Game.Scenes;

namespace Squadforge.Game.Tests.Offers;

public sealed class MultiplierBonusPanelTests
{
    [Fact]
    public void The_sweeping_pointer_announces_each_segment_it_enters_and_stopping_fixes_the_last_one()
    {
        using var runtime = new GameTestRuntime();
        var panel = BuildPanel();
        var changes = new List<float>();
        var finals = new List<float>();
        panel.OnChangeMultiplyValue += changes.Add;
        panel.OnGetFinalMultiplyValue += finals.Add;
        // Until the pointer has entered a segment the value is 0, not the first multiplier.
        Assert.Equal(0f, panel.CurrentMultiplyValue);

        panel.StartMovePointer();
        // One full sweep plus a small margin lets the pointer reach the last segment, so the
        // announced values must match the builder's list in order and without repeats.
        runtime.StepSeconds(panel.MoveDuration + 0.05f);
        Assert.Equal(WindowsBuilder.BonusMultipliers, changes);

        runtime.StepSeconds(0.3f);
        panel.StopMovePointer();
        var stoppedAt = panel.Pointer!.LocalPosition.X;
        runtime.StepSeconds(0.5f);
        Assert.Equal(stoppedAt, panel.Pointer.LocalPosition.X);
        // A list of one value proves that the final event came once, even though the runtime went
        // on stepping after the stop.
        Assert.Equal([panel.CurrentMultiplyValue], finals);
        Assert.Equal(changes[^1], panel.CurrentMultiplyValue);
    }

    /// <summary>
    /// A turn of -60 degrees can also be read as 300, so the coordinate has to be folded to match
    /// the range. The normal direction starts at -60, inside the segment worth 2, and the inverse
    /// one at 60, inside the segment worth 4.
    /// </summary>
    [Theory]
    [InlineData(false, -60f)]
    [InlineData(true, 60f)]
    public void A_rotating_pointer_reads_its_angle_folded_about_zero_and_starts_at_the_end_its_direction_names(bool inverse, float start)
    {
        using var runtime = new GameTestRuntime();
        var pointer = new SceneObject("Pointer");
        var panel = new SceneObject("Panel").AddComponent<MultiplierBonusPanel>();
        // Automatic start is switched off so that the pointer cannot move before the type, range
        // and segments are in place.
        panel.AutoStart = false;
        panel.Type = MultiplierBonusPanel.MoveType.LocalRotate;
        panel.IsInverseMove = inverse;
        panel.MoveRangePointer = new Vector2(-60f, 60f);
        panel.Pointer = pointer.Transform;
        panel.MultiplierBonusDatas.Add(new MultiplierBonusData(2f, -60f, 0f));
        panel.MultiplierBonusDatas.Add(new MultiplierBonusData(4f, 0f, 60f));

        panel.StartMovePointer();
        Assert.Equal(start, panel.PointerCoordinate(), 2);
        runtime.Step();
        Assert.Equal(start < 0f ? 2f : 4f, panel.CurrentMultiplyValue);
    }

    [Fact]
    public void An_unknown_move_type_is_refused()
    {
        using var runtime = new GameTestRuntime();
        var panel = new SceneObject("Panel").AddComponent<MultiplierBonusPanel>();
        // A pointer is supplied so that the unknown type is left as the cause of the exception.
        panel.Pointer = new SceneObject("Pointer").Transform;
        panel.Type = (MultiplierBonusPanel.MoveType)7;
        Assert.Throws<ArgumentOutOfRangeException>(panel.StartMovePointer);
    }

    private static MultiplierBonusPanel BuildPanel()
    {
        var canvas = Engine.UI.RectTransform.CreateObject("Canvas");
        var window = WindowsBuilder.BuildBonusWindow((Engine.UI.RectTransform)canvas.Transform);
        return window.Multiplier!;
    }
}
