namespace Hatchline.Utility;

public static class ListExtentions
{
    /// <summary>A new list with the same elements, its capacity the old count.</summary>
    public static List<T> Clone<T>(this List<T> list)
    {
        var clone = new List<T>(list.Count);
        clone.AddRange(list);
        return clone;
    }

    /// <summary>A new list holding a clone of each element, made by the element itself.</summary>
    public static List<T> DeepClone<T>(this List<T> list)
        where T : ICloneable
    {
        var clone = new List<T>(list.Count);
        foreach (var item in list)
        {
            clone.Add((T)item.Clone());
        }

        return clone;
    }
}
