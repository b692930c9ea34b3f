using System.Runtime.CompilerServices;
using Hatchline.Engine.Input;
using Hatchline.Engine.Physics;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Routines;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;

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

        // Platform services: the log, the application settings, the installed services, the random sequence.
        Log = new Platform.Logger();
        Application = new Platform.ApplicationState();
        Services = new Platform.PlatformServices();
        Random = new Platform.RandomGenerator();

        // Time, routines, tweens and physics.
        Time = new FrameClock();
        Routines = new RoutineScheduler(Time);
        Tweens = new TweenRunner(this);
        Physics = new TriggerPhysics();

        // Input, interface and rendering.
        Input = new InputDevices(Time);
        Canvases = new CanvasFrame();
        Pointer = new PointerDispatch(Input, Canvases);
        UiDrawing = new UiDrawing(Canvases);
        RenderScene = new RenderScene();
        DebugLines = new DebugLines();

        // Objects and scenes.
        Objects = new ObjectLifecycle(this);
        Scenes = new Scenes.SceneLoader(this);
        Pools = new Pooling.TemplatePools(this);
        Assets = new Assets.CatalogueSlot();
        PaperGrids = new Painting.PaperGridShelf();
        Cameras = new Rendering.CameraRegistry();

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

    // Platform services.

    internal Platform.Logger Log { get; }

    internal Platform.ApplicationState Application { get; }

    internal Platform.PlatformServices Services { get; }

    internal Platform.RandomGenerator Random { get; }

    // Input, interface and rendering.

    /// <summary>The keys, buttons and touches fed by the host and read as the frame's input.</summary>
    internal InputDevices Input { get; }

    /// <summary>The enabled canvases and, after each refresh, their graphics in drawing order.</summary>
    internal CanvasFrame Canvases { get; }

    /// <summary>The followed pointer and the interface notifications it makes.</summary>
    internal PointerDispatch Pointer { get; }

    /// <summary>The font metrics and the interface draw list.</summary>
    internal UiDrawing UiDrawing { get; }

    /// <summary>The queued renderers and lights and the ambient light.</summary>
    internal RenderScene RenderScene { get; }

    /// <summary>The frame's debug lines.</summary>
    internal DebugLines DebugLines { get; }

    // Time, routines, tweens and physics.

    internal FrameClock Time { get; }

    internal RoutineScheduler Routines { get; }

    internal TweenRunner Tweens { get; }

    internal TriggerPhysics Physics { get; }

    // Objects and scenes.

    internal ObjectLifecycle Objects { get; }

    internal Scenes.SceneLoader Scenes { get; }

    internal Pooling.TemplatePools Pools { get; }

    internal Assets.CatalogueSlot Assets { get; }

    internal Painting.PaperGridShelf PaperGrids { get; }

    internal Rendering.CameraRegistry Cameras { get; }

    // Audio.

    /// <summary>Where the mix leaves the engine; the installed audio device holds it.</summary>
    internal Audio.AudioOutputStream AudioOutput { get; }

    internal Audio.VoiceMixer Mixer { get; }

    internal Audio.AudioClock AudioClock { get; }

    /// <summary>Makes a fresh world and makes it current; the one before it is left to the collector.</summary>
    public static EngineWorld Begin()
    {
        var world = new EngineWorld();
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

    /// <summary>Stops this world being current on the calling thread and being the newest, so nothing reaches it by default again.</summary>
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

        Interlocked.CompareExchange(ref newest, null, this);
    }

    internal static int ClaimLocalSlot() => Interlocked.Increment(ref localSlots) - 1;

    // Not generic, so that code shared between record classes (the event bus) reaches it without a dictionary lookup.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal object? HeldLocal(int slot)
    {
        var held = locals;
        return (uint)slot < (uint)held.Length ? held[slot] : null;
    }

    private static EngineWorld FromFlowOrNewest() => Flowing.Value ?? Volatile.Read(ref newest) ?? FirstWorld();

    private static EngineWorld FirstWorld()
    {
        var world = new EngineWorld();
        return Interlocked.CompareExchange(ref newest, world, null) ?? world;
    }

    internal object CreateLocal(int slot, Func<object> create)
    {
        lock (LocalsLock)
        {
            if (slot >= locals.Length)
            {
                var grown = new object?[Math.Max(slot + 1, locals.Length * 2)];
                locals.CopyTo(grown, 0);
                locals = grown;
            }

            if (locals[slot] is { } existing)
            {
                return existing;
            }

            var value = create();
            locals[slot] = value;
            return value;
        }
    }
}
