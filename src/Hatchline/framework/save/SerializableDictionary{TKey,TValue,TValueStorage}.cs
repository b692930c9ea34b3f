/*
 * Wraps each map value in a record of its own for storage and unwraps it on restore; the base
 * class walks the entries and calls SetValue or GetValue for each position.
 */
using System.Runtime.Serialization;

namespace Hatchline.Framework.Save;

/// <summary>A storable map that stores each value inside a fresh <typeparamref name="TValueStorage"/> record.</summary>
public class SerializableDictionary<TKey, TValue, TValueStorage> : SerializableDictionaryBase<TKey, TValue, TValueStorage>
    where TKey : notnull
    where TValueStorage : SerializableDictionary.Storage<TValue>, new()
{
    public SerializableDictionary()
    {
    }

    public SerializableDictionary(IDictionary<TKey, TValue> dict)
        : base(dict)
    {
    }

    protected SerializableDictionary(SerializationInfo info, StreamingContext context)
        : base(info, context)
    {
    }

    protected override void SetValue(TValueStorage[] storage, int i, TValue value) => storage[i] = new TValueStorage { data = value };

    /// <summary>
    /// Needs a record at position i; SetValue puts one there even when the value is null.
    /// </summary>
    protected override TValue GetValue(TValueStorage[] storage, int i) => storage[i].data;
}
