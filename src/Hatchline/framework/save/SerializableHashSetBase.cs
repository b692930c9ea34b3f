using System.Runtime.Serialization;

namespace Hatchline.Framework.Save;

/// <summary>Common base of the storable sets.</summary>
public abstract class SerializableHashSetBase
{
    /// <summary>Base of storage records for set elements.</summary>
    public abstract class Storage;

    /// <summary>The live contents of a storable set.</summary>
    private protected sealed class HashSet<T> : System.Collections.Generic.HashSet<T>
    {
        public HashSet()
        {
        }

        public HashSet(ISet<T> set)
            : base(set)
        {
        }

#pragma warning disable SYSLIB0051 // The set keeps the platform's custom-serialization contract of its inner set.
        public HashSet(SerializationInfo info, StreamingContext context)
            : base(info, context)
        {
        }
#pragma warning restore SYSLIB0051
    }
}
