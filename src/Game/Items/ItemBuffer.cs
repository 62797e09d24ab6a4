using Squadforge.Engine.Core;

namespace Squadforge.Game.Items;

/// <summary>The one process-wide holder of the item being dragged.</summary>
public static class ItemBuffer
{
    private static ItemBehaviour? _item;

    static ItemBuffer() => StaticState.Register(static () =>
    {
        _item = null;
        OnBufferFilled = null;
        OnBufferEmptied = null;
    });

    /// <summary>An item has been taken into the holder.</summary>
    public static event Action<ItemBehaviour>? OnBufferFilled;

    /// <summary>The holder has let go of the item it held.</summary>
    public static event Action<ItemBehaviour>? OnBufferEmptied;

    /// <summary>The held item; setting raises the matching event before the value is stored.</summary>
    public static ItemBehaviour? Item
    {
        get => _item;
        set
        {
            if (value == null)
            {
                // Emptying an empty holder changes nothing and tells nobody.
                if (_item != null)
                {
                    OnBufferEmptied?.Invoke(_item);
                }
            }
            else
            {
                OnBufferFilled?.Invoke(value);
            }

            _item = value;
        }
    }

    /// <summary>Returns a held item to its pool without raising any event (a level has loaded).</summary>
    public static void Restore()
    {
        if (_item == null)
        {
            return;
        }

        var item = _item;
        _item = null;
        item.ReturnToPool();
    }
}
