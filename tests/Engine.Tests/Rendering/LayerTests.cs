/*
 * Checks the table that ties layer names to numbers and the masks built from it. The table is
 * shared static state that a new EngineRuntime resets, so the runtime field gives each test a
 * clean start before it defines its own layers.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Rendering;

public sealed class LayerTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Masks_are_built_from_layer_names()
    {
        Layers.Define(8, "Units");
        Layers.Define(9, "Weapons");

        // Each layer sets the bit of its number, so 8, 9 and Default at 0 give 256 + 512 + 1 =
        // 769.
        Assert.Equal((1 << 8) | (1 << 9) | 1, LayerMask.Of("Units", "Weapons", "Default").Value);
        Assert.True(LayerMask.Of("Units").Contains(8));
        Assert.False(LayerMask.Of("Units").Contains(9));
        // In C# a shift by 32 wraps round to 0, so Contains has to check the range itself or layer
        // 32 would pass for layer 0.
        Assert.False(LayerMask.Everything.Contains(32));
        Assert.Equal("Weapons", Layers.LayerToName(9));
        Assert.Equal(-1, Layers.NameToLayer("Ghosts"));
    }

    [Fact]
    public void Unknown_names_and_clashing_definitions_are_refused()
    {
        Layers.Define(8, "Units");
        // Repeating the same number and name is allowed; only a pair that contradicts an earlier
        // one throws.
        Layers.Define(8, "Units");

        Assert.Contains("Ghosts", Assert.Throws<ArgumentException>(() => LayerMask.Of("Units", "Ghosts")).Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => Layers.Define(9, "Units"));
        Assert.Throws<ArgumentException>(() => Layers.Define(8, "Weapons"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(32, "Far"));
    }

    [Fact]
    public void A_new_runtime_starts_with_only_the_default_layer()
    {
        Layers.Define(8, "Units");
        // Must come after Define, because it is the construction of the second runtime that clears
        // the name.
        using var next = new EngineRuntime();

        Assert.Equal(-1, Layers.NameToLayer("Units"));
        Assert.Equal(0, Layers.NameToLayer("Default"));
    }
}
