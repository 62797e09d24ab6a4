using Squadforge.Engine.Physics;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Units.Templates;

/// <summary>
/// The game's rendering and physics layers. The player's projectiles touch only enemies and the
/// enemies' projectiles only the player's units, so a shot never hits its own side on the way.
/// </summary>
public static class GameLayers
{
    public const string Units = "Units";
    public const string Enemies = "Enemies";
    public const string Projectiles = "Projectiles";
    public const string EnemyProjectiles = "EnemyProjectiles";
    public const string Weapons = "Weapons";
    public const string Effects = "Effects";
    public const string Ground = "Ground";

    /// <summary>The hero menu's display models: only the hero cameras draw them, never the world camera.</summary>
    public const string HeroViews = "HeroViews";

    public const int UnitsLayer = 8;
    public const int EnemiesLayer = 9;
    public const int ProjectilesLayer = 10;
    public const int WeaponsLayer = 11;
    public const int EffectsLayer = 12;
    public const int GroundLayer = 13;
    public const int EnemyProjectilesLayer = 14;
    public const int HeroViewsLayer = 15;

    /// <summary>Every layer the world camera draws.</summary>
    public static LayerMask World => LayerMask.Of("Default", Units, Enemies, Projectiles, EnemyProjectiles, Weapons, Effects, Ground);

    /// <summary>Names the layers (harmless when they are named already) and sets which of them touch.</summary>
    public static void Define()
    {
        Layers.Define(UnitsLayer, Units);
        Layers.Define(EnemiesLayer, Enemies);
        Layers.Define(ProjectilesLayer, Projectiles);
        Layers.Define(WeaponsLayer, Weapons);
        Layers.Define(EffectsLayer, Effects);
        Layers.Define(GroundLayer, Ground);
        Layers.Define(EnemyProjectilesLayer, EnemyProjectiles);
        Layers.Define(HeroViewsLayer, HeroViews);

        OnlyTouches(ProjectilesLayer, EnemiesLayer);
        OnlyTouches(EnemyProjectilesLayer, UnitsLayer);
    }

    /// <summary>The side's projectile layer: the player's units shoot on "Projectiles", enemies on "EnemyProjectiles".</summary>
    public static int ProjectileLayerOf(int unitLayer) => unitLayer == EnemiesLayer ? EnemyProjectilesLayer : ProjectilesLayer;

    private static void OnlyTouches(int layer, int target)
    {
        for (var other = 0; other < Layers.Count; other++)
        {
            Physics.IgnoreLayerCollision(layer, other, other != target);
        }
    }
}
