using System.Diagnostics.CodeAnalysis;

namespace Hatchline.Framework.Save;

/// <summary>
/// The classes a save file may name, such as the game's state classes in the state history. A class is
/// written under its full name and a name read back resolves only to a class registered here, never
/// through a type lookup, so a save file cannot make the game load or create an arbitrary type.
/// </summary>
public sealed class SavedClassSet
{
    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);

    /// <param name="baseType">Every registered class derives from it.</param>
    public SavedClassSet(Type baseType)
    {
        ArgumentNullException.ThrowIfNull(baseType);
        BaseType = baseType;
    }

    public Type BaseType { get; }

    public int Count => byName.Count;

    public void Add(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!type.IsClass || !BaseType.IsAssignableFrom(type))
        {
            throw new ArgumentException($"'{type.FullName}' is not a class deriving from '{BaseType.FullName}'.", nameof(type));
        }

        byName[NameOf(type)] = type;
    }

    public bool Contains(Type type) => byName.TryGetValue(NameOf(type), out var known) && known == type;

    public bool TryResolve(string name, [NotNullWhen(true)] out Type? type) => byName.TryGetValue(name, out type);

    /// <summary>The name a class is written under.</summary>
    public static string NameOf(Type type) => type.FullName ?? type.Name;
}
