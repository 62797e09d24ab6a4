namespace Squadforge.Game.Common;

/// <summary>
/// A value kept under one key of the persistent store. It reads the key on its first access and
/// writes it only when asked to (<see cref="Save"/>).
/// </summary>
public abstract class DataValueSavable<T>
{
    private T _value = default!;
    private bool _isLoaded;

    protected DataValueSavable(string saveKey) => SaveKey = saveKey;

    /// <summary>Fires whenever <see cref="Value"/> is assigned, loads included.</summary>
    public event Action<T>? OnChangeValue;

    /// <summary>The name given at construction; the store key is a type prefix followed by it.</summary>
    public string SaveKey { get; }

    /// <summary>Whether the value has been loaded or saved since creation (or since <see cref="Delete"/>).</summary>
    public bool IsLoaded => _isLoaded;

    /// <summary>The value; the first read loads it. Setting neither saves nor marks it loaded.</summary>
    public T Value
    {
        get
        {
            if (!_isLoaded)
            {
                Load();
            }

            return _value;
        }
        set
        {
            _value = value;
            OnChangeValue?.Invoke(value);
        }
    }

    /// <summary>The full key in the store.</summary>
    protected abstract string Key { get; }

    /// <summary>Reads the key (the type's default when absent) and assigns it through <see cref="Value"/>.</summary>
    public virtual void Load()
    {
        _isLoaded = true;
        Value = Read();
    }

    /// <summary>
    /// Writes the value in memory. The flag is set first, so an object never loaded writes its
    /// in-memory value (the type's default at first) over whatever the key held.
    /// </summary>
    public virtual void Save()
    {
        _isLoaded = true;
        Write(_value);
    }

    /// <summary>Deletes the key; the value in memory stays and the next read loads again.</summary>
    public virtual void Delete()
    {
        _isLoaded = false;
        Squadforge.Engine.Core.Prefs.DeleteKey(Key);
    }

    public virtual bool HasSaving() => Squadforge.Engine.Core.Prefs.HasKey(Key);

    protected abstract T Read();

    protected abstract void Write(T value);
}
