/*
 * Keeps the live elements in an inner hash set that the set operations forward to, and passes them
 * through m_keys for storage. OnBeforeStore fills the array and leaves the live set as it is;
 * OnAfterRestore replaces the live set from the array, so changes made between the two calls are
 * lost. The ISerializable members take a separate route through the inner set's own serialization
 * and do not touch m_keys.
 */
using System.Collections;
using System.Runtime.Serialization;
using Hatchline.Utility;

namespace Hatchline.Framework.Save;

/// <summary>
/// A set that behaves as an ordinary in-memory hash set but can be stored as an array:
/// <see cref="OnBeforeStore"/> copies the elements out into <see cref="m_keys"/>, and
/// <see cref="OnAfterRestore"/> rebuilds the set from it and drops it.
/// </summary>
public class SerializableHashSet<T> : SerializableHashSetBase, ISet<T>, IStoreCallbacks, ISerializable, IDeserializationCallback
{
    /// <summary>The stored elements, between a store and the next restore; none otherwise.</summary>
    internal T[]? m_keys;

    /// <summary>
    /// This is the HashSet nested in the base class, which makes the platform set's protected
    /// serialization constructor callable here.
    /// </summary>
    private readonly HashSet<T> m_hashSet;

    public SerializableHashSet() => m_hashSet = new HashSet<T>();

    /// <summary>
    /// Copies the elements and compares them by default equality, whatever comparer the given set
    /// uses.
    /// </summary>
    public SerializableHashSet(ISet<T> set) => m_hashSet = new HashSet<T>(set);

    protected SerializableHashSet(SerializationInfo info, StreamingContext context) =>
        m_hashSet = new HashSet<T>(info, context);

    public int Count => m_hashSet.Count;

    public bool IsReadOnly => ((ICollection<T>)m_hashSet).IsReadOnly;

    /// <summary>Replaces the contents with the elements of <paramref name="set"/>.</summary>
    public void CopyFrom(ISet<T> set)
    {
        // The clear comes first, so the argument must be a different set from this one.
        m_hashSet.Clear();
        foreach (var item in set)
        {
            m_hashSet.Add(item);
        }
    }

    public void OnBeforeStore()
    {
        // An empty set gives an array of length 0, not null, so a restore can tell it from nothing
        // stored.
        m_keys = new T[m_hashSet.Count];
        m_hashSet.CopyTo(m_keys);
    }

    public void OnAfterRestore()
    {
        // Null leaves the live elements in place, while an empty array goes on and empties the
        // set.
        if (m_keys is null)
        {
            return;
        }

        m_hashSet.Clear();
        foreach (var item in m_keys)
        {
            // Repeated elements collapse: 4, 4, 7 restores as two elements.
            m_hashSet.Add(item);
        }

        // With the array gone, a second call returns early and keeps later changes.
        m_keys = null;
    }

    public bool Add(T item) => m_hashSet.Add(item);

    void ICollection<T>.Add(T item) => m_hashSet.Add(item);

    public bool Contains(T item) => m_hashSet.Contains(item);

    public bool Remove(T item) => m_hashSet.Remove(item);

    public void Clear() => m_hashSet.Clear();

    public void CopyTo(T[] array, int arrayIndex) => m_hashSet.CopyTo(array, arrayIndex);

    public void UnionWith(IEnumerable<T> other) => m_hashSet.UnionWith(other);

    public void IntersectWith(IEnumerable<T> other) => m_hashSet.IntersectWith(other);

    public void ExceptWith(IEnumerable<T> other) => m_hashSet.ExceptWith(other);

    public void SymmetricExceptWith(IEnumerable<T> other) => m_hashSet.SymmetricExceptWith(other);

    public bool IsSubsetOf(IEnumerable<T> other) => m_hashSet.IsSubsetOf(other);

    public bool IsSupersetOf(IEnumerable<T> other) => m_hashSet.IsSupersetOf(other);

    public bool IsProperSubsetOf(IEnumerable<T> other) => m_hashSet.IsProperSubsetOf(other);

    public bool IsProperSupersetOf(IEnumerable<T> other) => m_hashSet.IsProperSupersetOf(other);

    public bool Overlaps(IEnumerable<T> other) => m_hashSet.Overlaps(other);

    public bool SetEquals(IEnumerable<T> other) => m_hashSet.SetEquals(other);

    public System.Collections.Generic.HashSet<T>.Enumerator GetEnumerator() => m_hashSet.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => m_hashSet.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => m_hashSet.GetEnumerator();

#pragma warning disable SYSLIB0051 // The set keeps the platform's custom-serialization contract of its inner set.
    public void GetObjectData(SerializationInfo info, StreamingContext context) => m_hashSet.GetObjectData(info, context);
#pragma warning restore SYSLIB0051

    /// <summary>
    /// After the serialization constructor, the inner set gets its elements only in this call.
    /// </summary>
    public void OnDeserialization(object? sender) => m_hashSet.OnDeserialization(sender);
}
