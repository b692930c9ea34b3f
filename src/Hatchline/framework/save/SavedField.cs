using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Hatchline.Framework.Save;

/// <summary>A persisted field of a class and its save key. The marks belong to the class, so each class is scanned once.</summary>
internal readonly record struct SavedField(FieldInfo Field, string Key)
{
    private static readonly ConcurrentDictionary<Type, SavedField[]> Tables = new();

    /// <summary>The marked fields of <paramref name="savable"/>'s own class.</summary>
    public static SavedField[] Of(ISavable savable) => Of(savable.GetType());

    /// <summary>
    /// The marked instance fields of <paramref name="type"/>: its own, public or not, and the non-private
    /// ones it inherits (reflection does not return a base class's private fields).
    /// </summary>
    public static SavedField[] Of([DynamicallyAccessedMembers(ISavable.SavedFields)] Type type)
    {
        if (!Tables.TryGetValue(type, out var table))
        {
            table = Tables.GetOrAdd(type, Scan(type));
        }

        return table;
    }

    private static SavedField[] Scan([DynamicallyAccessedMembers(ISavable.SavedFields)] Type type)
    {
        var fields = new List<SavedField>();
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (field.GetCustomAttribute<SavedAsAttribute>() is { } mark)
            {
                fields.Add(new SavedField(field, mark.Key));
            }
        }

        return [.. fields];
    }
}
