namespace Squadforge.Engine.Rendering;

/// <summary>A set of rendering layers: bit i set means layer i is included.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    /// <summary>The mask of the named layers; an unknown name throws.</summary>
    public static LayerMask Of(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var value = 0;
        for (var i = 0; i < names.Length; i++)
        {
            value |= 1 << Layers.Get(names[i]);
        }

        return new LayerMask(value);
    }

    public bool Contains(int layer) => (uint)layer < Layers.Count && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public int ToInt32() => Value;

    public static LayerMask FromInt32(int value) => new(value);
}
