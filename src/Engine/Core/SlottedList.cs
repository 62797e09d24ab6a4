namespace Squadforge.Engine.Core;

/// <summary>An item that remembers its index in the one list that holds it.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>Constant-time add and remove for lists of <see cref="ISlotted"/> items (order is not kept).</summary>
internal static class SlottedList
{
    public static void Add<T>(List<T> list, T item) where T : ISlotted
    {
        if (item.Slot >= 0)
        {
            return;
        }

        item.Slot = list.Count;
        list.Add(item);
    }

    /// <summary>Moves the last item into the removed one's place.</summary>
    public static void Remove<T>(List<T> list, T item) where T : ISlotted
    {
        var i = item.Slot;
        if (i < 0)
        {
            return;
        }

        var last = list.Count - 1;
        list[i] = list[last];
        list[i].Slot = i;
        list.RemoveAt(last);
        item.Slot = -1;
    }
}
