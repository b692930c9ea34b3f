namespace Hatchline.Framework.Save;

/// <summary>
/// Encodes the save data to bytes and back in either format. Values are 32-bit integers, booleans, 64-bit
/// floating point numbers and stacks of classes (<see cref="Stack{T}"/> of <see cref="Type"/>); each keeps
/// its kind through a round trip. Failures throw <see cref="InvalidDataException"/> with a message fit for a log.
/// </summary>
internal static class SaveDataCodec
{
    public static byte[] Encode(SaveSystem.SaveData data, SaveFormat format, SavedClassSet classes) => format switch
    {
        SaveFormat.Binary => BinarySaveDataCodec.Encode(data, classes),
        SaveFormat.JSON => JsonSaveDataCodec.Encode(data, classes),
        _ => throw new InvalidDataException($"'{format}' is not a save data format."),
    };

    public static SaveSystem.SaveData Decode(ReadOnlyMemory<byte> bytes, SaveFormat format, SavedClassSet classes) => format switch
    {
        SaveFormat.Binary => BinarySaveDataCodec.Decode(bytes, classes),
        SaveFormat.JSON => JsonSaveDataCodec.Decode(bytes, classes),
        _ => throw new InvalidDataException($"'{format}' is not a save data format."),
    };

    /// <summary>The name a stacked class is written under; only classes that will read back are written.</summary>
    public static string ClassName(Type? type, SavedClassSet classes, string key)
    {
        if (type is null || !classes.Contains(type))
        {
            throw new InvalidDataException(UnknownClass(type, key));
        }

        return SavedClassSet.NameOf(type);
    }

    public static Type ResolveClass(string? name, SavedClassSet classes, string key)
    {
        if (name is null || !classes.TryResolve(name, out var type))
        {
            throw new InvalidDataException($"The save data names the class '{name ?? "null"}' under '{key}', which is not one of the classes a save may name.");
        }

        return type;
    }

    /// <summary>Rebuilds a stack from its classes listed top first, the order a stack enumerates in.</summary>
    public static Stack<Type> StackFromTopFirst(List<Type> topFirst)
    {
        var stack = new Stack<Type>(topFirst.Count);
        for (var i = topFirst.Count - 1; i >= 0; i--)
        {
            stack.Push(topFirst[i]);
        }

        return stack;
    }

    /// <summary>Why <paramref name="value"/> cannot be stored under <paramref name="key"/>, or none when the formats hold it.</summary>
    public static string? Refusal(string key, object value, SavedClassSet classes)
    {
        switch (value)
        {
            case int or bool or double:
                return null;
            case Stack<Type> stack:
                foreach (var type in stack)
                {
                    if (type is null || !classes.Contains(type))
                    {
                        return UnknownClass(type, key);
                    }
                }

                return null;
            default:
                return Unsupported(key, value).Message;
        }
    }

    public static InvalidDataException Unsupported(string key, object? value) =>
        new($"The value under '{key}' is a {value?.GetType().Name ?? "null"}; the save data holds only Int32, Boolean, Double and stacks of classes.");

    private static string UnknownClass(Type? type, string key) =>
        $"The class '{type?.FullName ?? "null"}' under '{key}' is not one of the classes a save may name.";
}
