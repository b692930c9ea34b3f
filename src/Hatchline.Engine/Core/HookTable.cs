using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Hatchline.Engine.Core;

/// <summary>Which hooks a behaviour class overrides, found once per class so the engine never calls empty hooks.</summary>
internal sealed class HookTable
{
    // Shared by every world at once: a class's hooks never change, and the dictionary is safe from any thread.
    private static readonly ConcurrentDictionary<Type, HookTable> Tables = new();

    /// <summary>The hooks are protected, so their overrides are too: only non-public methods are looked at.</summary>
    internal const DynamicallyAccessedMemberTypes HookMethods = DynamicallyAccessedMemberTypes.NonPublicMethods;

    private HookTable([DynamicallyAccessedMembers(HookMethods)] Type type)
    {
        Create = Overrides(type, "OnCreate");
        Enable = Overrides(type, "OnEnable");
        Start = Overrides(type, "OnStart");
        Update = Overrides(type, "OnUpdate");
        FixedUpdate = Overrides(type, "OnFixedUpdate");
        LateUpdate = Overrides(type, "OnLateUpdate");
        Disable = Overrides(type, "OnDisable");
        Destroy = Overrides(type, "OnDestroy");
        ApplicationPause = Overrides(type, "OnApplicationPause", typeof(bool));
        ApplicationQuit = Overrides(type, "OnApplicationQuit");
        TriggerEnter = Overrides(type, "OnTriggerEnter", typeof(Physics.Collider));
        TriggerExit = Overrides(type, "OnTriggerExit", typeof(Physics.Collider));
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
    }

    public bool Create { get; }

    public bool Enable { get; }

    public bool Start { get; }

    public bool Update { get; }

    public bool FixedUpdate { get; }

    public bool LateUpdate { get; }

    public bool Disable { get; }

    public bool Destroy { get; }

    public bool ApplicationPause { get; }

    public bool ApplicationQuit { get; }

    public bool TriggerEnter { get; }

    public bool TriggerExit { get; }

    public int Order { get; }

    /// <summary>Needs a start pass: it has a start hook or joins a per-frame list afterwards.</summary>
    public bool NeedsStart => Start || Update || FixedUpdate || LateUpdate;

    public static HookTable For([DynamicallyAccessedMembers(HookMethods)] Type type)
    {
        if (!Tables.TryGetValue(type, out var table))
        {
            table = Tables.GetOrAdd(type, new HookTable(type));
        }

        return table;
    }

    private static bool Overrides([DynamicallyAccessedMembers(HookMethods)] Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, null, parameters, null);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
