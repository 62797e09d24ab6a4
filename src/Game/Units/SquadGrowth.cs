/*
 * Grow is a routine that hides a member's model at scale 0, starts one pooled effect where the
 * member stands, then enlarges the model a little each frame until the asked scale is reached or
 * the member is gone.
 */
using System.Collections;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Units;

/// <summary>
/// A new member growing into view: its model starts at scale 0 with the squad's spawn (or
/// health-restore) effect and grows at the squad's <see cref="Squad.ScaleSpeed"/>.
/// </summary>
internal sealed class SquadGrowth(Squad squad)
{
    private const float SpawnEffectLifetime = 1f;

    public IEnumerator Grow(SquadMember member, float toScale, bool restoreHealthEffect)
    {
        var model = member.ModelTransform;
        if (model == null)
        {
            yield break;
        }

        model.LocalScale = Vector3.Zero;
        var effect = restoreHealthEffect ? squad.HealthRestoreEffectPrefab : squad.SpawnParticlePrefab;
        if (effect != null)
        {
            PlayEffect(effect, member.Transform.Position);
        }

        var scale = 0f;
        // A scale speed of zero or less skips the loop, so the model appears at full size at once
        // instead of waiting forever. At speed 2, reaching scale 1 takes about half a second.
        while (squad.ScaleSpeed > 0f && scale < toScale && IsPresent(member))
        {
            scale += Time.DeltaTime * squad.ScaleSpeed;
            model.LocalScale = new Vector3(scale);
            yield return null;
        }

        // Clears the last step's overshoot, such as 0.98 + 0.05 = 1.03, and leaves no half-grown
        // model when the loop stops early.
        if (model.IsAlive)
        {
            model.LocalScale = Vector3.One;
        }
    }

    private static bool IsPresent(SquadMember member) => member.IsAlive && member.SceneObject.ActiveInHierarchy;

    private static void PlayEffect(Prefab template, Vector3 position)
    {
        var instance = GlobalObjectPools.Get(template, SpawnEffectLifetime);
        instance.Transform.Position = position;
        var particles = instance.GetComponent<ParticleSystem>() ?? instance.GetComponentInChildren<ParticleSystem>();
        particles?.Play();
    }
}
