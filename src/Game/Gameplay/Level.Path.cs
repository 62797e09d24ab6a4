using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Extensions;
using Squadforge.Game.Gameplay.Templates;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Units;

namespace Squadforge.Game.Gameplay;

public sealed partial class Level
{
    /// <summary>Spacing of the plain row of enemies used when the scene registers no formations.</summary>
    private const float EnemySpacing = 1.5f;

    private Squad? _squadCache;
    private EncounterArrangment? _arrangment;
    private bool _arrangmentLookedUp;

    /// <summary>Lays the path out along the world forward axis, one waypoint per encounter (a taken bonus gets none).</summary>
    public void CreateWaypointsAndEnemies()
    {
        var position = (_encountersStart ?? Transform).Position;
        var enemyRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var template = GlobalReferences.WaypointPrefab ?? WaypointTemplate.Prefab;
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

    /// <summary>Creates the encounter's enemies under the waypoint in their formation, facing the player, and lets its squad adopt them.</summary>
    public void CreateEnemiesForWaypoint(Quaternion rotation, EnemyEncounter encounter, Waypoint waypoint)
    {
        var enemies = encounter.Enemies;
        var arrangment = Arrangment();
        var positions = arrangment?.GetPositions(enemies.Count);
        if (arrangment == null && enemies.Count == 0)
        {
            Log.Warning("Member amount can't be 0 or less");
        }

        var prefab = GlobalReferences.BaseEnemyPrefab;
        if (prefab != null)
        {
            var origin = waypoint.OriginPosition;
            for (var i = 0; i < enemies.Count; i++)
            {
                // A boss comes from the boss template, which marks its fight for the progress bar.
                var template = enemies[i].IsBoss ? GlobalReferences.BossEnemyPrefab ?? prefab : prefab;
                // A squad bigger than the formations (content keeps fights within them) still gets placed, in a row.
                var offset = positions != null && i < positions.Length && positions[i] != null
                    ? positions[i].LocalPosition
                    : RowOffset(i, enemies.Count);
                var unit = template.Instantiate(origin + offset, rotation, waypoint.Transform).GetComponent<SquadMember>();
                unit?.AutoInitWithData(enemies[i]);
            }
        }

        _squadCache = waypoint.EnemySquad ?? waypoint.GetComponent<Squad>();
        _squadCache?.AutoFill();
    }

    /// <summary>
    /// The formations of the scene's arrangement template, made once per level as a hidden child (a
    /// template is a recipe, so its places exist only in a copy). None when the scene registers no
    /// template: the enemies then stand in a plain row.
    /// </summary>
    private EncounterArrangment? Arrangment()
    {
        if (_arrangmentLookedUp)
        {
            return _arrangment;
        }

        _arrangmentLookedUp = true;
        var template = GlobalReferences.EncounterArrangmentPrefab;
        if (template == null)
        {
            return null;
        }

        var copy = template.Instantiate(Transform);
        copy.SetActive(false);
        _arrangment = copy.GetComponent<EncounterArrangment>();
        if (_arrangment == null)
        {
            Log.Error($"Encounter arrangement template '{template.Name}' has no EncounterArrangment component.");
        }

        return _arrangment;
    }

    /// <summary>A plain row across the path, centred on the waypoint, a little up the path.</summary>
    private static Vector3 RowOffset(int index, int count) =>
        new((index - ((count - 1) / 2f)) * EnemySpacing, 0f, EncounterArrangment.FrontRowDistance);
}
