/*
 * Builds the prefab for one earned item: Build makes the disc, the icon and the RewardHeroItem
 * component, and Sparks adds a particle system that the component holds in Particle. Both the
 * icon's sprite and the start of the sparks are left to later code.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.UI.Templates;

/// <summary>A hero item earned on the victory screen: its icon on a soft gold disc, with a spray of interface sparks behind it.</summary>
public static class RewardHeroItemTemplate
{
    public static readonly Vector2 Size = new(120f, 120f);

    public static readonly Prefab Prefab = new("RewardHeroItem", Build);

    private static SceneObject Build()
    {
        var rect = UiBuilder.Rect("RewardHeroItem", null!, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        UiBuilder.Image(rect, SpriteFactory.Circle(96), Palette.Gold.WithAlpha(0.35f));
        var item = rect.SceneObject.AddComponent<RewardHeroItem>();
        var iconRect = UiBuilder.Rect("Icon", rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, RewardedHeroItems.IconSize);
        // Created without a sprite; PreserveAspect keeps whichever icon is set later from being
        // stretched to the square.
        item.IconImage = UiBuilder.Image(iconRect, null, Color.White);
        item.IconImage.PreserveAspect = true;
        item.Particle = Sparks(rect);
        return rect.SceneObject;
    }

    private static ParticleSystem Sparks(RectTransform parent)
    {
        // The layer is copied from the parent so that the sparks are drawn with the interface they
        // belong to.
        var holder = new SceneObject("Sparks", parent) { Layer = parent.SceneObject.Layer };
        var fx = holder.AddComponent<ParticleSystem>();
        fx.Main.Duration = 0.2f;
        fx.Main.Looping = false;
        // Nothing is emitted until the system is played explicitly, and without looping each play
        // gives one spray.
        fx.Main.PlayOnAwake = false;
        // Lifetimes exceed the 0.2 second duration, so sparks go on flying after emission ends,
        // for at most 0.7 seconds.
        fx.Main.StartLifetime = new MinMaxFloat(0.4f, 0.7f);
        fx.Main.StartSpeed = new MinMaxFloat(180f, 320f);
        fx.Main.StartSize = new MinMaxFloat(14f, 24f);
        fx.Main.StartColor = new MinMaxColor(Color.FromHex("#FFE27A"), Color.FromHex("#FFB23E"));
        fx.Main.Damping = 2.5f;
        fx.Main.MaxParticles = 24;
        // With a zero rate, the burst of 16 at time 0 is the sole emission, and it fits under the
        // limit of 24.
        fx.Emission.RateOverTime = 0f;
        fx.Emission.AddBurst(new ParticleBurst(0f, 16));
        fx.Shape.Kind = ParticleShapeKind.Sphere;
        fx.Shape.Radius = 20f;
        fx.ColorOverLifetime = new Gradient([new ColorKey(0f, Color.White), new ColorKey(1f, Color.FromHex("#FFD35A"))], [new AlphaKey(0f, 1f), new AlphaKey(1f, 0f)]);
        // Sparks shrink to a fifth while fading out: one of size 24 ends at 4.8.
        fx.SizeOverLifetime = Curve.Linear(1f, 0.2f);
        fx.Texture = SpriteFactory.Star().Texture;
        return fx;
    }
}
