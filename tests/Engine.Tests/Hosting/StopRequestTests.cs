/*
 * Checks that a restart request made inside a game's update ends a headless run early, and that
 * without one the run reaches its frame limit. The game registers a scene whose factory creates a
 * counting behaviour; that behaviour calls the runtime on the chosen frame, and the tests read the
 * outcome from the host's runtime and from the behaviour.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;

namespace Squadforge.Engine.Tests.Hosting;

/// <summary>A game that asks to be started again from scratch ends the host's run after that frame.</summary>
public sealed class StopRequestTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_run_ends_after_the_frame_that_asked_and_the_quit_callbacks_run(int askingFrame)
    {
        var game = new AskingGame(askingFrame);
        // The limit of 100 lies well above the asking frames, so a request that is ignored shows
        // up as a returned count of 100.
        using var host = new HeadlessHost(game, null, HeadlessHost.Defaults with { Frames = 100 });

        var frames = host.Run();

        Assert.Equal(askingFrame, frames);
        Assert.True(host.Runtime.RestartFromScratch);
        Assert.Equal(AskingGame.Reason, host.Runtime.StopRequest);
        // The host is disposed only when the method ends, so the quit callback must already have
        // run within Run.
        Assert.True(game.Asker!.Quitted);
    }

    [Fact]
    public void A_run_nobody_stops_plays_all_its_frames()
    {
        // The counter cannot reach int.MaxValue in 12 frames, so this game never asks.
        using var host = new HeadlessHost(new AskingGame(int.MaxValue), null, HeadlessHost.Defaults with { Frames = 12 });

        Assert.Equal(12, host.Run());
        Assert.Null(host.Runtime.StopRequest);
        Assert.False(host.Runtime.RestartFromScratch);
    }

    private sealed class AskingGame(int frame) : IGame
    {
        public const string Reason = "asked to start over";

        public Asker? Asker { get; private set; }

        public void Register(EngineRuntime runtime) =>
            runtime.Scenes.Register(new SceneDefinition("Only", _ =>
            {
                Asker = new SceneObject("Asker").AddComponent<Asker>();
                Asker.Frame = frame;
            }));
    }

    private sealed class Asker : Behaviour
    {
        private int _updates;

        public int Frame { get; set; }

        public bool Quitted { get; private set; }

        protected override void Update()
        {
            if (++_updates == Frame)
            {
                EngineRuntime.Current.RequestRestartFromScratch(AskingGame.Reason);
            }
        }

        protected override void OnApplicationQuit() => Quitted = true;
    }
}
