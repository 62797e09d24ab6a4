/*
 * Checks how haptic requests turn into impulses on a device. MyVibration.Haptic only records a
 * request; the next Step lets the handler play at most one preset, picked by rank. Results
 * therefore have to be read after a Step, from the runtime's Haptics recorder or from a device set
 * on the handler.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Platform;
using Squadforge.Game.Common;
using Squadforge.Game.Platform.Haptics;

namespace Squadforge.Game.Tests.Common;

public sealed class VibrationTests : GameTestRuntime
{
    /// <summary>
    /// A row holds the requests of one frame and the presets expected after it. Warning, Success
    /// and HeavyImpact together give Warning alone, and two equal requests give one impulse.
    /// </summary>
    public static TheoryData<MyHapticTypes[], HapticPreset[]> Frames => new()
    {
        { [MyHapticTypes.LightImpact, MyHapticTypes.Selection], [HapticPreset.Selection] },
        { [MyHapticTypes.LightImpact, MyHapticTypes.LightImpact], [HapticPreset.LightImpact] },
        { [MyHapticTypes.Warning, MyHapticTypes.Success, MyHapticTypes.HeavyImpact], [HapticPreset.Warning] },
        { [MyHapticTypes.MediumImpact, MyHapticTypes.SoftImpact], [HapticPreset.SoftImpact] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void One_impulse_per_frame_the_highest_ranked(MyHapticTypes[] requests, HapticPreset[] played)
    {
        foreach (var r in requests)
        {
            MyVibration.Haptic(r);
        }

        Step();
        // The second frame proves that the outranked requests are discarded, not played one frame
        // later.
        Step();
        Assert.Equal(played, Haptics.Played);
    }

    [Fact]
    public void Requests_while_vibration_is_off_are_dropped_not_queued()
    {
        Settings.VibrationEnabled = false;
        MyVibration.Haptic(MyHapticTypes.HeavyImpact);
        Step();
        // The switch goes back on only after a frame has passed; a request that had been queued
        // while off would show up as HeavyImpact in the list.
        Settings.VibrationEnabled = true;
        MyVibration.Haptic(MyHapticTypes.LightImpact);
        Step();
        Assert.Equal([HapticPreset.LightImpact], Haptics.Played);
    }

    /// <summary>
    /// Null stands for a key that was never written, which counts as on. Of the stored numbers
    /// tried, only 1 means on; 2 reads as off, like 0.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_stored_switch(int? stored, bool enabled)
    {
        if (stored.HasValue)
        {
            Prefs.SetInt(Settings.Vibration, stored.Value);
        }

        Assert.Equal(enabled, Settings.VibrationEnabled);
    }

    [Fact]
    public void The_handler_is_created_once_and_kept_across_scenes()
    {
        var handler = VibrationHandler.Instance;
        Assert.Equal(VibrationHandler.ObjectName, handler.SceneObject.Name);
        // Living in the persistent scene is what lets the handler outlast a scene change.
        Assert.Same(Runtime.Scenes.Persistent, handler.SceneObject.Scene);
        Assert.Same(handler, VibrationHandler.Instance);
    }

    [Fact]
    public void A_designer_ranking_without_the_request_plays_nothing()
    {
        // The ranking is also the filter: LightImpact is not in it, so its frame stays silent, and
        // the Selection request of the next frame still plays.
        VibrationHandler.Instance.OrderHaptic = [MyHapticTypes.Selection];
        MyVibration.Haptic(MyHapticTypes.LightImpact);
        Step();
        MyVibration.Haptic(MyHapticTypes.Selection);
        Step();
        Assert.Equal([HapticPreset.Selection], Haptics.Played);
    }

    [Fact]
    public void A_platform_device_plays_the_impulses_instead_of_the_desktop_stand_in()
    {
        var device = new RecordingDevice();
        VibrationHandler.Instance.Device = device;
        MyVibration.Haptic(MyHapticTypes.LightImpact);
        MyVibration.Haptic(MyHapticTypes.Warning);
        Step();
        MyVibration.Haptic(MyHapticTypes.Selection);
        Step();
        // One preset per frame holds here too: Warning beats LightImpact in the first frame,
        // Selection is alone in the second.
        Assert.Equal([HapticPreset.Warning, HapticPreset.Selection], device.Played);
        Assert.Empty(Haptics.Played);
    }

    private sealed class RecordingDevice : IHapticDevice
    {
        public List<HapticPreset> Played { get; } = new();

        public void Play(HapticPreset preset) => Played.Add(preset);
    }
}
