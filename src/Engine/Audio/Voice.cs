namespace Squadforge.Engine.Audio;

/// <summary>One slot of the mixer's pool: the clip it plays, where it is, how loud and how fast.</summary>
internal struct Voice
{
    public SoundClip? Clip;
    public double Position;
    public float Volume;
    public float Pitch;
    public int StartFrame;

    public readonly bool IsPlaying => Clip != null;

    /// <summary>Source samples still to play.</summary>
    public readonly double Remaining => Clip == null ? 0 : Clip.Samples.Length - Position;
}
