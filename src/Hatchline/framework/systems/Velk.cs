using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Utility;

namespace Hatchline.Framework.Systems;

/// <summary>
/// The registry of systems, by type. Systems are obtained only through <see cref="GetSystem{T}"/>, which
/// finds a system in the loaded scenes or creates it, initialised. The scene owns the systems; the registry
/// only refers to them. The component itself carries no state: while it lives, destroyed systems run their
/// shut-down steps. Each world has its own registry, so a new world starts with no system registered.
/// </summary>
public sealed class Velk : SingletonComponent<Velk>
{
    /// <summary>Registers <paramref name="service"/> under <typeparamref name="T"/>; a second registration is refused with an error.</summary>
    public static bool AddSystem<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var entry = Registered<T>.Entries.Value;
        if (entry.Service is not null)
        {
            Log.Error($"A system of type '{typeof(T).FullName}' is already registered; the new one is not.");
            return false;
        }

        entry.Service = service;
        return true;
    }

    /// <summary>
    /// The registered <typeparamref name="T"/>; otherwise the first active one in the loaded scenes, or a new
    /// one on an object of its own name, initialised first. Null when it is still not registered then.
    /// </summary>
    public static T? GetSystem<T>()
        where T : BaseSystem<T>, new()
    {
        var entry = Registered<T>.Entries.Value;
        if (entry.Service is { } registered)
        {
            return registered;
        }

        var system = FindFirst<T>();
        if (system is null)
        {
            var owner = new SceneObject(typeof(T).FullName!.GetLastType());
            system = owner.AddComponent<T>();
        }

        system.Init();
        return entry.Service;
    }

    /// <summary>Removes the entry for <typeparamref name="T"/>, whichever system it holds.</summary>
    public static void RemoveService<T>(T service)
        where T : class
    {
        _ = service;
        Registered<T>.Entries.Value.Service = null;
    }

    // One slot per system type in each world: a look-up is an index, not a hash of the type.
    private static class Registered<T>
        where T : class
    {
        public static readonly WorldLocal<Entry> Entries = new(static () => new());

        public sealed class Entry
        {
            public T? Service { get; set; }
        }
    }
}
