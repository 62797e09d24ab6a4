namespace Squadforge.Engine.Audio;

/// <summary>
/// Where mixed sound goes: a platform's output stream of mono float samples. The engine only asks
/// how much it wants and hands it that much; the window host opens the real one.
/// </summary>
public interface IAudioDevice : IDisposable
{
    int SampleRate { get; }

    /// <summary>Samples the device takes now; 0 while its buffers are full.</summary>
    int FramesWanted { get; }

    /// <summary>Queues samples for playing; never more than <see cref="FramesWanted"/> said.</summary>
    void Write(ReadOnlySpan<float> samples);
}
