using System.Collections;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Extensions;
using Squadforge.Game.Gameplay;

namespace Squadforge.Game.Units;

/// <summary>The squad on the move: placing it at a level, walking from waypoint to waypoint, turning, and growing new members into view.</summary>
public partial class Squad
{
    /// <summary>Places the squad at a level's first waypoint: the area moves there and every unit stands on its place.</summary>
    public void Init(Waypoint? waypoint)
    {
        _isMoving = false;
        _currentWaypoint = waypoint;
        if (_squadArea != null)
        {
            if (waypoint != null)
            {
                _squadArea.PlaceAt(waypoint.OriginPosition);
            }

            for (var i = 0; i < _squadMembers.Count; i++)
            {
                var place = _squadArea.GetSpawnPoint(_squadMembers[i]);
                if (place != null)
                {
                    WarpAgent(_squadMembers[i], place.Position);
                }
            }

            if (_hero != null)
            {
                _squadArea.WarpToHeroPoint(_hero);
            }
        }

        if (!_initialized)
        {
            _initialized = true;
            SetActive(true);
        }
    }

    /// <summary>Walks on: the next waypoint becomes current and every unit walks to its place there.</summary>
    public void MoveNext()
    {
        var next = _currentWaypoint?.Next;
        if (next == null)
        {
            return;
        }

        _isMoving = true;
        _currentWaypoint = next;
        for (var i = 0; i < _squadMembers.Count; i++)
        {
            MoveOneNext(_squadMembers[i]);
        }

        if (_hero != null)
        {
            MoveHeroNext(_hero);
        }

        _squadArea?.MoveTowards(next);
    }

    /// <summary>The member walks to its place at the current waypoint (to the waypoint itself when it has no place).</summary>
    public void MoveOneNext(SquadMember member)
    {
        if (_currentWaypoint == null)
        {
            return;
        }

        var offset = Vector3.Zero;
        var place = _squadArea?.GetSpawnPoint(member);
        if (place != null)
        {
            offset = place.LocalPosition;
        }

        member.SetDestination(offset + _currentWaypoint.OriginPosition);
    }

    public void MoveHeroNext(SquadMember hero)
    {
        if (_currentWaypoint == null)
        {
            return;
        }

        var place = _squadArea?.GetHeroSpawnPoint();
        var offset = place != null ? place.LocalPosition : Vector3.Zero;
        hero.SetDestination(offset + _currentWaypoint.OriginPosition);
    }

    /// <summary>Every member walks back to where it stood when it was set up.</summary>
    public void MoveToSpawnPoint()
    {
        _isMoving = true;
        for (var i = 0; i < _squadMembers.Count; i++)
        {
            _squadMembers[i].MoveToStartPosition();
        }
    }

    /// <summary>Clears every member's path; the hero keeps its own.</summary>
    public void Stop()
    {
        for (var i = 0; i < _squadMembers.Count; i++)
        {
            var agent = _squadMembers[i].Agent;
            if (agent != null)
            {
                agent.ResetPath();
            }
        }
    }

    /// <summary>Every member (not the hero) turns to face forward.</summary>
    public void LookForward()
    {
        for (var i = 0; i < _squadMembers.Count; i++)
        {
            _squadMembers[i].LookForward();
        }
    }

    /// <summary>Every member (not the hero) turns to face backward.</summary>
    public void LookBack()
    {
        for (var i = 0; i < _squadMembers.Count; i++)
        {
            _squadMembers[i].LookBack();
        }
    }

    /// <summary>
    /// The growth of a new member: its model starts at scale 0 (with the spawn or the health-restore
    /// effect) and grows at <see cref="ScaleSpeed"/> until it reaches <paramref name="toScale"/>.
    /// </summary>
    public IEnumerator EnlargeMemberCoroutine(SquadMember member, float toScale, bool restoreHealthEffect)
    {
        var model = member.ModelTransform;
        if (model == null)
        {
            yield break;
        }

        model.LocalScale = Vector3.Zero;
        var effect = restoreHealthEffect ? _healthRestoreEffectPrefab : _spawnParticlePrefab;
        if (effect != null)
        {
            PlayEffect(effect, member.Transform.Position);
        }

        var scale = 0f;
        while (_scaleSpeed > 0f && scale < toScale && IsPresent(member))
        {
            scale += Time.DeltaTime * _scaleSpeed;
            model.LocalScale = new Vector3(scale);
            yield return null;
        }

        if (model.IsAlive)
        {
            model.LocalScale = Vector3.One;
        }
    }

    protected override void Update()
    {
        if (!_isMoving)
        {
            return;
        }

        for (var i = 0; i < _squadMembers.Count; i++)
        {
            var agent = _squadMembers[i].Agent;
            if (agent != null && !SquadMember.HasArrived(agent))
            {
                return;
            }
        }

        _isMoving = false;
        OnDestinationReached?.Invoke();
    }

    private static bool IsPresent(SquadMember member) => member.IsAlive && member.SceneObject.ActiveInHierarchy;

    private static void WarpAgent(SquadMember member, Vector3 position)
    {
        if (member.Agent != null && member.Agent.IsActiveAndEnabled)
        {
            member.Agent.Warp(position);
        }
        else
        {
            member.Transform.Position = position;
        }
    }

    private static void PlayEffect(Prefab template, Vector3 position)
    {
        var instance = GlobalObjectPools.Get(template, SpawnEffectLifetime);
        instance.Transform.Position = position;
        var particles = instance.GetComponent<ParticleSystem>() ?? instance.GetComponentInChildren<ParticleSystem>();
        particles?.Play();
    }

    private void StartGrowth(SquadMember member)
    {
        if (IsActiveAndEnabled)
        {
            StartRoutine(EnlargeMemberCoroutine(member, 1f, false));
        }
    }
}
