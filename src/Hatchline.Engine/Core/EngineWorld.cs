using System.Runtime.CompilerServices;

namespace Hatchline.Engine.Core;

/// <summary>
/// Everything one run of the engine holds, reached by the static facades (<c>Time</c>, <c>Input</c>,
/// <c>SceneManager</c>, <c>Log</c>, …) through <see cref="Current"/>. Lifecycle: <see cref="Begin"/> makes a
/// world and makes it current on the calling thread and in the work that thread starts; a host begins one
/// at start-up, and a test, the soak or a benchmark begins a new one to start from nothing. A thread that
/// never saw a world (a native callback) reaches the newest one.
/// </summary>
public sealed class EngineWorld
{
    [ThreadStatic]
    private static EngineWorld? current;

    private static readonly AsyncLocal<EngineWorld?> Flowing = new();
    private static readonly Lock LocalsLock = new();
    private static EngineWorld? newest;
    private static int localSlots;

    private object?[] locals = [];

    private EngineWorld()
    {
        Frame = new FrameLoop(this);

        // Audio: the output stream a device plays, the mixer that fills it, the clock that paces the mixer.
        AudioOutput = new Audio.AudioOutputStream();
        Mixer = new Audio.VoiceMixer(AudioOutput);
        AudioClock = new Audio.AudioClock(Mixer);
    }

    /// <summary>The world the calling code runs in.</summary>
    public static EngineWorld Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => current ?? FromFlowOrNewest();
    }

    /// <summary>The frame sequence and its pause and quit state.</summary>
    internal FrameLoop Frame { get; }

    /// <summary>Where the mix leaves the engine; the installed audio device holds it.</summary>
    internal Audio.AudioOutputStream AudioOutput { get; }

    internal Audio.VoiceMixer Mixer { get; }

    internal Audio.AudioClock AudioClock { get; }

    /// <summary>Makes a fresh world and makes it current; the one before it is left to the collector.</summary>
    public static EngineWorld Begin()
    {
        var world = new EngineWorld();
        EngineLoop.Reset();
        Platform.Log.Reset();
        world.MakeCurrent();
        return world;
    }

    /// <summary>Makes this world current on the calling thread and in the work it starts from here on.</summary>
    public void MakeCurrent()
    {
        // Pool threads serve many worlds one after another, so they always follow the flow instead.
        if (!Thread.CurrentThread.IsThreadPoolThread)
        {
            current = this;
        }

        Flowing.Value = this;
        Volatile.Write(ref newest, this);
    }

    /// <summary>Stops this world being current on the calling thread; a later facade call falls back to the newest world.</summary>
    public void Leave()
    {
        if (current == this)
        {
            current = null;
        }

        if (Flowing.Value == this)
        {
            Flowing.Value = null;
        }
    }

    internal static int ClaimLocalSlot() => Interlocked.Increment(ref localSlots) - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal T Local<T>(int slot, Func<T> create)
        where T : class
    {
        var held = locals;
        if ((uint)slot < (uint)held.Length && held[slot] is { } value)
        {
            return Unsafe.As<T>(value);
        }

        return CreateLocal(slot, create);
    }

    private static EngineWorld FromFlowOrNewest() => Flowing.Value ?? Volatile.Read(ref newest) ?? FirstWorld();

    private static EngineWorld FirstWorld()
    {
        var world = new EngineWorld();
        return Interlocked.CompareExchange(ref newest, world, null) ?? world;
    }

    private T CreateLocal<T>(int slot, Func<T> create)
        where T : class
    {
        lock (LocalsLock)
        {
            if (slot >= locals.Length)
            {
                var grown = new object?[Math.Max(slot + 1, locals.Length * 2)];
                locals.CopyTo(grown, 0);
                locals = grown;
            }

            if (locals[slot] is T existing)
            {
                return existing;
            }

            var value = create();
            locals[slot] = value;
            return value;
        }
    }
}
