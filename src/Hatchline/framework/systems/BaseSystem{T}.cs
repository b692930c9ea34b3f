using Hatchline.Engine.Core;
using Hatchline.Framework.Save;

namespace Hatchline.Framework.Systems;

/// <summary>
/// Base of every system, registered under its own class <typeparamref name="T"/>. Lifecycle, from the
/// creation hook or the first <see cref="Velk.GetSystem{T}"/>, once: register, <see cref="SetDefaults"/>,
/// store the defaults of its saved fields, load stored values (then <see cref="PostLoad"/>),
/// <see cref="Initialize"/>. On destruction while the registry component lives, and only for the instance that
/// registered: unregister, <see cref="DeInitialize"/>, copy its saved fields into the save data (<see cref="PreSave"/>
/// first). A copy refused at registration started nothing, so its destruction touches nothing.
/// </summary>
public abstract class BaseSystem<T> : Behaviour, ISystem, ISavable
    where T : BaseSystem<T>
{
    private bool isInitialized;
    private bool isRegistered;

    /// <summary>Copies the stored values into the saved fields.</summary>
    public void Load() => Velk.GetSystem<SaveSystem>()?.Load(Self);

    /// <summary>Copies the saved fields into the in-memory save data; nothing is written to disk.</summary>
    public void Save() => Velk.GetSystem<SaveSystem>()?.Save(Self);

    /// <summary>Runs once after the stored values are loaded; other systems may be asked for, events subscribed.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>Runs once when the registered system is destroyed, before its fields are saved; unsubscribe here.</summary>
    public virtual void DeInitialize()
    {
    }

    /// <summary>Runs after stored values were copied into the saved fields; fix up or derive state from them.</summary>
    public virtual void PostLoad()
    {
    }

    /// <summary>Runs before the saved fields are copied into the save data; bring them up to date here.</summary>
    public virtual void PreSave()
    {
    }

    /// <summary>Writes the default values of the saved fields; runs on every start, before anything is loaded.</summary>
    public virtual void SetDefaults()
    {
    }

    /// <summary>Runs the lifecycle start; later calls do nothing.</summary>
    public void Init()
    {
        if (isInitialized)
        {
            return;
        }

        // Set first, so that a request for this system while the steps below run finds it registered
        // and does not start it a second time.
        isInitialized = true;
        if (!Velk.AddSystem(Self))
        {
            return;
        }

        isRegistered = true;

        SetDefaults();
        Velk.GetSystem<SaveSystem>()?.SaveDefaults(Self);
        Load();
        Initialize();
    }

    protected sealed override void OnCreate() => Init();

    protected sealed override void OnDestroy()
    {
        if (!isRegistered || !SingletonComponent<Velk>.HasInstance)
        {
            return;
        }

        Velk.RemoveService(Self);
        DeInitialize();
        Save();
    }

    private T Self => (T)this;
}
