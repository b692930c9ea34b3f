using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Framework.Systems;

/// <summary>
/// A component of which the process keeps one instance. Lifecycle: the first copy created (or the one
/// <see cref="Instance"/> finds or makes) becomes the instance and is initialised once; any later copy
/// destroys itself. Destroying the instance, or the application quitting, marks the singleton as shutting
/// down for the rest of the process.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour
    where T : SingletonComponent<T>, new()
{
    private static readonly Lock lockObject = new();
    private static bool isInitialized;
    private static bool isShuttingDown;
    private static T? instance;

    static SingletonComponent() => FrameworkReset.Register(ResetStatics);

    public static bool IsInitialized => isInitialized;

    /// <summary>True while a live instance exists and the singleton is not shutting down.</summary>
    public static bool HasInstance => IsAlive(instance) && !isShuttingDown;

    /// <summary>The instance, found or created (and initialised) on first use; null once shutting down.</summary>
    public static T? Instance
    {
        get
        {
            if (isShuttingDown)
            {
                Log.Warning($"Singleton Instance '{typeof(T).FullName}' already destroyed. Returning null.");
                return null;
            }

            lock (lockObject)
            {
                if (!IsAlive(instance))
                {
                    CreateInstance();
                }
                else
                {
                    EnsureInitialized();
                }
            }

            return instance;
        }
    }

    protected sealed override void OnCreate()
    {
        if (!IsAlive(instance))
        {
            instance = (T)this;
        }
        else if (instance != this)
        {
            Log.Error($"Another instance of '{typeof(T).FullName}' already exists! Destroying self...");
            DestroyImmediate(this);
            return;
        }

        EnsureInitialized();
    }

    protected override void OnDestroy()
    {
        // A refused duplicate was never the instance: its end says nothing about the singleton's.
        if (instance != this)
        {
            return;
        }

        isShuttingDown = true;
        isInitialized = false;
        instance.DeInitialize();
    }

    protected override void OnApplicationQuit()
    {
        isShuttingDown = true;
        isInitialized = false;
    }

    /// <summary>Runs once on the instance when it is first created or handed out; set up state, never touch <see cref="Instance"/> of a shut-down peer.</summary>
    protected virtual void Initialize()
    {
    }

    /// <summary>Runs once when the instance is destroyed, after the singleton is marked shutting down; release what it holds.</summary>
    protected virtual void DeInitialize()
    {
    }

    private static void CreateInstance()
    {
        instance = FindFirst<T>();
        if (instance is null)
        {
            var owner = new SceneObject(typeof(T).Name);
            instance = owner.AddComponent<T>();
            DontDestroyOnLoad(owner);
        }

        EnsureInitialized();
    }

    // Every path that hands out the instance initialises it through here, so Initialize runs once.
    private static void EnsureInitialized()
    {
        if (!isInitialized && instance is not null)
        {
            isInitialized = true;
            instance.Initialize();
        }
    }

    private static void ResetStatics()
    {
        isInitialized = false;
        isShuttingDown = false;
        instance = null;
    }
}
