using System.Runtime.CompilerServices;

namespace Hatchline.Engine.Core;

/// <summary>
/// A static of which every <see cref="EngineWorld"/> holds its own value, made on first use in that world.
/// Layers above the engine keep their registries and caches in one, so a new world starts them afresh.
/// </summary>
public sealed class WorldLocal<T>(Func<T> create)
    where T : class
{
    private readonly int slot = EngineWorld.ClaimLocalSlot();
    private readonly Func<object> make = create;

    /// <summary>The current world's value.</summary>
    public T Value => In(EngineWorld.Current);

    /// <summary>The value <paramref name="world"/> holds, for work that keeps its world at hand.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T In(EngineWorld world) => Unsafe.As<T>(world.HeldLocal(slot) ?? world.CreateLocal(slot, make));
}
