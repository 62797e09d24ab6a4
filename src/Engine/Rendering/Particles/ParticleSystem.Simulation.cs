/*
 * Steps a particle system through time and spawns its particles. Simulate ages, removes and moves
 * the live ones, then Advance walks the cycle clock and passes each stretch of it to EmitRate and
 * EmitBursts, which both spawn through EmitOne. Live particles fill the first _count slots of
 * _particles in no fixed order. PlayOwn resets the clock, start delay and rate accumulator that
 * these steps then carry forward.
 */
using System.Numerics;

namespace Squadforge.Engine.Rendering;

public sealed partial class ParticleSystem
{
    private const float WorldGravity = 9.81f;

    /// <summary>Ages and moves the particles by <paramref name="dt"/> seconds, then emits what the cycle asks for in that time.</summary>
    private void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        var frame = FrameFor();
        var damping = Main.Damping;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and i stays put so that the moved one is
                // still processed in this step.
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Integrate(dt, frame.Gravity, damping);
            i++;
        }

        // Emission follows the movement loop because EmitOne already ages newborns to the end of
        // the step; the loop would age them twice.
        if (_playing && _emitting)
        {
            Advance(dt, frame);
        }

        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
        }

        // Stop leaves the flag set, so the action still waits for the last particle. It is cleared
        // before the action runs, so a callback that calls Play can arm it again.
        if (_stopActionPending && !_playing && _count == 0)
        {
            _stopActionPending = false;
            RunStopAction();
        }
    }

    private EmitterFrame FrameFor()
    {
        var rotation = Transform.Rotation;
        var gravity = new Vector3(0f, -WorldGravity * Main.GravityModifier, 0f);
        var local = Main.SimulationSpace == ParticleSimulationSpace.Local;
        if (local)
        {
            // Local particles are turned by the emitter's rotation when drawn; the inverse here
            // keeps their fall pointing down in the world.
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(rotation));
        }

        return new EmitterFrame(Transform.Position, rotation, gravity, local);
    }

    /// <summary>Walks the cycle clock forwards, wrapping when looping, emitting in each stretch of it.</summary>
    private void Advance(float dt, in EmitterFrame frame)
    {
        var remaining = dt;
        if (_delayLeft > 0f)
        {
            var used = MathF.Min(_delayLeft, remaining);
            _delayLeft -= used;
            remaining -= used;
            if (_delayLeft > 0f)
            {
                return;
            }
        }

        var duration = Main.Duration;
        while (remaining > 0f)
        {
            var start = _time;
            var end = MathF.Min(duration, start + remaining);
            if (end <= start)
            {
                // What is left of the step is too small to move the clock at all.
                break;
            }

            // With duration 1, clock 0.9 and a looping step of 0.3, the first stretch is 0.9 to 1
            // with 0.2 remaining, the second 0 to 0.2 with none.
            remaining = MathF.Max(0f, remaining - (end - start));
            if (Emission.Enabled)
            {
                // Particles born inside the step are aged by the rest of it, so they do not clump at frame boundaries.
                EmitRate(start, end, remaining, frame);
                EmitBursts(start, end, remaining, frame);
            }

            _time = end;
            if (_time >= duration - 1e-6f)
            {
                if (!Main.Looping)
                {
                    _time = duration;
                    // Only emission ends here; _playing stays set until Simulate finds no
                    // particles left.
                    _emitting = false;
                    return;
                }

                _time = 0f;
            }
        }
    }

    private void EmitRate(float start, float end, float tail, in EmitterFrame frame)
    {
        var rate = Emission.RateOverTime;
        if (rate <= 0f)
        {
            return;
        }

        // The fraction carries over between steps. At rate 10 with 0.4 carried, a 0.25 second
        // stretch reaches 2.9: two particles, born 0.06 and 0.16 seconds in, and 0.9 kept.
        var before = _rateAccumulator;
        _rateAccumulator += rate * (end - start);
        var due = (int)_rateAccumulator;
        _rateAccumulator -= due;

        // Beyond the particle limit only the youngest could survive, so the older ones are skipped.
        var first = Math.Max(1, due - Main.MaxParticles + 1);
        for (var j = first; j <= due; j++)
        {
            var born = start + (j - before) / rate;
            EmitOne(MathF.Max(0f, end - born) + tail, frame);
        }
    }

    private void EmitBursts(float start, float end, float tail, in EmitterFrame frame)
    {
        var bursts = Emission.Bursts;
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = Emission.BurstAt(b);
            var interval = MathF.Max(burst.Interval, 1e-4f);
            var cycles = burst.Cycles <= 0 ? int.MaxValue : burst.Cycles;
            // Jumps to the first repeat not before start: for time 0.2, interval 0.1 and start
            // 0.45, the ceiling of 2.5 gives repeat 3, at 0.5.
            var firstCycle = start <= burst.Time ? 0f : MathF.Ceiling((start - burst.Time) / interval);
            if (firstCycle >= cycles)
            {
                continue;
            }

            for (var c = (int)firstCycle; c < cycles; c++)
            {
                var at = burst.Time + c * interval;
                // A stretch includes its start but not its end, so a burst on the seam between two
                // steps fires once.
                if (at >= end)
                {
                    break;
                }

                if (at < start)
                {
                    continue;
                }

                for (var k = 0; k < burst.Count; k++)
                {
                    EmitOne(end - at + tail, frame);
                }
            }
        }
    }

    /// <summary>Starts one particle that has already lived <paramref name="age"/> seconds.</summary>
    private void EmitOne(float age, in EmitterFrame frame)
    {
        var max = Main.MaxParticles;
        if (_count >= max)
        {
            return;
        }

        var random = Random;
        var lifetime = Main.StartLifetime.Evaluate(random);
        // Skips particles that would already have died within the step, and keeps Lifetime
        // positive for the division by it in Submit.
        if (lifetime <= 0f || age >= lifetime)
        {
            return;
        }

        if (_count == _particles.Length)
        {
            Array.Resize(ref _particles, max);
        }

        Shape.Sample(random, out var position, out var direction);
        var velocity = direction * Main.StartSpeed.Evaluate(random);
        // Local particles stay in emitter space, since Submit applies the emitter's pose when
        // drawing.
        if (!frame.Local)
        {
            position = frame.Origin + Vector3.Transform(position, frame.Rotation);
            velocity = Vector3.Transform(velocity, frame.Rotation);
        }

        // Slots are reused, so every field must be written. The reference is taken after the
        // resize, which replaces the array.
        ref var p = ref _particles[_count++];
        p.Position = position;
        p.Velocity = velocity;
        p.Lifetime = lifetime;
        p.Size = Main.StartSize.Evaluate(random);
        p.Rotation = Main.StartRotation.Evaluate(random);
        p.Color = Main.StartColor.Evaluate(random);
        p.Age = age;
        if (age > 0f)
        {
            p.Integrate(age, frame.Gravity, Main.Damping);
        }
    }

    private void RunStopAction()
    {
        switch (Main.StopAction)
        {
            case ParticleStopAction.Disable:
                SceneObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                // Core qualifies the type, because plain SceneObject means this system's own
                // object here.
                Core.SceneObject.Destroy(SceneObject);
                break;
            case ParticleStopAction.Callback:
                _stoppedCallback?.Invoke(this, _stoppedState);
                break;
        }
    }
}
