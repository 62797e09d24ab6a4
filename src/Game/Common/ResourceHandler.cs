using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Common;

/// <summary>
/// The one store of every currency. Displays and the shop follow it through four events whose
/// timing is a contract: <see cref="OnValueAdded"/> and <see cref="OnValueSubtracted"/> fire while
/// the old balance still stands, <see cref="OnValueChanged"/> after the new one is in place.
/// </summary>
public static class ResourceHandler
{
    public const string BadAddedValueMessage = "ArgumentOutOfRange_BadAddedValue";
    public const string BadSubtractedValueMessage = "ArgumentOutOfRange_BadSubtractedValue";

    private static readonly Enums.ResourceType[] AllTypes =
    {
        Enums.ResourceType.Money,
        Enums.ResourceType.DefeatToken,
        Enums.ResourceType.MoneyBuffer,
        Enums.ResourceType.MoneyTotal,
    };

    private static readonly Enums.ResourceType[] KeepMoney = { Enums.ResourceType.Money };

    private static readonly Dictionary<Enums.ResourceType, IntDataValueSavable> Resources = new();

    static ResourceHandler() => StaticState.Register(static () =>
    {
        Resources.Clear();
        OnValueSet = null;
        OnValueAdded = null;
        OnValueSubtracted = null;
        OnValueChanged = null;
    });

    /// <summary>A balance was replaced by its stored value.</summary>
    public static event Action<Enums.ResourceType, int>? OnValueSet;

    /// <summary>A balance is about to grow: (currency, amount, interface point the coins fly from, fly).</summary>
    public static event Action<Enums.ResourceType, int, Vector3, bool>? OnValueAdded;

    /// <summary>A balance is about to shrink by the amount.</summary>
    public static event Action<Enums.ResourceType, int>? OnValueSubtracted;

    /// <summary>A balance has changed to the new value.</summary>
    public static event Action<Enums.ResourceType, int>? OnValueChanged;

    /// <summary>Adds a non-negative amount (0 is allowed and still notifies); a balance stops at the largest amount.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The amount is negative.</exception>
    public static void AddResource(Enums.ResourceType type, int addedValue, bool autoSave = false, Vector3 screenPosition = default, bool fly = true)
    {
        if (addedValue < 0)
        {
            throw new ArgumentOutOfRangeException(null, BadAddedValueMessage);
        }

        var entry = Entry(type);
        OnValueAdded?.Invoke(type, addedValue, screenPosition, fly);
        entry.Add(addedValue);
        OnValueChanged?.Invoke(type, entry.Value);
        if (autoSave)
        {
            SaveData(type);
        }
    }

    /// <summary>Takes the amount when the balance covers it; otherwise returns false and nothing happens.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The amount is negative.</exception>
    public static bool TrySubtractResource(Enums.ResourceType type, int subtractValue, bool autoSave = false)
    {
        if (subtractValue < 0)
        {
            throw new ArgumentOutOfRangeException(null, BadSubtractedValueMessage);
        }

        var entry = Entry(type);
        // In 64 bits: a damaged negative balance must not wrap around into a large one.
        var balance = (long)entry.Value - subtractValue;
        if (balance < 0)
        {
            return false;
        }

        OnValueSubtracted?.Invoke(type, subtractValue);
        entry.Value = (int)balance;
        OnValueChanged?.Invoke(type, entry.Value);
        if (autoSave)
        {
            SaveData(type);
        }

        return true;
    }

    /// <summary>Empties a currency (notifies even when it already was 0).</summary>
    public static void RemoveResource(Enums.ResourceType type, bool autoSave = false) =>
        TrySubtractResource(type, GetResourceCount(type), autoSave);

    public static int GetResourceCount(Enums.ResourceType type) => Entry(type).Value;

    /// <summary>Writes one currency's balance to its own key, if the currency has been touched.</summary>
    public static void SaveData(Enums.ResourceType type)
    {
        if (Resources.TryGetValue(type, out var entry))
        {
            entry.Save();
        }
    }

    public static void SaveData()
    {
        foreach (var entry in Resources.Values)
        {
            entry.Save();
        }
    }

    /// <summary>Replaces the balance by the stored one; only <see cref="OnValueSet"/> fires.</summary>
    public static void LoadData(Enums.ResourceType type)
    {
        var fresh = new IntDataValueSavable(type.ToString());
        if (Resources.TryGetValue(type, out var entry))
        {
            entry.Value = fresh.Value;
        }
        else
        {
            Resources.Add(type, fresh);
            entry = fresh;
        }

        OnValueSet?.Invoke(type, entry.Value);
    }

    public static void LoadAllData()
    {
        foreach (var type in AllTypes)
        {
            LoadData(type);
        }
    }

    /// <summary>Empties and saves every currency not in <paramref name="except"/> (by default all but money).</summary>
    public static void ResetAllData(IReadOnlyList<Enums.ResourceType>? except = null)
    {
        except ??= KeepMoney;
        foreach (var type in AllTypes)
        {
            if (!Contains(except, type))
            {
                TrySubtractResource(type, GetResourceCount(type), autoSave: true);
            }
        }
    }

    private static bool Contains(IReadOnlyList<Enums.ResourceType> list, Enums.ResourceType type)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == type)
            {
                return true;
            }
        }

        return false;
    }

    private static IntDataValueSavable Entry(Enums.ResourceType type)
    {
        if (!Resources.TryGetValue(type, out var entry))
        {
            entry = new IntDataValueSavable(type.ToString());
            Resources.Add(type, entry);
        }

        return entry;
    }
}
