using Squadforge.Engine.Core;
using Squadforge.Game.Combat;

namespace Squadforge.Game.CameraRig;

/// <summary>On a unit whose death shakes the camera: turns its own death into the game-wide <see cref="OnDeath"/>.</summary>
public class CameraShakeOnDeath : Behaviour
{
    private Health? _health;
    private Action? _notify;

    static CameraShakeOnDeath() => StaticState.Register(static () => OnDeath = null);

    /// <summary>A unit that shakes the camera has died.</summary>
    public static event Action? OnDeath;

    public void Notify() => OnDeath?.Invoke();

    protected override void Awake()
    {
        _health = SceneObject.GetComponent<Health>();
        if (_health != null)
        {
            _notify = Notify;
            _health.OnDeath += _notify;
        }
    }

    protected override void OnDestroy()
    {
        if (_health != null && _notify != null)
        {
            _health.OnDeath -= _notify;
        }
    }
}
