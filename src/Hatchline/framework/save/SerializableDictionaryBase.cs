using System.Runtime.Serialization;

namespace Hatchline.Framework.Save;

/// <summary>Common base of the storable maps.</summary>
public abstract class SerializableDictionaryBase
{
    /// <summary>Base of the records that wrap map values which cannot be stored directly.</summary>
    public abstract class Storage;

    /// <summary>The live contents of a storable map.</summary>
    private protected sealed class Dictionary<TKey, TValue> : System.Collections.Generic.Dictionary<TKey, TValue>
        where TKey : notnull
    {
        public Dictionary()
        {
        }

        public Dictionary(IDictionary<TKey, TValue> dict)
            : base(dict)
        {
        }

#pragma warning disable SYSLIB0051 // The map keeps the platform's custom-serialization contract of its inner map.
        public Dictionary(SerializationInfo info, StreamingContext context)
            : base(info, context)
        {
        }
#pragma warning restore SYSLIB0051
    }
}
