using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Framework.Systems;

/// <summary>
/// A component of which each world keeps one instance. Lifecycle: the first copy created (or the one
/// <see cref="Instance"/> finds or makes) becomes the instance and is initialised once; any later copy
/// destroys itself. Destroying the instance, or the application quitting, marks the singleton as shutting
/// down for the rest of the world's run.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour
    where T : SingletonComponent<T>, new()
{
    private static readonly WorldLocal<Singleton> Worlds = new(static () => new());

    public static bool IsInitialized => Worlds.Value.IsInitialized;

    /// <summary>True while a live instance exists and the singleton is not shutting down.</summary>
    public static bool HasInstance
    {
        get
        {
            var state = Worlds.Value;
            return IsAlive(state.Instance) && !state.IsShuttingDown;
        }
    }

    /// <summary>The instance, found or created (and initialised) on first use; null once shutting down.</summary>
    public static T? Instance
    {
        get
        {
            var state = Worlds.Value;
            if (state.IsShuttingDown)
            {
                Log.Warning($"Singleton Instance '{typeof(T).FullName}' already destroyed. Returning null.");
                return null;
            }

            lock (state.Gate)
            {
                if (!IsAlive(state.Instance))
                {
                    CreateInstance(state);
                }
                else
                {
                    EnsureInitialized(state);
                }
            }

            return state.Instance;
        }
    }

    protected sealed override void OnCreate()
    {
        var state = Worlds.Value;
        if (!IsAlive(state.Instance))
        {
            state.Instance = (T)this;
        }
        else if (state.Instance != this)
        {
            Log.Error($"Another instance of '{typeof(T).FullName}' already exists! Destroying self...");
            DestroyImmediate(this);
            return;
        }

        EnsureInitialized(state);
    }

    protected override void OnDestroy()
    {
        // A refused duplicate was never the instance: its end says nothing about the singleton's.
        var state = Worlds.Value;
        if (state.Instance != this)
        {
            return;
        }

        state.IsShuttingDown = true;
        state.IsInitialized = false;
        state.Instance.DeInitialize();
    }

    protected override void OnApplicationQuit()
    {
        var state = Worlds.Value;
        state.IsShuttingDown = true;
        state.IsInitialized = false;
    }

    /// <summary>Runs once on the instance when it is first created or handed out; set up state, never touch <see cref="Instance"/> of a shut-down peer.</summary>
    protected virtual void Initialize()
    {
    }

    /// <summary>Runs once when the instance is destroyed, after the singleton is marked shutting down; release what it holds.</summary>
    protected virtual void DeInitialize()
    {
    }

    private static void CreateInstance(Singleton state)
    {
        state.Instance = FindFirst<T>();
        if (state.Instance is null)
        {
            var owner = new SceneObject(typeof(T).Name);
            state.Instance = owner.AddComponent<T>();
            DontDestroyOnLoad(owner);
        }

        EnsureInitialized(state);
    }

    // Every path that hands out the instance initialises it through here, so Initialize runs once.
    private static void EnsureInitialized(Singleton state)
    {
        if (!state.IsInitialized && state.Instance is { } instance)
        {
            state.IsInitialized = true;
            instance.Initialize();
        }
    }

    private sealed class Singleton
    {
        public readonly Lock Gate = new();
        public bool IsInitialized;
        public bool IsShuttingDown;
        public T? Instance;
    }
}
