/*
 * Sets up a test runtime whose analytics recorder writes to its own temporary folder and takes its
 * time from a clock the test controls. Events go in through Report and come back parsed from the
 * files, which are read oldest first. Disposal shuts the runtime down and then removes the folder.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Recording;
using ConsentKeys = Squadforge.Game.Platform.Consent.Consent;

namespace Squadforge.Game.Tests.Platform.Recording;

/// <summary>A runtime with the analytics recorder installed on a fresh data folder, and what the file holds.</summary>
public sealed class RecorderRig : GameTestRuntime
{
    public RecorderRig(bool consent = false, Action<string>? prepare = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("analytics-rig").FullName;
        // Runs before Install, so a test can put an obstacle in the folder before the recorder
        // meets it.
        prepare?.Invoke(DataFolder);
        if (consent)
        {
            Consent();
        }

        Recorder = AnalyticsRecorder.Install(Runtime, DataFolder, clock: Clock);
    }

    public string DataFolder { get; }

    public FixedClock Clock { get; } = new(new DateTimeOffset(2026, 12, 26, 10, 0, 0, TimeSpan.Zero));

    public AnalyticsRecorder Recorder { get; }

    public string AnalyticsFolder => AnalyticsFile.FolderIn(DataFolder);

    /// <summary>
    /// This method's name hides the Consent class inside the rig, which is why the keys are reached
    /// through the ConsentKeys alias.
    /// </summary>
    public void Consent()
    {
        Prefs.SetInt(ConsentKeys.PrivacyPolicyKey, 1);
        Prefs.SetInt(ConsentKeys.TermsOfServiceKey, 1);
    }

    /// <summary>The events in the file, oldest first, after writing what waits.</summary>
    public List<AnalyticsRecord> Written()
    {
        Recorder.Flush();
        return WrittenSoFar();
    }

    /// <summary>The events the file holds now, without waiting for anything.</summary>
    public List<AnalyticsRecord> WrittenSoFar()
    {
        var records = new List<AnalyticsRecord>();
        // A folder that was never created yields no files and thus an empty list, which the tests
        // without consent rely on.
        foreach (var path in AnalyticsFile.FilesOldestFirst(AnalyticsFolder))
        {
            foreach (var line in File.ReadAllLines(path))
            {
                Assert.True(AnalyticsLine.TryRead(line, out var record, out var problem), problem);
                records.Add(record);
            }
        }

        return records;
    }

    public static void Report(string name) => Analytics.Report(name, ("n", name));

    public override void Dispose()
    {
        // The runtime goes first because its shutdown writes the waiting lines, which needs the
        // folder to be there still.
        base.Dispose();
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
