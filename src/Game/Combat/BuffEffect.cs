using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Units;

namespace Squadforge.Game.Combat;

/// <summary>Shows the active global buff on a unit: the buff's regular effect, or its hero effect on the hero.</summary>
public class BuffEffect : Behaviour
{
    private readonly Dictionary<string, ParticleSystem> _effects = new(StringComparer.Ordinal);
    private Action<BuffType>? _playEffect;

    /// <summary>Play the buff's hero effect instead of its regular one; set in the editor.</summary>
    public bool UseHeroEffects { get; set; }

    /// <summary>The effect instances made so far, by template name.</summary>
    public IReadOnlyDictionary<string, ParticleSystem> Effects => _effects;

    /// <summary>Stops every effect, then plays the one <paramref name="buff"/> names for this unit, made once per template.</summary>
    public void PlayEffect(BuffType buff)
    {
        StopAllEffects();
        var template = UseHeroEffects ? buff.HeroEffect : buff.RegularEffect;
        if (template == null)
        {
            return;
        }

        if (!_effects.TryGetValue(template.Name, out var effect))
        {
            var instance = template.Instantiate();
            var rotation = instance.Transform.Rotation;
            instance.Transform.SetParent(Transform, worldPositionStays: true);
            instance.Transform.Position = Transform.Position;
            instance.Transform.Rotation = rotation;
            effect = instance.GetComponent<ParticleSystem>() ?? instance.GetComponentInChildren<ParticleSystem>();
            if (effect == null)
            {
                Log.Warning($"Buff effect '{template.Name}' has no particle system.");
                SceneObject.Destroy(instance);
                return;
            }

            _effects.Add(template.Name, effect);
        }

        effect.Play();
    }

    public void StopAllEffects()
    {
        foreach (var effect in _effects.Values)
        {
            if (effect.IsAlive)
            {
                effect.Stop();
            }
        }
    }

    protected override void Awake()
    {
        _playEffect = PlayEffect;
        GlobalBuffs.OnEnableEvent += _playEffect;
    }

    protected override void OnEnable()
    {
        var buff = GlobalBuffs.Instance?.Buff;
        if (buff != null)
        {
            PlayEffect(buff);
        }
    }

    protected override void OnDestroy() => GlobalBuffs.OnEnableEvent -= _playEffect;
}
