using Squadforge.Engine.Core;

namespace Squadforge.Game.Common;

/// <summary>A persistent flag under "BoolDataValue " followed by its save key, stored as 1 or 0.</summary>
public sealed class BoolDataValueSavable(string saveKey) : DataValueSavable<bool>(saveKey)
{
    public const string Prefix = "BoolDataValue ";

    protected override string Key => Prefix + SaveKey;

    // Only 1 reads as true: any other stored number (a 2 from a damaged save) is false.
    protected override bool Read() => Prefs.GetInt(Key, 0) == 1;

    protected override void Write(bool value) => Prefs.SetInt(Key, value ? 1 : 0);
}
