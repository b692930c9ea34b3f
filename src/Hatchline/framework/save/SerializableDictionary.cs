namespace Hatchline.Framework.Save;

/// <summary>Holder of the value wrapper for maps whose values cannot be stored directly.</summary>
public static class SerializableDictionary
{
    /// <summary>Wraps one map value for storage.</summary>
    public class Storage<T> : SerializableDictionaryBase.Storage
    {
        public T data = default!;
    }
}
