using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Squadforge.App.Tests.ChildProcess;

/// <summary>
/// The real program (the Squadforge.dll built next to these binaries) in a process of its own:
/// its output lines as they come, its end, and signals sent to it as a desktop or a terminal would.
/// </summary>
public sealed class ChildApp : IDisposable
{
    public const int SigInt = 2;
    public const int SigKill = 9;
    public const int SigTerm = 15;

    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly ConcurrentQueue<string> _all = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly object _gate = new();
    private int _openStreams = 2;

    private ChildApp(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (environment != null)
        {
            foreach (var (name, value) in environment)
            {
                start.Environment[name] = value;
            }
        }

        _process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        _process.OutputDataReceived += (_, e) => Received(e.Data);
        _process.ErrorDataReceived += (_, e) => Received(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The program built beside this assembly.</summary>
    public static string BuiltProgram => Path.Combine(AppContext.BaseDirectory, "Squadforge.dll");

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Milliseconds since the process was started.</summary>
    public double ElapsedMilliseconds => _clock.Elapsed.TotalMilliseconds;

    /// <summary>Everything the program wrote so far, both streams, for failure messages.</summary>
    public string Output => string.Join('\n', _all);

    public static ChildApp Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, string? program = null) =>
        new(program ?? BuiltProgram, args, environment);

    /// <summary>The next output line that satisfies <paramref name="match"/>; null when the program ended or the time ran out first.</summary>
    public string? WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (true)
        {
            var left = end - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !_lines.TryTake(out var line, left))
            {
                return null;
            }

            if (match(line))
            {
                return line;
            }
        }
    }

    /// <summary>Every line received and not yet taken by <see cref="WaitForLine"/>, without waiting.</summary>
    public List<string> TakeReceived()
    {
        var taken = new List<string>();
        while (_lines.TryTake(out var line))
        {
            taken.Add(line);
        }

        return taken;
    }

    public void Signal(int signal)
    {
        if (kill(_process.Id, signal) != 0)
        {
            throw new InvalidOperationException($"kill({_process.Id}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}.");
        }
    }

    /// <summary>Waits for the end; false when the program still runs after <paramref name="timeout"/>.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return false;
        }

        // The parameterless wait also drains the redirected streams.
        _process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private void Received(string? line)
    {
        lock (_gate)
        {
            if (line != null)
            {
                _all.Enqueue(line);
                _lines.Add(line);
            }
            else if (--_openStreams == 0)
            {
                _lines.CompleteAdding();
            }
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
