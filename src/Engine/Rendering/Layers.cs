using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// The named rendering layers (0 to 31). Layer 0 is "Default" and always exists; the game names
/// the others at start, before content refers to them.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;

    private static readonly string?[] Names = new string?[Count];

    static Layers()
    {
        Reset();
        StaticState.Register(Reset);
    }

    /// <summary>Names layer <paramref name="index"/>; naming it again with the same name is harmless.</summary>
    public static void Define(int index, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != index)
        {
            throw new ArgumentException($"Layer '{name}' is already layer {existing}.", nameof(name));
        }

        if (Names[index] != null && Names[index] != name)
        {
            throw new ArgumentException($"Layer {index} is already named '{Names[index]}'.", nameof(index));
        }

        Names[index] = name;
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int index) => (uint)index < Count ? Names[index] ?? "" : "";

    /// <summary>The index of a named layer; throws with the name when it is unknown.</summary>
    public static int Get(string name)
    {
        var index = NameToLayer(name);
        return index >= 0 ? index : throw new ArgumentException($"No rendering layer is named '{name}'.", nameof(name));
    }

    private static void Reset()
    {
        Array.Clear(Names);
        Names[Default] = "Default";
    }
}
