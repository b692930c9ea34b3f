namespace Hatchline.Engine.Rendering;

/// <summary>
/// Renderers or lights of one world, in the order they were enabled. Each entry keeps the list it joined and
/// its place there, so leaving costs no search and never touches another world's list.
/// </summary>
internal sealed class RenderList<T>
    where T : class, IRenderListEntry<T>
{
    private readonly List<T> entries = [];

    public IReadOnlyList<T> Entries => entries;

    public T? First => entries.Count > 0 ? entries[0] : null;

    /// <summary>Takes <paramref name="entry"/> out of whichever list holds it.</summary>
    public static void Leave(T entry) => entry.List?.Remove(entry);

    /// <summary>Appends <paramref name="entry"/>, moving it from another world's list if one still holds it.</summary>
    public void Add(T entry)
    {
        if (entry.List == this)
        {
            return;
        }

        Leave(entry);
        entry.List = this;
        entry.Slot = entries.Count;
        entries.Add(entry);
    }

    private void Remove(T entry)
    {
        var slot = entry.Slot;
        entries.RemoveAt(slot);
        entry.List = null;
        for (var i = slot; i < entries.Count; i++)
        {
            entries[i].Slot = i;
        }
    }
}

/// <summary>What a <see cref="RenderList{T}"/> holds: it keeps the list it is in and its place there.</summary>
internal interface IRenderListEntry<T>
    where T : class, IRenderListEntry<T>
{
    RenderList<T>? List { get; set; }

    int Slot { get; set; }
}
