using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Pooling;

namespace Hatchline.Utility;

/// <summary>Random picks, pool returns and copies of lists. A pick from nothing fails with an out-of-range error.</summary>
public static class ListExtentions
{
    public static T GetRandom<T>(this IList<T> list) => list[RandomSource.Range(0, list.Count)];

    public static T GetRandom<T>(this IList<T> list, out int index)
    {
        index = RandomSource.Range(0, list.Count);
        return list[index];
    }

    /// <summary>A random element among those whose index is not in <paramref name="notIncludedIndexes"/>.</summary>
    public static T GetRandom<T>(this IList<T> list, ICollection<int> notIncludedIndexes) => list.GetRandom(notIncludedIndexes, out _);

    /// <summary>
    /// A random element among those whose index is not in <paramref name="notIncludedIndexes"/>;
    /// <paramref name="index"/> is its position among those remaining candidates, not in the list.
    /// </summary>
    public static T GetRandom<T>(this IList<T> list, ICollection<int> notIncludedIndexes, out int index)
    {
        var remaining = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (!notIncludedIndexes.Contains(i))
            {
                remaining++;
            }
        }

        index = RandomSource.Range(0, remaining);
        var candidate = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (notIncludedIndexes.Contains(i))
            {
                continue;
            }

            if (candidate == index)
            {
                return list[i];
            }

            candidate++;
        }

        throw new ArgumentOutOfRangeException(nameof(notIncludedIndexes), "Every index of the list is excluded.");
    }

    /// <summary>Returns every element to its pool at once, front to back, then empties the list.</summary>
    public static void DespawnCachedList<T>(this List<T> list)
        where T : Component
    {
        for (var i = 0; i < list.Count; i++)
        {
            Pool.Despawn(list[i]);
        }

        list.Clear();
    }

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
