/*
 * Checks the parts of a unit's look that change after it is built: arms on restoring, hero pieces
 * by level, and the grey material. Units come from ConstructionScene, which is disposed after the
 * test to end its runtime.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Construction;

public sealed class AppearanceTests : IDisposable
{
    private readonly ConstructionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Restoring_the_look_hides_the_arms_only_where_the_template_says(bool hideArms, bool visible)
    {
        // The rifle makes both arms visible first, so a Restore that leaves them alone is seen as
        // visible.
        var unit = _scene.Fill(null, "Rifle", null, null);
        unit.BodyPartReplacer!.HideArms = hideArms;

        unit.BodyPartReplacer.Restore();

        Assert.Equal((visible, visible), (unit.BodyPartReplacer.LeftArmPart!.Visible, unit.BodyPartReplacer.RightArmPart!.Visible));
    }

    [Fact]
    public void A_level_without_hero_pieces_switches_nothing_on_and_says_so()
    {
        var unit = _scene.Unit();
        var piece = new SceneObject("Head0", unit.ModelTransform);
        var level0 = new ListOfObjects();
        level0.Objects.Add(piece);
        // Only level 0 has a piece, so the request for level 4 below lies past the end of the
        // list.
        unit.BodyPartReplacer!.HeadObjects = [level0];
        unit.BodyPartReplacer.AllParts = [piece];
        // The piece is switched off beforehand; otherwise its active state could not show whether
        // the call activated it.
        unit.BodyPartReplacer.DisableAllParts();
        using var log = Log.Capture();

        unit.BodyPartReplacer.ActivateModelsOfLevel(BodyPartMeshReplacer.Part.Head, 4);

        Assert.False(piece.ActiveSelf);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_dead_unit_turns_grey_and_gets_its_own_colours_back()
    {
        var unit = _scene.Unit();
        var swapper = unit.MaterialSwapper!;
        // The materials are read before greying, as the reference for the order and identity
        // expected after Restore.
        var own = swapper.Parts.Select(p => p.Material).ToArray();

        swapper.SetGrey();

        Assert.All(swapper.Parts, p => Assert.Same(swapper.GreyMaterial, p.CurrentMaterial));

        swapper.Restore();

        Assert.Equal(own, swapper.Parts.Select(p => p.CurrentMaterial));
    }
}
