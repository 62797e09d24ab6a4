/*
 * Checks that the death of an enemy shakes the camera, that a player's soldier's death does not,
 * and that the camera returns to its rest place. The constructor hangs a shaker under a displaced
 * holder, and the tests then kill units and compare the shaker's local position with Rest. Nothing
 * here links the units to the shaker by hand, so the shake has to learn of the deaths by itself.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.CameraRig;
using Squadforge.Game.Combat;

namespace Squadforge.Game.Tests.CameraRig;

public sealed class CameraShakeTests : IDisposable
{
    /// <summary>
    /// A local position: the holder stands elsewhere, so a shake that wrote world coordinates would
    /// miss it.
    /// </summary>
    private static readonly Vector3 Rest = new(0f, 1f, 2f);

    private readonly GameTestRuntime _rt = new();
    private readonly MyCameraShake _shake;

    public CameraShakeTests()
    {
        var holder = new SceneObject("CameraPoint");
        holder.Transform.Position = new Vector3(5f, 9f, -12f);
        var shaker = new SceneObject("WorldCamera", holder.Transform);
        shaker.Transform.LocalPosition = Rest;
        _shake = shaker.AddComponent<MyCameraShake>();
        _shake.ShakeTime = 0.4f;
        _shake.ShakeStrength = 0.5f;
        // One frame runs before a test starts, so the shaker is awake before the first death.
        _rt.Step();
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_shaking_units_death_shakes_the_camera_which_settles_where_it_was()
    {
        var plain = Unit(shakes: false);
        var boss = Unit(shakes: true);
        // The soldier goes first as the control: three frames later the camera must be at exactly
        // Rest.
        plain.Kill();
        _rt.Step(3);
        Assert.Equal(Rest, _shake.Transform.LocalPosition);

        boss.Kill();
        var furthest = 0f;
        for (var frame = 0; frame < 20; frame++)
        {
            _rt.Step();
            // The largest displacement is kept because a single frame of a shake may happen to lie
            // near the rest place.
            furthest = MathF.Max(furthest, Vector3.Distance(Rest, _shake.Transform.LocalPosition));
        }

        // A strength of 0.5 on each of three axes allows at most 0.5 * sqrt(3), about 0.866. The
        // lower bound fails a shake that never moves.
        Assert.InRange(furthest, 0.05f, 0.5f * MathF.Sqrt(3f) + 1e-4f);
        _rt.StepSeconds(0.2f);
        Assert.True(Vector3.Distance(Rest, _shake.Transform.LocalPosition) < 1e-5f);
    }

    [Fact]
    public void Deaths_in_quick_succession_still_settle_at_the_rest_place()
    {
        for (var i = 0; i < 4; i++)
        {
            Unit(shakes: true).Kill();
            // Five frames are shorter than the 0.4 s shake, so each new one starts while the
            // camera is displaced. Taking that place as the new rest would leave it off centre at
            // the end.
            _rt.Step(5);
        }

        _rt.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(Rest, _shake.Transform.LocalPosition) < 1e-5f, _shake.Transform.LocalPosition.ToString());
    }

    /// <summary>An enemy (whose death shakes the camera) or a player's soldier (whose does not).</summary>
    private static Health Unit(bool shakes) =>
        RigUnits.Unit(shakes ? RigUnits.Plain.EnemySettings with { BaseMaxHealth = 10 } : RigUnits.Soldier("Unit", 10)).Instantiate<Health>();
}
