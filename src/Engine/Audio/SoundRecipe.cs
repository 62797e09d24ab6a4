namespace Squadforge.Engine.Audio;

/// <summary>
/// How to synthesize one named effect: its layers, mixed and then scaled so the loudest sample is
/// <see cref="Peak"/>, which keeps every effect clear of clipping and the bank's loudness even.
/// </summary>
public sealed record SoundRecipe(string Name, float Peak, IReadOnlyList<ToneLayer> Layers)
{
    /// <summary>Seconds from the start to the end of the last layer.</summary>
    public float Length
    {
        get
        {
            var end = 0f;
            foreach (var layer in Layers)
            {
                end = MathF.Max(end, layer.End);
            }

            return end;
        }
    }
}
