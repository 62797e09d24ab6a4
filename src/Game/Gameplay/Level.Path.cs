using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Extensions;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Units;

namespace Squadforge.Game.Gameplay;

public sealed partial class Level
{
    /// <summary>Spacing of a placeholder row of enemies until formations exist.</summary>
    private const float EnemySpacing = 1.5f;

    private Squad? _squadCache;

    /// <summary>Lays the path out along the world forward axis, one waypoint per encounter (a taken bonus gets none).</summary>
    public void CreateWaypointsAndEnemies()
    {
        var position = (_encountersStart ?? Transform).Position;
        var enemyRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var template = GlobalReferences.WaypointPrefab ?? Waypoint.Template;
        Waypoint? previous = null;
        var encounters = _levelData?.Encounters;
        var count = encounters?.Count ?? 0;
        for (var i = 0; i < count; i++)
        {
            var encounter = encounters![i];
            if (encounter.BonusEncounter && MyHelper.IsBonusTaken())
            {
                continue;
            }

            var waypoint = template.Instantiate(position, Quaternion.Identity, Transform).GetComponent<Waypoint>();
            if (waypoint == null)
            {
                Log.Error($"Waypoint template '{template.Name}' has no Waypoint component.");
                continue;
            }

            if (previous == null)
            {
                _firstWaypoint = waypoint;
            }
            else
            {
                previous.SetNextWaypoint(waypoint);
            }

            float step;
            if (encounter.BonusEncounter)
            {
                CreateBonusWaypoint(enemyRotation, encounter, waypoint);
                step = WaypointInterval / 2f;
            }
            else
            {
                CreateEnemiesForWaypoint(enemyRotation, encounter, waypoint);
                step = WaypointInterval;
            }

            waypoint.SceneObject.SetActive(false);
            position += Vector3.UnitZ * step;
            previous = waypoint;
        }

        _lastWaypoint = previous;
    }

    /// <summary>Puts the bonus chest on the waypoint and marks it as a bonus stop.</summary>
    public void CreateBonusWaypoint(Quaternion rotation, EnemyEncounter encounter, Waypoint waypoint)
    {
        var prefab = GlobalReferences.BonusPrefab;
        var bonus = prefab?.Instantiate(waypoint.OriginPosition, rotation, waypoint.Transform);
        waypoint.SetAsBonus(encounter.LessMoney, encounter.MoreMoney, bonus);
    }

    /// <summary>Creates the encounter's enemies under the waypoint, facing the player, and lets its squad adopt them.</summary>
    public void CreateEnemiesForWaypoint(Quaternion rotation, EnemyEncounter encounter, Waypoint waypoint)
    {
        var enemies = encounter.Enemies;
        var prefab = GlobalReferences.BaseEnemyPrefab;
        if (prefab != null)
        {
            for (var i = 0; i < enemies.Count; i++)
            {
                var offset = new Vector3((i - (enemies.Count - 1) / 2f) * EnemySpacing, 0f, 0f);
                var unit = prefab.Instantiate(waypoint.OriginPosition + offset, rotation, waypoint.Transform).GetComponent<SquadMember>();
                unit?.AutoInitWithData(enemies[i]);
            }
        }

        _squadCache = waypoint.EnemySquad ?? waypoint.GetComponent<Squad>();
        _squadCache?.AutoFill();
    }
}
