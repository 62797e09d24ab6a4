using System.Buffers;
using Squadforge.Engine.Core;
using Squadforge.Engine.Storage;

namespace Squadforge.Game.Platform.Recording;

/// <summary>
/// Writes every reported event as a line of the analytics file, once the player has consented
/// (<see cref="Consent.Consent"/>, asked again at every event, so consent given during a session
/// counts from the next event on; events before it are not kept). Lines wait in memory and are written
/// off the frame, on a worker, about once a second, at once when the game is paused or loses focus,
/// and finally at shutdown. A disk that fails keeps the lines in memory (up to
/// <see cref="MaxPendingLines"/>), says so once in the log and tries again now and then.
/// </summary>
public sealed class AnalyticsRecorder : EngineSystem
{
    public const float FlushSeconds = 1f;
    public const float RetrySeconds = 30f;
    public const int FlushAtLines = 256;
    public const int MaxPendingLines = 4096;

    private static AnalyticsRecorder? _current;

    private readonly EngineRuntime _runtime;
    private readonly AnalyticsFile? _file;
    private readonly TimeProvider _clock;
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly List<byte[]> _pending = new();

    // Touched by the worker only while a write runs; the frame looks at it again once the write completed.
    private readonly List<byte[]> _writing = new();
    private readonly Func<string?> _write;
    private Task<string?>? _inFlight;
    private float _sinceFlush;
    private bool _away;
    private bool _warned;
    private string? _sessionScene;

    static AnalyticsRecorder() => StaticState.Register(static () => _current = null);

    /// <summary>Writes into <paramref name="file"/>, or nowhere when null; the session is counted by <see cref="StartSession"/>.</summary>
    public AnalyticsRecorder(EngineRuntime runtime, AnalyticsFile? file, TimeProvider? clock = null)
    {
        _runtime = runtime;
        _file = file;
        _clock = clock ?? TimeProvider.System;
        _write = Write;
    }

    /// <summary>The recorder of the running game, if it has one.</summary>
    public static AnalyticsRecorder? Current => _current;

    /// <summary>The session number every line of this run carries; 0 until <see cref="StartSession"/>.</summary>
    public int Session { get; private set; }

    public AnalyticsFile? File => _file;

    /// <summary>Lines older than <see cref="MaxPendingLines"/> dropped while the disk would not take them.</summary>
    public int DroppedLines { get; private set; }

    /// <summary>The last write failed; lines wait in memory for the next try.</summary>
    public bool IsFailing { get; private set; }

    public override SystemPhase Phase => SystemPhase.EndOfFrame;

    /// <summary>
    /// Installs a recorder into <paramref name="runtime"/> writing into the data folder's analytics
    /// folder (nowhere without a data folder). The session is counted once the scene named
    /// <paramref name="sessionScene"/> has been built, at once when none is named: the first start
    /// of a game wipes its unmarked store while its main scene is built, and a session counted
    /// before that would go with it.
    /// </summary>
    public static AnalyticsRecorder Install(EngineRuntime runtime, string? dataFolder, string? sessionScene = null, TimeProvider? clock = null)
    {
        var file = dataFolder == null ? null : new AnalyticsFile(AnalyticsFile.FolderIn(dataFolder));
        var recorder = runtime.AddSystem(new AnalyticsRecorder(runtime, file, clock));
        _current = recorder;
        if (sessionScene == null)
        {
            recorder.StartSession();
        }
        else
        {
            recorder._sessionScene = sessionScene;
            runtime.Scenes.SceneLoaded += recorder.SceneLoaded;
        }

        return recorder;
    }

    /// <summary>Counts this run as a new session in the store (once).</summary>
    public void StartSession()
    {
        if (Session == 0)
        {
            Session = AnalyticsCounters.StartSession(_runtime.Store);
        }
    }

    /// <summary>Records one event: a line for the file when there is one and consent was given, else nothing.</summary>
    public void Record(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        if (_file == null || !Consent.Consent.IsAcceptedIn(_runtime.Store))
        {
            return;
        }

        _line.ResetWrittenCount();
        AnalyticsLine.Write(_line, _clock.GetUtcNow(), Session, name, parameters);
        _pending.Add(_line.WrittenSpan.ToArray());
    }

    public override void Run()
    {
        var away = _runtime.IsPaused || !_runtime.IsFocused;
        var wentAway = away && !_away;
        _away = away;
        if (_inFlight is { IsCompleted: true })
        {
            Collect();
        }

        if (_pending.Count == 0 && _writing.Count == 0)
        {
            return;
        }

        _sinceFlush += Time.UnscaledDeltaTime;
        if (wentAway || _pending.Count >= FlushAtLines || _sinceFlush >= (IsFailing ? RetrySeconds : FlushSeconds))
        {
            StartWrite();
        }
    }

    /// <summary>Writes everything recorded so far before it returns (at shutdown; tests).</summary>
    public void Flush()
    {
        if (_inFlight != null)
        {
            _inFlight.Wait();
            Collect();
        }

        if (TakePending())
        {
            Collect(Write());
        }
    }

    public override void Shutdown()
    {
        _runtime.Scenes.SceneLoaded -= SceneLoaded;
        Flush();
        if (_current == this)
        {
            _current = null;
        }
    }

    private void SceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name == _sessionScene)
        {
            StartSession();
        }
    }

    private void StartWrite()
    {
        if (_inFlight != null || !TakePending())
        {
            return;
        }

        _inFlight = Task.Run(_write);
    }

    // Moves the waiting lines behind those a failed write left; false when there is nothing to write.
    private bool TakePending()
    {
        _sinceFlush = 0f;
        _writing.AddRange(_pending);
        _pending.Clear();
        var over = _writing.Count - MaxPendingLines;
        if (over > 0)
        {
            _writing.RemoveRange(0, over);
            DroppedLines += over;
        }

        return _writing.Count > 0 && _file != null;
    }

    private string? Write() => _file!.Append(_writing);

    private void Collect()
    {
        var task = _inFlight!;
        _inFlight = null;
        Collect(task.Result);
    }

    private void Collect(string? problem)
    {
        IsFailing = problem != null;
        if (problem != null && !_warned)
        {
            _warned = true;
            Log.Warning($"Analytics: cannot write '{_file!.CurrentPath}' ({problem}); events wait in memory and the game plays on.");
        }
    }
}
