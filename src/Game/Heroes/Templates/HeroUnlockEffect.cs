using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Heroes.Templates;

/// <summary>
/// The burst of gold stars round a hero whose padlock just vanished. It stands at the hero's
/// portrait stand, on the hero's layer, so it plays inside the card's live picture.
/// </summary>
public static class HeroUnlockEffect
{
    public static ParticleSystem Build(Transform stand, int layer)
    {
        ArgumentNullException.ThrowIfNull(stand);
        // Set up while inactive, so it does not play on waking.
        var holder = new SceneObject("UnlockStars", stand) { Layer = layer };
        holder.SetActive(false);
        var fx = holder.AddComponent<ParticleSystem>();
        fx.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        fx.Main.Duration = 0.3f;
        fx.Main.Looping = false;
        fx.Main.PlayOnAwake = false;
        fx.Main.StartLifetime = new MinMaxFloat(0.7f, 1.1f);
        fx.Main.StartSpeed = new MinMaxFloat(1.6f, 3.2f);
        fx.Main.StartSize = new MinMaxFloat(0.18f, 0.34f);
        fx.Main.StartColor = new MinMaxColor(Color.FromHex("#FFE27A"), Color.FromHex("#FFB23E"));
        fx.Main.GravityModifier = 0.35f;
        fx.Main.Damping = 1.5f;
        fx.Main.MaxParticles = 64;
        fx.Emission.RateOverTime = 0f;
        fx.Emission.AddBurst(new ParticleBurst(0f, 32));
        fx.Shape.Kind = ParticleShapeKind.Sphere;
        fx.Shape.Radius = 0.4f;
        fx.ColorOverLifetime = new Gradient([new ColorKey(0f, Color.White), new ColorKey(1f, Color.FromHex("#FFD35A"))], [new AlphaKey(0f, 1f), new AlphaKey(0.7f, 0.9f), new AlphaKey(1f, 0f)]);
        fx.SizeOverLifetime = Curve.Linear(1f, 0.3f);
        fx.Texture = SpriteFactory.Star().Texture;
        holder.SetActive(true);
        return fx;
    }
}
