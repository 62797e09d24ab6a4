using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;

namespace Squadforge.Game.UI;

/// <summary>One hero item earned on the victory screen: its icon, popping in with a burst of sparks.</summary>
public sealed class RewardHeroItem : Behaviour
{
    private Tween _pop;

    public Image? IconImage { get; set; }

    public float TweenDuration { get; set; } = 0.8f;

    public ParticleSystem? Particle { get; set; }

    /// <summary>Plays the sparks and scales the icon up to full size.</summary>
    public Tween PopIn()
    {
        Particle?.Play();
        _pop.Kill();
        _pop = Transform.DoScale(1f, TweenDuration).SetEase(Ease.OutBack);
        return _pop;
    }

    public void StopTween() => _pop.Kill();

    protected override void OnDestroy() => _pop.Kill();
}
