/*
 * Checks the scenery built for each land and the prefabs for effects and the bonus chest. The
 * environment is generated under a parent object, then its renderers are found by name and their
 * mesh corners turned into world positions, so placement is judged as the player would see it.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Combat.Templates;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Gameplay.Templates;

namespace Squadforge.Game.Tests.Art;

public sealed class WorldArtTests : IDisposable
{
    private readonly GameTestRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    public static TheoryData<string, float> LandsAndLengths()
    {
        var cases = new TheoryData<string, float>();
        foreach (var land in Lands.All)
        {
            // Each land is built once short and once long, so that a length fixed in the builder
            // cannot pass both.
            cases.Add(land.Name, 15f);
            cases.Add(land.Name, 95f);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(LandsAndLengths))]
    public void Every_lands_environment_covers_the_whole_length_in_its_colours_and_keeps_its_props_off_the_path(string landName, float length)
    {
        var land = Lands.Find(landName)!;
        var parent = new SceneObject("Environment");
        // Moved away from the origin so that pieces placed in world space, and not relative to the
        // parent, are caught.
        parent.Transform.Position = new Vector3(0, 0, -10f);
        WorldPieces.BuildEnvironment(parent.Transform, length, land);
        var renderers = parent.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(land.Ground, renderers.Single(r => r.Name == "Ground").Material!.Color);

        foreach (var name in new[] { "Ground", "Path" })
        {
            var piece = renderers.Single(r => r.Name == name);
            // Transforms two opposite corners of the mesh bounds. A turned piece may swap its near
            // and far ends, hence the Min and Max below. A length of 15 must span from -10 to 5,
            // and 95 from -10 to 85, to three decimals.
            var near = Vector3.Transform(piece.Mesh!.Bounds.Min, piece.Transform.LocalToWorld);
            var far = Vector3.Transform(piece.Mesh.Bounds.Max, piece.Transform.LocalToWorld);
            Assert.Equal(-10f, MathF.Min(near.Z, far.Z), 3);
            Assert.Equal(length - 10f, MathF.Max(near.Z, far.Z), 3);
        }

        var props = renderers.Where(r => r.Name.StartsWith("Props", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(props);
        foreach (var chunk in props)
        {
            foreach (var v in chunk.Mesh!.Vertices)
            {
                var world = Vector3.Transform(v, chunk.Transform.LocalToWorld);
                // The path is centred on X = 0, so half its width is the limit on either side.
                // Testing every vertex catches a branch that leans over the path from a trunk
                // standing beside it.
                Assert.True(MathF.Abs(world.X) >= WorldPieces.PathWidth * 0.5f, $"{chunk.Name} puts something on the path at {world}");
                // Props may stick out 0.5 before the start and 3 past the end: with a length of 15
                // the range runs from -10.5 to 8.
                Assert.InRange(world.Z, -10.5f, length - 9.5f + 2.5f);
            }
        }
    }

    [Fact]
    public void Pooled_effects_carry_their_particle_system_on_the_root_and_the_chest_a_hinged_lid()
    {
        Prefab[] effects =
        [
            EffectPrefabs.MuzzleFlash, EffectPrefabs.HitSpark, EffectPrefabs.SpawnPuff, EffectPrefabs.DeathDust, EffectPrefabs.HealBurst,
            EffectPrefabs.DamageFlash, EffectPrefabs.BuffAura, EffectPrefabs.HeroBuffAura, EffectPrefabs.ShieldBubble,
        ];
        foreach (var effect in effects)
        {
            var instance = effect.Instantiate();
            // The system must be on the root itself; one on a child would not be found by this
            // lookup.
            Assert.True(instance.GetComponent<ParticleSystem>() != null, $"{effect} has no particle system on its root");
        }

        var chest = BonusChestTemplate.Prefab.Instantiate();
        // The lid must be an object of its own under Chest, so that it can turn without the rest.
        // Renaming either object breaks this path.
        var lid = chest.Transform.Find("Chest/Lid");
        Assert.NotNull(lid);
        Assert.NotNull(lid.SceneObject.GetComponent<MeshRenderer>());
    }
}
