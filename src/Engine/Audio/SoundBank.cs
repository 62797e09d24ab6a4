namespace Squadforge.Engine.Audio;

/// <summary>The named effects of a game, rendered once from their recipes; read-only afterwards.</summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, SoundClip> _clips = new(StringComparer.Ordinal);
    private readonly List<SoundClip> _ordered = new();

    /// <summary>Renders every recipe; two recipes of one name are a mistake of the game's code.</summary>
    public static SoundBank Render(IEnumerable<SoundRecipe> recipes, int sampleRate = Synthesizer.DefaultSampleRate)
    {
        var bank = new SoundBank();
        foreach (var recipe in recipes)
        {
            bank.Add(Synthesizer.Render(recipe, sampleRate));
        }

        return bank;
    }

    public IReadOnlyList<SoundClip> Clips => _ordered;

    public void Add(SoundClip clip)
    {
        if (!_clips.TryAdd(clip.Name, clip))
        {
            throw new ArgumentException($"The sound bank already holds an effect named '{clip.Name}'.", nameof(clip));
        }

        _ordered.Add(clip);
    }

    public SoundClip Get(string name) =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"The sound bank has no effect named '{name}'.");

    public bool TryGet(string name, out SoundClip clip) => _clips.TryGetValue(name, out clip!);
}
