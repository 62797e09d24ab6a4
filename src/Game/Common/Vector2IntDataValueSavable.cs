using Squadforge.Engine.Core;

namespace Squadforge.Game.Common;

/// <summary>A persistent pair of integers under two keys, "Vector2IntXDataValue " and "Vector2IntYDataValue " followed by the save key.</summary>
public sealed class Vector2IntDataValueSavable
{
    public const string PrefixX = "Vector2IntXDataValue ";
    public const string PrefixY = "Vector2IntYDataValue ";

    private (int X, int Y) _value;
    private bool _isLoaded;
    private readonly string _saveKey;

    public Vector2IntDataValueSavable(string saveKey) => _saveKey = saveKey;

    public string SaveKey => _saveKey;

    /// <summary>The pair; the first read loads it. Setting raises no event.</summary>
    public (int X, int Y) Value
    {
        get
        {
            if (!_isLoaded)
            {
                Load();
            }

            return _value;
        }
        set => _value = value;
    }

    private string KeyX => PrefixX + _saveKey;

    private string KeyY => PrefixY + _saveKey;

    public void Load()
    {
        _isLoaded = true;
        _value = (Prefs.GetInt(KeyX, 0), Prefs.GetInt(KeyY, 0));
    }

    public void Save()
    {
        _isLoaded = true;
        Prefs.SetInt(KeyX, _value.X);
        Prefs.SetInt(KeyY, _value.Y);
    }

    public void Delete()
    {
        _isLoaded = false;
        Prefs.DeleteKey(KeyX);
        Prefs.DeleteKey(KeyY);
    }

    /// <summary>True only when both keys exist.</summary>
    public bool HasSaving() => Prefs.HasKey(KeyX) && Prefs.HasKey(KeyY);
}
