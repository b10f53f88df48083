namespace Rotorstrike.Platform.Scene;

/// <summary>
/// An unordered list of components in which each member remembers its own index, so adding and removing
/// cost O(1) and never allocate once the list has grown.
/// </summary>
internal sealed class SlotList<T> where T : Component, SlotList<T>.IMember
{
    private readonly List<T> items = [];

    internal interface IMember
    {
        int Slot { get; set; }
    }

    public IReadOnlyList<T> Items => items;

    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        item.Slot = items.Count;
        items.Add(item);
    }

    /// <summary>Swaps the last member into the removed one's slot.</summary>
    public void Remove(T item)
    {
        int slot = item.Slot;
        if (slot < 0 || slot >= items.Count || items[slot] != item) return;
        T last = items[^1];
        items[slot] = last;
        last.Slot = slot;
        items.RemoveAt(items.Count - 1);
        item.Slot = -1;
    }

    public void Clear()
    {
        foreach (T item in items) item.Slot = -1;
        items.Clear();
    }
}
