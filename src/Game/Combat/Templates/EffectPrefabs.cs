/*
 * Builds the scene objects behind the battlefield effects, each from a delegate handed to a Prefab
 * that is stored once in a static property. Burst makes the particle system and gives it one-shot
 * defaults; Cloud and Aura call Burst and then overwrite some of them, and the delegates adjust
 * the result last. That order matters, since a setting made before a helper's own assignment would
 * be lost. Layered effects parent their extra pieces to the root's transform, and the delegate
 * returns the root object.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Combat.Templates;

/// <summary>
/// The pooled effects of the battlefield, each a particle system on the template's root (so the
/// pools and weapons find it with GetComponent). One-shot effects play when they are taken from
/// their pool; the muzzle flash sprays along its +Z, the rest are round and face no way.
/// </summary>
public static class EffectPrefabs
{
    /// <summary>
    /// Static initialisers run in textual order, so both colours are set before the prefabs below
    /// are constructed with delegates that read them.
    /// </summary>
    public static readonly Color FlashYellow = Color.FromHex("#FFE38A");
    public static readonly Color FlashOrange = Color.FromHex("#FF9A3C");

    public static Prefab MuzzleFlash { get; } = new("MuzzleFlash", static () =>
    {
        var fx = Burst("MuzzleFlash", 10, (0.05f, 0.11f), (1.5f, 4f), (0.12f, 0.3f), FlashYellow, FlashOrange);
        fx.Shape.Kind = ParticleShapeKind.Cone;
        fx.Shape.Angle = 22f;
        fx.Shape.Radius = 0.02f;
        fx.Main.Damping = 6f;
        // Speed 0 keeps this single particle at the muzzle while the sparks of the root fly out;
        // equal bounds fix its lifetime at 0.06 seconds.
        var core = Burst("Core", 1, (0.06f, 0.06f), (0f, 0f), (0.42f, 0.5f), Color.White, FlashYellow, fx.Transform);
        core.Texture = SpriteFactory.Star().Texture;
        return fx.SceneObject;
    });

    public static Prefab HitSpark { get; } = new("HitSpark", static () =>
    {
        var fx = Burst("HitSpark", 14, (0.15f, 0.3f), (2f, 5f), (0.05f, 0.12f), Color.White, FlashOrange);
        fx.Shape.Kind = ParticleShapeKind.Sphere;
        fx.Shape.Radius = 0.05f;
        // Positive gravity makes the sparks fall, the opposite sign to what Cloud and Aura use to
        // let particles rise.
        fx.Main.GravityModifier = 1f;
        fx.Texture = SpriteFactory.Star().Texture;
        Burst("Pop", 1, (0.08f, 0.08f), (0f, 0f), (0.35f, 0.4f), Color.White, FlashYellow, fx.Transform);
        return fx.SceneObject;
    });

    public static Prefab SpawnPuff { get; } = new("SpawnPuff", static () =>
        Cloud("SpawnPuff", 18, (0.4f, 0.7f), (1f, 2.2f), (0.3f, 0.6f), Color.White, Color.FromHex("#D8E6F5"), rise: 0.2f).SceneObject);

    public static Prefab DeathDust { get; } = new("DeathDust", static () =>
        Cloud("DeathDust", 20, (0.6f, 1f), (0.5f, 1.6f), (0.35f, 0.7f), Color.FromHex("#E3D6BC"), Color.FromHex("#B9AD96"), rise: 0.1f).SceneObject);

    public static Prefab HealBurst { get; } = new("HealBurst", static () =>
    {
        var fx = Cloud("HealBurst", 14, (0.6f, 1f), (0.3f, 1f), (0.14f, 0.26f), Color.FromHex("#7CF29A"), Color.FromHex("#C8FFD2"), rise: 0.6f);
        // Set after Cloud returns, because Burst has already assigned the circle texture and Cloud
        // a radius of 0.35.
        fx.Texture = SpriteFactory.Plus().Texture;
        fx.Shape.Radius = 0.45f;
        return fx.SceneObject;
    });

    public static Prefab DamageFlash { get; } = new("DamageFlash", static () =>
    {
        var fx = Burst("DamageFlash", 1, (0.12f, 0.12f), (0f, 0f), (1.1f, 1.3f), Color.FromHex("#FFFFFF").WithAlpha(0.8f), Color.FromHex("#FF6A5C"));
        var specks = Burst("Specks", 8, (0.2f, 0.35f), (1.5f, 3f), (0.06f, 0.1f), Color.FromHex("#FF4E45"), Color.FromHex("#FFA08A"), fx.Transform);
        specks.Shape.Kind = ParticleShapeKind.Sphere;
        specks.Main.GravityModifier = 0.8f;
        return fx.SceneObject;
    });

    /// <summary>Sparkles rising round a buffed unit's feet, for as long as the buff lasts (follows the unit).</summary>
    public static Prefab BuffAura { get; } = new("BuffAura", static () => Aura("BuffAura", 8f, 0.45f, (0.07f, 0.13f), Color.FromHex("#FFE27A")).SceneObject);

    /// <summary>The hero's stronger aura.</summary>
    public static Prefab HeroBuffAura { get; } = new("HeroBuffAura", static () =>
    {
        var fx = Aura("HeroBuffAura", 18f, 0.6f, (0.1f, 0.2f), Color.FromHex("#FFB23E"));
        fx.Texture = SpriteFactory.Star().Texture;
        return fx.SceneObject;
    });

    /// <summary>A see-through bubble round a squad (scale it to the squad's size), with a few glints.</summary>
    public static Prefab ShieldBubble { get; } = new("ShieldBubble", static () =>
    {
        var fx = Aura("ShieldBubble", 6f, 1f, (0.08f, 0.16f), Color.FromHex("#CFF1FF"));
        fx.Shape.EmitFromShell = true;
        // Cancels the slight upward drift that Aura sets, so gravity does not lift the glints off
        // the bubble.
        fx.Main.GravityModifier = 0f;
        var bubble = new SceneObject("Bubble", fx.Transform).AddComponent<MeshRenderer>();
        bubble.Mesh = MeshFactory.Sphere(1f, 24, 16);
        bubble.Material = new Material("Shield bubble", Color.FromHex("#7FD3FF").WithAlpha(0.22f), ShadingMode.Transparent);
        return fx.SceneObject;
    });

    /// <summary>
    /// Each pair is a minimum and a maximum. The start colour ranges from start to halfway towards
    /// end, and the gradient then runs from white to end over the particle's life.
    /// </summary>
    private static ParticleSystem Burst(string name, int count, (float, float) lifetime, (float, float) speed, (float, float) size, Color start, Color end, Transform? parent = null)
    {
        var fx = new SceneObject(name, parent).AddComponent<ParticleSystem>();
        fx.Main.Duration = 0.2f;
        fx.Main.Looping = false;
        fx.Main.PlayOnAwake = true;
        fx.Main.StartLifetime = new MinMaxFloat(lifetime.Item1, lifetime.Item2);
        fx.Main.StartSpeed = new MinMaxFloat(speed.Item1, speed.Item2);
        fx.Main.StartSize = new MinMaxFloat(size.Item1, size.Item2);
        fx.Main.StartColor = new MinMaxColor(start, Color.Lerp(start, end, 0.5f));
        // Leaves room for two overlapping bursts, with a floor of 8: a count of 14 gives 28, a
        // count of 1 gives 8.
        fx.Main.MaxParticles = Math.Max(8, count * 2);
        fx.Emission.RateOverTime = 0f;
        fx.Emission.AddBurst(new ParticleBurst(0f, count));
        fx.Shape.Kind = ParticleShapeKind.Point;
        fx.ColorOverLifetime = new Gradient([new ColorKey(0f, Color.White), new ColorKey(1f, end)], [new AlphaKey(0f, 1f), new AlphaKey(0.6f, 0.8f), new AlphaKey(1f, 0f)]);
        fx.SizeOverLifetime = Curve.Linear(1f, 0.4f);
        fx.Texture = SpriteFactory.Circle(64).Texture;
        return fx;
    }

    /// <summary>
    /// Replaces Burst's shrinking size with a growing one, from 0.6 to 1.2. The gradient here stays
    /// white and only fades, so end affects nothing but the mix of start colours.
    /// </summary>
    private static ParticleSystem Cloud(string name, int count, (float, float) lifetime, (float, float) speed, (float, float) size, Color start, Color end, float rise)
    {
        var fx = Burst(name, count, lifetime, speed, size, start, end);
        fx.Shape.Kind = ParticleShapeKind.Sphere;
        fx.Shape.Radius = 0.35f;
        fx.Main.Damping = 3f;
        // Gravity pulls down, so rise is negated: 0.2 becomes -0.2 and the cloud drifts upwards.
        fx.Main.GravityModifier = -rise;
        fx.SizeOverLifetime = new Curve(new CurveKey(0f, 0.6f), new CurveKey(0.4f, 1f), new CurveKey(1f, 1.2f));
        fx.ColorOverLifetime = new Gradient([new ColorKey(0f, Color.White), new ColorKey(1f, Color.White)], [new AlphaKey(0f, 0.9f), new AlphaKey(1f, 0f)]);
        return fx;
    }

    private static ParticleSystem Aura(string name, float rate, float radius, (float, float) size, Color colour)
    {
        var fx = Burst(name, 0, (0.8f, 1.3f), (0.05f, 0.2f), size, colour, Color.White);
        // Burst was called with a count of 0 and still added an empty burst; it is removed so that
        // emission comes from the rate alone.
        fx.Emission.ClearBursts();
        fx.Emission.RateOverTime = rate;
        fx.Main.Looping = true;
        fx.Main.Duration = 1f;
        // Lifetimes end at 1.3 seconds, so about 1.3 times the rate is alive at once. A rate of 18
        // means some 23 particles under a cap of 44; much longer lifetimes would need a higher
        // cap.
        fx.Main.MaxParticles = (int)(rate * 2f) + 8;
        // Local space makes particles already emitted move along with the aura's transform instead
        // of trailing behind it.
        fx.Main.SimulationSpace = ParticleSimulationSpace.Local;
        fx.Main.GravityModifier = -0.08f;
        fx.Shape.Kind = ParticleShapeKind.Sphere;
        fx.Shape.Radius = radius;
        fx.Shape.EmitFromShell = true;
        // Fades in over the first quarter of life as well as out, so that sparkles in the endless
        // loop do not pop into view.
        fx.ColorOverLifetime = new Gradient([new ColorKey(0f, Color.White), new ColorKey(1f, Color.White)], [new AlphaKey(0f, 0f), new AlphaKey(0.25f, 1f), new AlphaKey(1f, 0f)]);
        return fx;
    }
}
