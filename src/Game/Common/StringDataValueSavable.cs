using Squadforge.Engine.Core;

namespace Squadforge.Game.Common;

/// <summary>A persistent text under "StringDataValue " followed by its save key ("" when absent).</summary>
public sealed class StringDataValueSavable(string saveKey) : DataValueSavable<string>(saveKey)
{
    public const string Prefix = "StringDataValue ";

    protected override string Key => Prefix + SaveKey;

    protected override string Read() => Prefs.GetString(Key, "");

    protected override void Write(string value) => Prefs.SetString(Key, value ?? "");
}
