/*
 * Checks that units show the particle effect of the active global buff, in the version for
 * soldiers or for heroes. Starting a buff reaches the units already present, and each unit keeps
 * the effects it has made by template name, so a returning buff replays its old one.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Combat;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Combat;

public sealed class BuffEffectTests : GameTestRuntime
{
    private static Prefab Effect(string name) => new(name, () =>
    {
        var root = new SceneObject(name);
        var particles = root.AddComponent<ParticleSystem>();
        // Play on awake is off, so an effect can be playing only because the unit started it.
        particles.Main.PlayOnAwake = false;
        return root;
    });

    private static BuffEffect Wearer(bool hero) => new Prefab("Unit", () =>
    {
        var root = new SceneObject("Unit");
        root.AddComponent<BuffEffect>().UseHeroEffects = hero;
        return root;
    }).Instantiate<BuffEffect>();

    [Fact]
    public void Each_unit_plays_its_kind_of_effect_made_once_per_template_and_stops_the_others()
    {
        var fury = new BuffType("Fury") { RegularEffect = Effect("Red aura"), HeroEffect = Effect("Red crown") };
        var calm = new BuffType("Calm") { RegularEffect = Effect("Blue aura") };
        var soldier = Wearer(hero: false);
        var hero = Wearer(hero: true);
        var buffs = new SceneObject("Hero").AddComponent<GlobalBuffs>();

        buffs.Init(fury);
        buffs.Init(calm);
        // The first buff returns to show reuse: the soldier still holds two effects, not three.
        buffs.Init(fury);

        Assert.Equal(["Red aura", "Blue aura"], soldier.Effects.Keys);
        Assert.True(soldier.Effects["Red aura"].IsPlaying);
        Assert.False(soldier.Effects["Blue aura"].IsPlaying);
        Assert.Same(soldier.Transform, soldier.Effects["Red aura"].Transform.Parent);
        // The second buff has no hero version, so the hero gains no entry for it.
        Assert.Equal(["Red crown"], hero.Effects.Keys);
        Assert.True(hero.Effects["Red crown"].IsPlaying);

        // A unit made while a buff is already running must pick it up without another Init.
        var late = Wearer(hero: false);
        Assert.True(late.Effects["Red aura"].IsPlaying);
    }
}
