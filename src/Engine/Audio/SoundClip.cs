namespace Squadforge.Engine.Audio;

/// <summary>A rendered sound: mono samples in -1..1 at <see cref="SampleRate"/>; read-only once made.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Duration => (float)Samples.Length / SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var s in Samples)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }

            return peak;
        }
    }

    /// <summary>Root mean square of the samples: 0 for silence.</summary>
    public float Rms
    {
        get
        {
            if (Samples.Length == 0)
            {
                return 0f;
            }

            double sum = 0;
            foreach (var s in Samples)
            {
                sum += s * s;
            }

            return (float)Math.Sqrt(sum / Samples.Length);
        }
    }
}
