using Squadforge.Engine.Core;

namespace Squadforge.Game.Extensions;

/// <summary>Gives its object back to its pool after a delay; deactivation cancels a pending release.</summary>
public sealed class TimedReleaser : Behaviour
{
    private float _releaseAt;
    private bool _pending;

    /// <summary>Schedules the release in <paramref name="timeSeconds"/>; an earlier pending release is cancelled.</summary>
    public void StartReleaser(float timeSeconds)
    {
        _releaseAt = Time.Now + timeSeconds;
        _pending = true;
    }

    protected override void Update()
    {
        if (_pending && Time.Now >= _releaseAt)
        {
            _pending = false;
            GlobalObjectPools.Release(SceneObject);
        }
    }

    protected override void OnDisable() => _pending = false;
}
