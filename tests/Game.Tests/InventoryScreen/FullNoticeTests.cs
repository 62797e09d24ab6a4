/*
 * Checks the opacity curve that InventoryFullNotifier.Notify plays on a CanvasGroup. The
 * constructor puts the notifier and its group on one object and runs a first step. Each test then
 * calls Notify, steps the runtime's clock and compares Alpha with the height the curve should have
 * reached.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tests.PlayScreen;

/// <summary>The warning that blinks when an item cannot go in.</summary>
public sealed class FullNoticeTests : IDisposable
{
    private readonly GameTestRuntime _runtime = new();
    private readonly CanvasGroup _group;
    private readonly InventoryFullNotifier _notifier;

    public FullNoticeTests()
    {
        var notice = new SceneObject("Notice");
        _group = notice.AddComponent<CanvasGroup>();
        _group.Alpha = 0f;
        _notifier = notice.AddComponent<InventoryFullNotifier>();
        _notifier.CanvasGroup = _group;
        _runtime.Step();
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Two_blinks_each_rise_for_half_a_second_and_fall_for_half_a_second()
    {
        _notifier.Notify();
        // Times count from Notify. At 1.25 s the second blink has risen for 0.25 of its 0.5 s,
        // hence 0.5; the 3 s row shows that no third blink follows.
        var expected = new (float At, float Alpha)[]
        {
            (0.25f, 0.5f), (0.5f, 1f), (0.75f, 0.5f), (1f, 0f),
            (1.25f, 0.5f), (1.5f, 1f), (1.75f, 0.5f), (2f, 0f), (3f, 0f),
        };

        var now = 0f;
        foreach (var (at, alpha) in expected)
        {
            // StepSeconds takes a span, so the absolute time is turned into the difference from
            // the last row.
            _runtime.StepSeconds(at - now);
            now = at;
            Assert.True(MathF.Abs(_group.Alpha - alpha) < 0.04f, $"opacity {_group.Alpha} at {at} s, expected {alpha}");
        }
    }

    [Fact]
    public void Notify_during_a_blink_starts_again_from_opacity_zero()
    {
        _notifier.Notify();
        // 1.4 s is 0.4 s into the second rise, so opacity is near 0.8 when the restart comes.
        _runtime.StepSeconds(1.4f);
        Assert.True(_group.Alpha > 0.7f);

        _notifier.Notify();
        Assert.Equal(0f, _group.Alpha);

        // Two whole blinks follow the restart, and nothing of the first run is left to fight them.
        foreach (var (step, alpha) in new[] { (0.5f, 1f), (1f, 1f), (0.5f, 0f) })
        {
            // The spans add up to 0.5, 1.5 and 2 s after the restart: both peaks, then the end.
            _runtime.StepSeconds(step);
            Assert.True(MathF.Abs(_group.Alpha - alpha) < 0.04f, $"opacity {_group.Alpha}, expected {alpha}");
        }
    }
}
