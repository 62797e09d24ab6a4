using System.Diagnostics;

namespace Squadforge.Bench;

/// <summary>Collects per-frame time and managed allocation, and prints a summary line.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _milliseconds = new();
    private readonly List<long> _bytes = new();
    private long _startTicks;
    private long _startBytes;

    /// <summary>Plays <paramref name="warmup"/> frames unmeasured, then measures <paramref name="frames"/> more.</summary>
    public static FrameStats Measure(int warmup, int frames, Action<int> frame)
    {
        for (var i = 0; i < warmup; i++)
        {
            frame(i);
        }

        var stats = new FrameStats();
        for (var i = 0; i < frames; i++)
        {
            stats.Begin();
            frame(i);
            stats.End();
        }

        return stats;
    }

    public void Begin()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        var ticks = Stopwatch.GetTimestamp() - _startTicks;
        _bytes.Add(GC.GetAllocatedBytesForCurrentThread() - _startBytes);
        _milliseconds.Add(ticks * 1000.0 / Stopwatch.Frequency);
    }

    /// <summary>Adds a frame measured elsewhere (the window host reports its own frames).</summary>
    public void Add(double milliseconds, long bytes)
    {
        _milliseconds.Add(milliseconds);
        _bytes.Add(bytes);
    }

    public int Count => _milliseconds.Count;

    /// <summary>Managed bytes of the last frame added.</summary>
    public long LastBytes => _bytes.Count == 0 ? 0 : _bytes[^1];

    public double Median => Percentile(0.5);

    public double Percentile(double p)
    {
        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }

    /// <summary>The median of each run of <paramref name="block"/> frames in order, to show drift over a run.</summary>
    public string BlockMedians(int block)
    {
        var parts = new List<string>();
        for (var start = 0; start + block <= _milliseconds.Count; start += block)
        {
            var slice = _milliseconds.GetRange(start, block).ToArray();
            Array.Sort(slice);
            parts.Add(slice[block / 2].ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        }

        return string.Join(" ", parts);
    }

    public double BytesPerFrame => _bytes.Count == 0 ? 0 : _bytes.Average();

    public long MaxBytes => _bytes.Count == 0 ? 0 : _bytes.Max();

    public void Print(string name) =>
        Console.WriteLine(
            $"{name}: {Count} frames, median {Median * 1000:0.0} us ({Median:0.000} ms), p99 {Percentile(0.99):0.000} ms, " +
            $"{BytesPerFrame:0.0} B/frame managed (max {MaxBytes} B)");
}
