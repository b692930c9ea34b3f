using System.Collections;
using System.Runtime.Serialization;
using Hatchline.Utility;

namespace Hatchline.Framework.Save;

/// <summary>
/// A map that behaves as an ordinary in-memory dictionary but can be stored as two parallel arrays:
/// <see cref="OnBeforeStore"/> copies the contents out into <see cref="m_keys"/> and <see cref="m_values"/>,
/// and <see cref="OnAfterRestore"/> rebuilds the contents from them and drops them.
/// </summary>
public abstract class SerializableDictionaryBase<TKey, TValue, TValueStorage>
    : SerializableDictionaryBase, IDictionary<TKey, TValue>, IDictionary, IStoreCallbacks, ISerializable, IDeserializationCallback
    where TKey : notnull
{
    /// <summary>The stored keys, between a store and the next restore; none otherwise.</summary>
    internal TKey[]? m_keys;

    /// <summary>The stored values, position for position with <see cref="m_keys"/>.</summary>
    internal TValueStorage[]? m_values;

    private readonly Dictionary<TKey, TValue> m_dict;

    protected SerializableDictionaryBase() => m_dict = new Dictionary<TKey, TValue>();

    protected SerializableDictionaryBase(IDictionary<TKey, TValue> dict) => m_dict = new Dictionary<TKey, TValue>(dict);

    protected SerializableDictionaryBase(SerializationInfo info, StreamingContext context) =>
        m_dict = new Dictionary<TKey, TValue>(info, context);

    public ICollection<TKey> Keys => m_dict.Keys;

    public ICollection<TValue> Values => m_dict.Values;

    public int Count => m_dict.Count;

    public bool IsReadOnly => ((ICollection<KeyValuePair<TKey, TValue>>)m_dict).IsReadOnly;

    bool IDictionary.IsFixedSize => ((IDictionary)m_dict).IsFixedSize;

    bool IDictionary.IsReadOnly => ((IDictionary)m_dict).IsReadOnly;

    ICollection IDictionary.Keys => ((IDictionary)m_dict).Keys;

    ICollection IDictionary.Values => ((IDictionary)m_dict).Values;

    bool ICollection.IsSynchronized => ((ICollection)m_dict).IsSynchronized;

    object ICollection.SyncRoot => ((ICollection)m_dict).SyncRoot;

    public TValue this[TKey key]
    {
        get => m_dict[key];
        set => m_dict[key] = value;
    }

    object? IDictionary.this[object key]
    {
        get => ((IDictionary)m_dict)[key];
        set => ((IDictionary)m_dict)[key] = value;
    }

    /// <summary>Replaces the contents with the entries of <paramref name="dict"/>; a later duplicate key wins.</summary>
    public void CopyFrom(IDictionary<TKey, TValue> dict)
    {
        m_dict.Clear();
        foreach (var pair in dict)
        {
            m_dict[pair.Key] = pair.Value;
        }
    }

    public void OnBeforeStore()
    {
        var count = m_dict.Count;
        m_keys = new TKey[count];
        m_values = new TValueStorage[count];
        var i = 0;
        foreach (var pair in m_dict)
        {
            m_keys[i] = pair.Key;
            SetValue(m_values, i, pair.Value);
            i++;
        }
    }

    public void OnAfterRestore()
    {
        // Arrays that do not pair up are not a stored map: keep what is live rather than guess.
        if (m_keys is null || m_values is null || m_keys.Length != m_values.Length)
        {
            return;
        }

        m_dict.Clear();
        for (var i = 0; i < m_keys.Length; i++)
        {
            m_dict[m_keys[i]] = GetValue(m_values, i);
        }

        m_keys = null;
        m_values = null;
    }

    public void Add(TKey key, TValue value) => m_dict.Add(key, value);

    public bool ContainsKey(TKey key) => m_dict.ContainsKey(key);

    public bool Remove(TKey key) => m_dict.Remove(key);

    public bool TryGetValue(TKey key, out TValue value) => m_dict.TryGetValue(key, out value!);

    public void Add(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)m_dict).Add(item);

    public bool Contains(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)m_dict).Contains(item);

    public bool Remove(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)m_dict).Remove(item);

    public void Clear() => m_dict.Clear();

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)m_dict).CopyTo(array, arrayIndex);

    public System.Collections.Generic.Dictionary<TKey, TValue>.Enumerator GetEnumerator() => m_dict.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => m_dict.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => m_dict.GetEnumerator();

    IDictionaryEnumerator IDictionary.GetEnumerator() => ((IDictionary)m_dict).GetEnumerator();

    void IDictionary.Add(object key, object? value) => ((IDictionary)m_dict).Add(key, value);

    bool IDictionary.Contains(object key) => ((IDictionary)m_dict).Contains(key);

    void IDictionary.Remove(object key) => ((IDictionary)m_dict).Remove(key);

    void ICollection.CopyTo(Array array, int index) => ((ICollection)m_dict).CopyTo(array, index);

#pragma warning disable SYSLIB0051 // The map keeps the platform's custom-serialization contract of its inner map.
    public void GetObjectData(SerializationInfo info, StreamingContext context) => m_dict.GetObjectData(info, context);
#pragma warning restore SYSLIB0051

    public void OnDeserialization(object? sender) => m_dict.OnDeserialization(sender);

    /// <summary>Puts <paramref name="value"/> into position <paramref name="i"/> of a storage array.</summary>
    protected abstract void SetValue(TValueStorage[] storage, int i, TValue value);

    /// <summary>Takes the value out of position <paramref name="i"/> of a storage array.</summary>
    protected abstract TValue GetValue(TValueStorage[] storage, int i);
}
