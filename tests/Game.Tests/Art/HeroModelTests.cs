/*
 * Checks the hero models piece by piece: a model is built with all its level pieces hidden, and a
 * BodyPartMeshReplacer, once the model has been assigned to it, shows the ones for a requested
 * level. Restore hides them again and puts back the default head. The runtime field is created
 * before any scene object is made.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Art;

public sealed class HeroModelTests : IDisposable
{
    private readonly GameTestRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Each_look_has_hidden_pieces_for_levels_0_to_8_that_the_replacer_switches_on_by_level()
    {
        var levelZeroHeads = new List<Mesh>();
        foreach (var look in HeroModelBuilder.Looks)
        {
            var root = new SceneObject("Hero");
            var hero = HeroModelBuilder.BuildModel(root.Transform, look);
            Assert.Equal(9, hero.HeadObjects.Count);
            Assert.Equal(9, hero.BodyObjects.Count);
            Assert.All(hero.AllParts, p => Assert.False(p.ActiveSelf, $"{p} shows before any item asks for it"));
            // The sums match only if AllParts covers the pieces of all levels, with none left out
            // or counted twice.
            Assert.Equal(hero.AllParts.Length, hero.HeadObjects.Sum(l => l.Objects.Count) + hero.BodyObjects.Sum(l => l.Objects.Count));
            Assert.All(hero.Unit.Renderers, r => Assert.Same(HeroModelBuilder.Uniform(look), r.Material));
            Assert.Superset(hero.Unit.Renderers.ToHashSet(), hero.Renderers.ToHashSet());
            levelZeroHeads.Add(hero.HeadObjects[0].Objects[0].GetComponent<MeshRenderer>()!.Mesh!);

            var replacer = root.AddComponent<BodyPartMeshReplacer>();
            hero.AssignTo(replacer);
            replacer.ActivateModelsOfLevel(BodyPartMeshReplacer.Part.Head, 3);
            replacer.ActivateModelsOfLevel(BodyPartMeshReplacer.Part.Body, 0);
            var shown = hero.AllParts.Where(p => p.ActiveSelf).ToHashSet();
            // Exactly two pieces may show. Choosing the body after the head must leave the head
            // alone, and levels in between, such as head 1 and 2, stay hidden.
            Assert.Equal([hero.HeadObjects[3].Objects[0], hero.BodyObjects[0].Objects[0]], shown);

            replacer.Restore();
            Assert.All(hero.AllParts, p => Assert.False(p.ActiveSelf));
            Assert.Same(hero.DefaultHead, hero.Unit.HeadPart.SharedMesh);
        }

        // As many distinct level 0 heads as looks means that no two looks share a head mesh.
        Assert.Equal(HeroModelBuilder.Looks.Length, levelZeroHeads.Distinct().Count());
    }

    [Fact]
    public void An_unknown_look_is_reported_and_dressed_as_the_knight()
    {
        using var log = Log.Capture();
        // An unknown name must not throw: the model is still built, and the warning names the look
        // that was asked for.
        var hero = HeroModelBuilder.BuildModel(new SceneObject("Hero").Transform, "pirate");
        Assert.Equal("knight", hero.Look);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("pirate"));
    }
}
