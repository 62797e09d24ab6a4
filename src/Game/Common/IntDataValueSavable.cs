using Squadforge.Engine.Core;

namespace Squadforge.Game.Common;

/// <summary>A persistent integer under "IntDataValue " followed by its save key.</summary>
public sealed class IntDataValueSavable(string saveKey) : DataValueSavable<int>(saveKey)
{
    public const string Prefix = "IntDataValue ";

    protected override string Key => Prefix + SaveKey;

    /// <summary>Adds <paramref name="amount"/>, stopping at the largest (or smallest) int instead of wrapping around.</summary>
    public void Add(int amount) => Value = (int)Math.Clamp((long)Value + amount, int.MinValue, int.MaxValue);

    protected override int Read() => Prefs.GetInt(Key, 0);

    protected override void Write(int value) => Prefs.SetInt(Key, value);
}
