using System.Collections.Concurrent;
using System.Globalization;
using Hatchline.Engine.Platform;

namespace Hatchline.Utility;

/// <summary>
/// A storable reference to a class. The stored form is the text "full name, assembly name"; after a
/// restore it is resolved to the class again, but only among the classes the code has named (as a
/// reference or through <see cref="GetClassRef"/>), never by a lookup of the name: stored text can never
/// make the game load code, and a trimmed, ahead-of-time compiled build resolves exactly as a JIT one.
/// </summary>
public sealed class ClassTypeReference : IStoreCallbacks
{
    private static readonly ConcurrentDictionary<string, Type> NamedClasses = new(StringComparer.Ordinal);

    /// <summary>The stored text of the referenced class; empty when none is referenced.</summary>
    internal string _classRef = string.Empty;

    private Type? _type;

    public ClassTypeReference()
    {
    }

    /// <summary>A reference from stored text, resolved at once; an unknown class resolves to none.</summary>
    public ClassTypeReference(string assemblyQualifiedClassName)
    {
        _classRef = assemblyQualifiedClassName;
        _type = _classRef.Length == 0 ? null : FindClass(_classRef);
    }

    public ClassTypeReference(Type? type) => Type = type;

    /// <summary>The referenced class, or none. Only classes may be referenced.</summary>
    public Type? Type
    {
        get => _type;
        set
        {
            if (value is { IsClass: false })
            {
                throw new ArgumentException(
                    string.Format(CultureInfo.InvariantCulture, "'{0}' is not a class type.", value.FullName),
                    nameof(value));
            }

            _type = value;
            _classRef = GetClassRef(value);
        }
    }

    /// <summary>The stored text for <paramref name="type"/>: its full name, ", " and its assembly's name.</summary>
    public static string GetClassRef(Type? type)
    {
        if (type is null)
        {
            return string.Empty;
        }

        var classRef = type.FullName + ", " + type.Assembly.GetName().Name;
        if (type.IsClass)
        {
            NamedClasses.TryAdd(classRef, type);
        }

        return classRef;
    }

    public static implicit operator string(ClassTypeReference typeReference) => typeReference._classRef;

    public static implicit operator Type?(ClassTypeReference typeReference) => typeReference._type;

    public static implicit operator ClassTypeReference(Type? type) => new(type);

    public override string ToString() => _type?.FullName ?? "(None)";

    // Every write of Type keeps the text current, so there is nothing to prepare.
    public void OnBeforeStore()
    {
    }

    public void OnAfterRestore()
    {
        if (_classRef.Length == 0)
        {
            _type = null;
            return;
        }

        _type = FindClass(_classRef);
        if (_type is null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "'{0}' was referenced but class type was not found.", _classRef));
        }
    }

    private static Type? FindClass(string classRef) => NamedClasses.GetValueOrDefault(classRef);
}
