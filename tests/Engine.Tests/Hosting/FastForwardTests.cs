/*
 * Runs a tiny game in HeadlessHost and compares what its one behaviour measured with the runtime's
 * clock. MeterGame registers a single scene whose builder creates a Meter, which adds up game time
 * and counts fixed steps as engine frames pass. The tests tell host frames, which Run counts and
 * returns, from engine frames, which the clock counts; with fast-forward one host frame may hold
 * many engine frames. The last test steps runtimes directly to compare their limits on fixed
 * steps.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;

namespace Squadforge.Engine.Tests.Hosting;

/// <summary>
/// Headless at a high time scale the host plays a frame as several engine frames, none longer in game
/// time than a frame at normal speed, and drops no fixed step: the game sees what it sees at 1×.
/// </summary>
public sealed class FastForwardTests
{
    private const int Frames = 60;

    /// <summary>Scale, engine frames per host frame.</summary>
    public static TheoryData<float, int> Scales => new()
    {
        { 0f, 1 },
        { 0.5f, 1 },
        { 1f, 1 },
        { 2.5f, 3 },
        { 10f, 10 },
        { 100f, 100 },
        { 1000f, 1000 },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void A_headless_second_plays_scale_game_seconds_in_steps_no_longer_than_a_normal_frame(float scale, int perFrame)
    {
        var game = new MeterGame();
        using var host = new HeadlessHost(game, null, HeadlessHost.Defaults with { Frames = Frames, TimeScale = scale });
        var afterFrames = 0;

        // Run returns host frames, while the callback fires once for each engine frame, as the
        // count below confirms.
        Assert.Equal(Frames, host.Run(() => afterFrames++));

        var clock = host.Runtime.Clock;
        var meter = game.Meter!;
        Assert.Equal(Frames * perFrame, clock.FrameCount);
        Assert.Equal(clock.FrameCount, afterFrames);
        // Summed in double: the float clock itself drifts by parts in ten thousand over 60,000 steps, as it would at 1×.
        var gameSeconds = scale * Frames * HeadlessHost.DefaultFrameTime;
        // The margin is relative, plus a tiny absolute part that keeps the range open when the
        // scale is 0 and the expected time is 0.
        Assert.InRange(meter.GameSeconds, gameSeconds * 0.9999 - 1e-6, gameSeconds * 1.0001 + 1e-6);
        // Splitting a frame must not stretch real time: unscaled time is that of 60 normal frames
        // at each scale.
        Assert.Equal(Frames * HeadlessHost.DefaultFrameTime, clock.UnscaledTime, 2);
        Assert.True(meter.LongestDelta <= HeadlessHost.DefaultFrameTime * 1.0001f, $"an engine frame of {meter.LongestDelta} s");

        // Every whole fixed step of the game time was played: none dropped.
        Assert.InRange(meter.FixedSteps, (int)(meter.GameSeconds / clock.FixedDeltaTime) - 1, (int)(meter.GameSeconds / clock.FixedDeltaTime) + 1);
    }

    [Fact]
    public void Without_fast_forward_a_headless_frame_is_one_engine_frame_that_drops_fixed_steps_past_the_cap()
    {
        var game = new MeterGame();
        using var host = new HeadlessHost(game, null, HeadlessHost.Defaults with { Frames = Frames, TimeScale = 10f }) { FastForward = false };

        host.Run();

        Assert.Equal(Frames, host.Runtime.Clock.FrameCount);
        // The whole scaled host frame arrives as one delta, ten times a normal one.
        Assert.Equal(10f * HeadlessHost.DefaultFrameTime, game.Meter!.LongestDelta, 4);
        // Each of these long frames has more fixed steps due than the cap allows, so each plays
        // exactly the cap.
        Assert.Equal(Frames * Clock.MaxFixedStepsPerFrame, game.Meter.FixedSteps);
    }

    [Fact]
    public void The_run_stops_inside_a_fast_forwarded_frame_at_the_engine_frame_that_asked()
    {
        var game = new MeterGame { StopAt = 25 };
        using var host = new HeadlessHost(game, null, HeadlessHost.Defaults with { Frames = 10, TimeScale = 10f });

        // Ten engine frames to a host frame: 10 + 10 + 5 reaches frame 25 inside the third, which
        // still counts in the result, and its remaining five engine frames are not played.
        Assert.Equal(3, host.Run());
        Assert.Equal(25, host.Runtime.Clock.FrameCount);
    }

    [Fact]
    public void A_run_until_a_condition_stops_inside_a_fast_forwarded_frame_at_the_engine_frame_that_met_it()
    {
        var game = new MeterGame();
        using var host = new HeadlessHost(game, null, HeadlessHost.Defaults with { Frames = 10, TimeScale = 10f });

        // The condition is tested between engine frames; tested once per host frame it would stop
        // at 30, not 25.
        Assert.Equal(3, host.Run(until: () => host.Runtime.Clock.FrameCount >= 25));
        Assert.Equal(25, host.Runtime.Clock.FrameCount);
    }

    [Fact]
    public void Stepped_directly_a_headless_runtime_drops_no_fixed_step_while_the_default_clock_keeps_its_cap()
    {
        using var host = new HeadlessHost(new MeterGame());
        host.Runtime.Step(1f);
        // The full second was played as fixed steps within one call, so the headless clock is not
        // held to the default cap.
        Assert.Equal(1f, host.Runtime.Clock.FixedTime, 3);

        // The window's clock: one long frame catches up at most eight fixed steps and drops the rest.
        using var window = new EngineRuntime();
        window.Step(1f);
        Assert.Equal(Clock.MaxFixedStepsPerFrame, window.Clock.FixedCatchUpLimit);
        Assert.Equal(Clock.MaxFixedStepsPerFrame * window.Clock.FixedDeltaTime, window.Clock.FixedTime, 4);
        // The limit must be at least one step, and the setter refuses 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => window.Clock.FixedCatchUpLimit = 0);
    }

    private sealed class MeterGame : IGame
    {
        /// <summary>
        /// Left at 0 it stops nothing, because the first step already counts as frame 1.
        /// </summary>
        public int StopAt { get; init; }

        /// <summary>
        /// Null until the scene has been built, so tests read it only after Run.
        /// </summary>
        public Meter? Meter { get; private set; }

        public void Register(EngineRuntime runtime) =>
            runtime.Scenes.Register(new SceneDefinition("Only", _ =>
            {
                Meter = new SceneObject("Meter").AddComponent<Meter>();
                // Handed over after the component is added, which is in time because Meter reads
                // it only in Update.
                Meter.StopAt = StopAt;
            }));
    }

    private sealed class Meter : Behaviour
    {
        public int StopAt { get; set; }

        public float LongestDelta { get; private set; }

        public int FixedSteps { get; private set; }

        public double GameSeconds { get; private set; }

        protected override void Update()
        {
            GameSeconds += Time.DeltaTime;
            LongestDelta = MathF.Max(LongestDelta, Time.DeltaTime);
            // Equality, not "at least", makes the request once, in that very frame.
            if (Time.FrameCount == StopAt)
            {
                // The host ends its run on this request, after the engine frame that made it.
                EngineRuntime.Current.RequestRestartFromScratch("enough");
            }
        }

        protected override void FixedUpdate() => FixedSteps++;
    }
}
