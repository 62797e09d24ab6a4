/*
 * Measures how long the built program takes from process start to its first shown frame, and
 * prints the median, minimum and maximum. Run checks for a display, builds the program once, then
 * calls StartOnce for each start with a temporary data folder that is deleted afterwards.
 * StartOnce reads the child's output until it finds RaylibHost.FirstFrameMessage and returns two
 * times: this process's stopwatch and the number the program printed itself. Build and
 * RepositoryRoot keep no state and are internal, so code outside the class can call them too.
 */
using System.Diagnostics;
using System.Globalization;
using Squadforge.Engine.Hosting;

namespace Squadforge.Bench;

/// <summary>
/// Process start to the first frame that takes input: the real program (src/App, built in Release
/// first) started ten times in its window on a fresh data folder; the time runs from starting the
/// process to the window's "first frame shown" line. Needs a display; use xvfb-run -a.
/// Arguments: the number of starts (default 10).
/// </summary>
internal sealed class StartUpBench : IBenchmark
{
    private const int DefaultRuns = 10;
    private const int FramesPerRun = 10;

    public string Name => "startup";

    public void Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup: skipped (no DISPLAY; run under xvfb-run -a)");
            return;
        }

        // Zero, a negative number or text that is no number falls back to 10, so the loop runs at
        // least once and Median, Min and Max get a list that is not empty.
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : DefaultRuns;
        var root = RepositoryRoot();
        var app = Path.Combine(root, "src", "App", "bin", "Release", "net10.0", "Squadforge.dll");
        if (!Build(root) || !File.Exists(app))
        {
            Console.WriteLine($"startup: could not build the program ({app})");
            return;
        }

        var outside = new List<double>();
        var inside = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("squadforge-startup-");
            try
            {
                var (measured, reported) = StartOnce(app, data.FullName);
                outside.Add(measured);
                inside.Add(reported);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  start {i + 1}: {measured:0} ms (the program's own count from its process start: {reported:0} ms)"));
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup: process start to the first frame that takes input, median of {runs}: {Median(outside):0} ms (min {outside.Min():0}, max {outside.Max():0}); the program's own count: median {Median(inside):0} ms"));
    }

    private static (double Measured, double Reported) StartOnce(string app, string dataDir)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The frame count makes the program end by itself after 10 frames; without it the read
        // loop below would wait for the output to close until someone quit the window.
        foreach (var arg in new[] { app, "--data-dir", dataDir, "--frames", FramesPerRun.ToString(CultureInfo.InvariantCulture), "--ads", "never" })
        {
            info.ArgumentList.Add(arg);
        }

        // Started before Process.Start, so creating the process and loading the .NET runtime count
        // in the measured time.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start.");
        // The empty handler throws the error text away, but reading it is needed: a child that
        // fills an unread pipe blocks.
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        double measured = -1;
        double reported = -1;
        for (var line = process.StandardOutput.ReadLine(); line != null; line = process.StandardOutput.ReadLine())
        {
            var at = line.IndexOf(RaylibHost.FirstFrameMessage, StringComparison.Ordinal);
            // Only the first matching line is timed; the loop still reads on to the end of the
            // output, so the child cannot block on that pipe either.
            if (at >= 0 && measured < 0)
            {
                measured = clock.Elapsed.TotalMilliseconds;
                // Cuts out the number after the message: a rest of " 412 ms" becomes "412" and
                // parses to 412.
                var rest = line[(at + RaylibHost.FirstFrameMessage.Length)..].Replace("ms", string.Empty, StringComparison.Ordinal).Trim();
                reported = double.Parse(rest, CultureInfo.InvariantCulture);
            }
        }

        process.WaitForExit();
        if (measured < 0)
        {
            throw new InvalidOperationException($"The program ended (exit code {process.ExitCode}) without showing a frame.");
        }

        return (measured, reported);
    }

    internal static bool Build(string root)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var arg in new[] { "build", "-c", "Release", "--nologo", "-v", "q", Path.Combine(root, "src", "App") })
        {
            info.ArgumentList.Add(arg);
        }

        using var build = Process.Start(info)!;
        // The text is dropped, but it has to be read before WaitForExit, or a build with much
        // output would fill the pipe and both processes would wait on each other.
        build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        return build.ExitCode == 0;
    }

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Squadforge.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Run the benchmark from inside the repository (no Squadforge.slnx above it).");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        // An odd count takes the middle value, an even one the mean of the two middle ones: 1, 2,
        // 3, 4 gives (2 + 3) / 2 = 2.5. An empty list would index -1, so callers pass at least one
        // value.
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
