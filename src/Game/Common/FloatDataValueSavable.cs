using Squadforge.Engine.Core;

namespace Squadforge.Game.Common;

/// <summary>A persistent float under "FloatDataValue " followed by its save key.</summary>
public sealed class FloatDataValueSavable(string saveKey) : DataValueSavable<float>(saveKey)
{
    public const string Prefix = "FloatDataValue ";

    protected override string Key => Prefix + SaveKey;

    protected override float Read() => Prefs.GetFloat(Key, 0f);

    protected override void Write(float value) => Prefs.SetFloat(Key, value);
}
