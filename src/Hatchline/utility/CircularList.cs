namespace Hatchline.Utility;

/// <summary>A list whose neighbours wrap around: before the first element comes the last, after the last the first.</summary>
public class CircularList<T> : List<T>
{
    public CircularList()
    {
    }

    public CircularList(int capacity)
        : base(capacity)
    {
    }

    public CircularList(IEnumerable<T> collection)
        : base(collection)
    {
    }

    /// <summary>The element before <paramref name="i"/>; the last one for the first index.</summary>
    public T GetBack(int i) => this[i == 0 ? Count - 1 : i - 1];

    /// <summary>The element after <paramref name="i"/>; the first one for the last index.</summary>
    public T GetFront(int i) => this[i == Count - 1 ? 0 : i + 1];
}
