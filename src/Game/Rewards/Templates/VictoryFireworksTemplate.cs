using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Rewards.Templates;

/// <summary>
/// The fireworks over the squad after a won level: a few looping shells, each bursting in its own
/// colour at its own moment of the cycle, so the sky never flashes all at once. The camera looks
/// steeply down and the victory card covers the middle of the screen, so the shells burst low over
/// the road ahead, in the band the camera shows between the card and the top bar. Built hidden; the
/// controller shows and plays it on a win and stops and hides it when the next level loads.
/// </summary>
public static class VictoryFireworksTemplate
{
    public const string Name = "VictoryFireworks";
    public const float Cycle = 1.6f;

    private static readonly (Vector3 Offset, float At, string From, string To)[] Shells =
    [
        (new Vector3(-3.4f, 1.0f, 5f), 0f, "#FFE27A", "#FF9F2E"),
        (new Vector3(3.4f, 1.2f, 5.5f), 0.5f, "#7AD7FF", "#3E8BFF"),
        (new Vector3(0.2f, 0.9f, 6.5f), 1.0f, "#FF7AB8", "#C33EFF"),
    ];

    /// <summary>Builds the fireworks under <paramref name="parent"/>; returns the root shell, which plays the others with it.</summary>
    public static ParticleSystem Build(Transform? parent)
    {
        var holder = new SceneObject(Name, parent);
        holder.SetActive(false);
        ParticleSystem? root = null;
        for (var i = 0; i < Shells.Length; i++)
        {
            var shell = i == 0 ? holder : new SceneObject("Shell" + i, holder.Transform);
            var fx = shell.AddComponent<ParticleSystem>();
            var (offset, at, from, to) = Shells[i];
            fx.Transform.LocalPosition = i == 0 ? offset : offset - Shells[0].Offset;
            fx.Main.Duration = Cycle;
            fx.Main.Looping = true;
            fx.Main.PlayOnAwake = false;
            fx.Main.StartLifetime = new MinMaxFloat(0.8f, 1.2f);
            fx.Main.StartSpeed = new MinMaxFloat(1.8f, 2.8f);
            fx.Main.StartSize = new MinMaxFloat(0.4f, 0.62f);
            fx.Main.StartColor = new MinMaxColor(Color.FromHex(from), Color.FromHex(to));
            fx.Main.GravityModifier = 0.1f;
            fx.Main.Damping = 1.8f;
            fx.Main.MaxParticles = 128;
            fx.Emission.RateOverTime = 0f;
            fx.Emission.AddBurst(new ParticleBurst(at, 64));
            fx.Shape.Kind = ParticleShapeKind.Sphere;
            fx.Shape.Radius = 0.3f;
            fx.ColorOverLifetime = new Gradient([new ColorKey(0f, Color.White), new ColorKey(1f, Color.FromHex(to))], [new AlphaKey(0f, 1f), new AlphaKey(0.75f, 0.85f), new AlphaKey(1f, 0f)]);
            fx.SizeOverLifetime = Curve.Linear(1f, 0.25f);
            fx.Texture = SpriteFactory.Star().Texture;
            root ??= fx;
        }

        return root!;
    }
}
