/*
 * Follows reported events from Analytics.Report through the installed recorder to the file,
 * covering consent, session numbers, write timing, disk failure and allocation. Most tests build a
 * RecorderRig, report through it, and read the file back either with Written, which flushes first,
 * or with WrittenSoFar, which shows only what has already arrived. Writing happens on a worker, so
 * tests that don't flush step frames to trigger it and then poll in real time. Frame time, the
 * rig's clock and real time are separate: stepping frames does not move the clock that stamps the
 * events.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Consent;
using Squadforge.Game.Platform.Recording;

namespace Squadforge.Game.Tests.Platform.Recording;

public sealed class AnalyticsRecorderTests
{
    /// <summary>The two consent keys as the store holds them (null: absent), and whether events are written.</summary>
    public static TheoryData<int?, int?, bool> ConsentKeys => new()
    {
        { null, null, false },
        { 1, null, false },
        { null, 1, false },
        { 1, 0, false },
        { 0, 1, false },
        { 2, 1, false },
        { 1, 1, true },
    };

    [Theory]
    [MemberData(nameof(ConsentKeys))]
    public void Events_are_written_only_once_both_the_privacy_policy_and_the_terms_are_accepted(int? privacy, int? terms, bool written)
    {
        // The recorder is installed before the keys are set, so the accepted case passes only if
        // consent is looked up after installation.
        using var rig = new RecorderRig();
        if (privacy is { } p)
        {
            Prefs.SetInt(Consent.PrivacyPolicyKey, p);
        }

        if (terms is { } t)
        {
            Prefs.SetInt(Consent.TermsOfServiceKey, t);
        }

        RecorderRig.Report("unlock");

        Assert.Equal(written ? ["unlock"] : [], rig.Written().Select(r => r.Name));
        // Without consent not even the folder may be created.
        Assert.Equal(written, Directory.Exists(rig.AnalyticsFolder));
        // The event still reaches the in-memory list whatever the consent, so only the file
        // depends on the keys.
        Assert.Single(Analytics.Events);
    }

    [Fact]
    public void Consent_given_during_the_session_counts_from_the_next_event_on_and_nothing_before_it_is_kept()
    {
        using var rig = new RecorderRig();
        RecorderRig.Report("before 1");
        // 120 frames are well past the writing interval, which gives an event held back for later
        // consent its chance to leak out.
        rig.Step(120);
        RecorderRig.Report("before 2");

        rig.Consent();
        RecorderRig.Report("after 1");
        rig.Clock.Now = rig.Clock.Now.AddSeconds(5);
        RecorderRig.Report("after 2");

        var written = rig.Written();
        Assert.Equal(["after 1", "after 2"], written.Select(r => r.Name));
        Assert.Equal(["after 1", "after 2"], written.Select(r => r["n"]));
        // The clock has already moved five seconds by now, so the first event's time is the
        // current time minus five. Each event is stamped when reported, not when written.
        Assert.Equal([rig.Clock.Now.AddSeconds(-5), rig.Clock.Now], written.Select(r => r.Time));
    }

    [Fact]
    public void Every_line_carries_the_session_number_counted_at_the_start_of_the_game()
    {
        using var rig = new RecorderRig(consent: true);
        Assert.Equal(1, rig.Recorder.Session);
        RecorderRig.Report("unlock");

        Assert.Equal([1], rig.Written().Select(r => r.Session));
        Assert.Equal(1, Prefs.GetInt(AnalyticsCounters.SessionCounterKey));
    }

    [Fact]
    public void Lines_wait_in_memory_for_about_a_second_or_until_the_game_is_paused_and_the_rest_is_written_at_shutdown()
    {
        // The runtime is disposed inside the test while the data folder must survive for the last
        // read. The finally block then disposes the rig, which deletes the folder.
        var rig = new RecorderRig(consent: true);
        try
        {
            RecorderRig.Report("first");
            rig.Step(30);
            Assert.Empty(rig.WrittenSoFar());

            // The frames add up to 70, just past a second at 60 frames a second, while the first
            // 30 were only about half of one.
            rig.Step(40);
            Assert.True(WaitFor(() => rig.WrittenSoFar().Count == 1));

            RecorderRig.Report("before the pause");
            rig.Runtime.SetPaused(true);
            rig.Step();
            Assert.True(WaitFor(() => rig.WrittenSoFar().Count == 2));

            rig.Runtime.SetPaused(false);
            RecorderRig.Report("last");
            rig.Runtime.Dispose();
            Assert.Equal(["first", "before the pause", "last"], rig.WrittenSoFar().Select(r => r.Name));
        }
        finally
        {
            rig.Dispose();
        }
    }

    [Fact]
    public void A_disk_that_fails_warns_once_keeps_the_game_running_and_writes_the_waiting_lines_once_it_can()
    {
        // A plain file takes the place of the analytics folder before the recorder is installed,
        // so writes fail until that file is deleted.
        using var rig = new RecorderRig(consent: true, prepare: data => File.WriteAllText(Path.Combine(data, AnalyticsFile.FolderName), "in the way"));
        using var log = Log.Capture();
        for (var i = 0; i < 3; i++)
        {
            RecorderRig.Report("lost " + i);
            rig.Recorder.Flush();
            // The rounds fail repeatedly, yet the log may hold a single warning, so the recorder
            // must warn on entering the failing state and not on each attempt.
            rig.Step(90);
        }

        Assert.True(rig.Recorder.IsFailing);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("Analytics: cannot write", StringComparison.Ordinal));
        Assert.Single(log.Messages(LogLevel.Warning));

        File.Delete(Path.Combine(rig.DataFolder, AnalyticsFile.FolderName));
        // Stepping beyond the retry delay makes the recorder try again by itself, with no flush.
        // The three waiting lines must then arrive in their original order.
        rig.StepSeconds(AnalyticsRecorder.RetrySeconds + 1f);

        Assert.True(WaitFor(() => rig.WrittenSoFar().Count == 3));
        Assert.Equal(["lost 0", "lost 1", "lost 2"], rig.WrittenSoFar().Select(r => r.Name));
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_frame_with_nothing_reported_allocates_nothing()
    {
        using var rig = new RecorderRig(consent: true);
        RecorderRig.Report("unlock");
        rig.Written();
        // The first event, the flush and this extra Run get one-time allocations out of the way
        // before measuring starts.
        rig.Recorder.Run();

        // The counter covers the current thread only, so allocations by the worker are not part of
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            rig.Recorder.Run();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_written_but_the_session_is_still_counted()
    {
        // RecorderRig passes a folder to Install, so this test builds on the plain runtime
        // instead. Consent is given, leaving the missing folder as the only reason not to write.
        using var runtime = new GameTestRuntime();
        Prefs.SetInt(Consent.PrivacyPolicyKey, 1);
        Prefs.SetInt(Consent.TermsOfServiceKey, 1);
        var recorder = AnalyticsRecorder.Install(runtime.Runtime, dataFolder: null);

        RecorderRig.Report("unlock");
        recorder.Flush();

        Assert.Null(recorder.File);
        Assert.Equal(1, recorder.Session);
    }

    // The worker writes off the frame; give it a moment of real time.
    private static bool WaitFor(Func<bool> condition)
    {
        // Polls for roughly two seconds, 200 rounds of 10 ms, and then checks a last time so that
        // a result arriving during the final sleep still counts.
        for (var i = 0; i < 200; i++)
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(10);
        }

        return condition();
    }
}
