/*
 * Holds a running game to a model built from its own events. Handlers registered in the
 * constructor follow state changes, level loads and the first input, while listeners on the input
 * system and the controls count what gets through. Each frame needs one BeforeDispatch, then the
 * game's own work, then one AfterFrame, which compares the live objects with both the model and
 * the picture taken before dispatch. A broken rule is added to Violations instead of being thrown,
 * so the storm runs on and one run can show several. Dispose takes the event handlers off again.
 */
using System.Globalization;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Input;
using Hatchline.Framework.PopUps;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Tutorial;
using Hatchline.Framework.Windows;
using Hatchline.Game.Painting;
using Hatchline.Game.Touch;
using Hatchline.UI;
using DeviceInput = Hatchline.Engine.Input.Input;
using TouchPhase = Hatchline.Engine.Input.TouchPhase;

namespace Hatchline.Tests.Reliability;

/// <summary>
/// The rules that tie the state machine, the windows and the input gating together, checked after every
/// frame of a storm. <see cref="BeforeDispatch"/> notes what covers the screen when the frame's pointer is
/// dispatched (the curtain, the opening screen, a pop-up), where a new press lands, and whether the level
/// had its result; <see cref="AfterFrame"/> checks what got through and how states and windows stand. Each
/// broken rule is kept with its frame, and the tally counts what the storm exercised.
/// </summary>
internal sealed class InputStormChecker : IDisposable
{
    private const int MaxViolations = 20;

    /// <summary>Frames any state but play may last under a storm that keeps pressing every button it sees.</summary>
    private const int MaxStay = 45 * 60;

    private readonly CaptureLogSink log;
    private readonly InputStormTally tally;
    private readonly List<string> violations = [];
    /// <summary>
    /// Controls that already have a listener; a second one would count each click twice.
    /// </summary>
    private readonly HashSet<Selectable> hooked = [];
    private readonly HashSet<BasePopUp> popUpsSeen = [];
    /// <summary>
    /// Scratch list for Hook, emptied and refilled by InputStormFeeder.FindControls on each call.
    /// </summary>
    private readonly List<Selectable> controls = [];
    /// <summary>
    /// The delegates are kept in fields because Dispose has to hand back the same instances that
    /// were registered; a lambda written anew there would be a different delegate and match
    /// nothing.
    /// </summary>
    private readonly Action onDown;
    private readonly Action<System.Numerics.Vector2> onTap;
    private readonly Action<GameInitialEvent> onInitial;
    private readonly Action<GameReadyEvent> onReady;
    private readonly Action<GamePlayingEvent> onPlaying;
    private readonly Action<GameWonEvent> onWon;
    private readonly Action<GameFailedEvent> onFailed;
    private readonly Action<LevelLoadedEvent> onLevelLoaded;
    private readonly Action<LevelUnloadedEvent> onLevelUnloaded;
    private readonly Action<FirstInputEvent> onFirstInput;
    private readonly Action<TutorialAppearingCompletedEvent> onTutorialAppeared;
    private InputSystem? input;
    private int frame;
    private int logLinesSeen;

    // What covered the screen when this frame's pointer was dispatched.
    private bool curtainUp;
    private bool openingUp;
    private bool popUpUp;
    private bool endedAtDispatch;
    /// <summary>
    /// Whether the pointer was already down before dispatch. Together with the state after the
    /// frame it tells a new press from one that is still held.
    /// </summary>
    private bool pointerWasDown;
    /// <summary>
    /// Cover and object path of a press whose raycast landed beneath a cover, such as "an open
    /// pop-up to " and the path; null when there is no new press or it landed properly.
    /// </summary>
    private string? pressedThrough;

    // What got through during this frame.
    private int downs;
    private int taps;
    private readonly List<(string Name, bool OnPopUp)> clicked = [];

    /// <summary>
    /// The state named by the last state event, null until the first one. It is kept apart from the
    /// state system's own current state so that CheckStates can compare the two.
    /// </summary>
    private Type? lastState;
    private int stateSince;
    /// <summary>
    /// Whether input should be on: true from the end of the tutorial's appearing, false again from
    /// the level's unload.
    /// </summary>
    private bool expectInput;
    private bool firstInputThisLevel;
    private bool levelIn;
    /// <summary>
    /// Set when play starts and cleared by CheckStates, so the first-input rule is judged once for
    /// each start, after all of the frame's events.
    /// </summary>
    private bool playStarted;
    private bool wasTouching;
    /// <summary>
    /// Painted texels at the end of the previous frame; only growth from one frame to the next
    /// matters.
    /// </summary>
    private int paintedBefore;

    /// <summary>
    /// Create the checker before the game enters its first state. With no earlier state known,
    /// EnterState accepts only the initial or the ready state, so joining during play would report
    /// the next result as a broken move.
    /// </summary>
    public InputStormChecker(CaptureLogSink log, InputStormTally tally)
    {
        this.log = log;
        this.tally = tally;
        onDown = () => downs++;
        onTap = _ => taps++;
        onInitial = _ => EnterState(typeof(GameInitialState));
        onReady = _ => EnterState(typeof(GameReadyState));
        onPlaying = _ => EnterState(typeof(GamePlayingState));
        onWon = _ => EnterState(typeof(GameWonState));
        onFailed = _ => EnterState(typeof(GameFailedState));
        onLevelLoaded = _ => LevelLoaded();
        onLevelUnloaded = _ => LevelUnloaded();
        onFirstInput = _ => FirstInput();
        onTutorialAppeared = _ => expectInput = true;
        EventManager.RegisterHandler(onInitial);
        EventManager.RegisterHandler(onReady);
        EventManager.RegisterHandler(onPlaying);
        EventManager.RegisterHandler(onWon);
        EventManager.RegisterHandler(onFailed);
        EventManager.RegisterHandler(onLevelLoaded);
        EventManager.RegisterHandler(onLevelUnloaded);
        EventManager.RegisterHandler(onFirstInput);
        EventManager.RegisterHandler(onTutorialAppeared);
    }

    public IReadOnlyList<string> Violations => violations;

    public void Dispose()
    {
        EventManager.UnregisterHandler(onInitial);
        EventManager.UnregisterHandler(onReady);
        EventManager.UnregisterHandler(onPlaying);
        EventManager.UnregisterHandler(onWon);
        EventManager.UnregisterHandler(onFailed);
        EventManager.UnregisterHandler(onLevelLoaded);
        EventManager.UnregisterHandler(onLevelUnloaded);
        EventManager.UnregisterHandler(onFirstInput);
        EventManager.UnregisterHandler(onTutorialAppeared);
        // The input system is known only after a Hook has found it, and it may have been destroyed
        // before the checker; in both cases there is nothing to detach from.
        if (EngineObject.IsAlive(input))
        {
            input!.OnDown -= onDown;
            input.OnTap -= onTap;
        }
    }

    /// <summary>Call at the start of the frame, once the pointer is fed and before it is dispatched.</summary>
    public void BeforeDispatch()
    {
        // Frames count from 1. The counts are cleared here and not in AfterFrame's checks, so they
        // hold exactly what arrives from this dispatch on; left uncleared, one finger-down would
        // be reported again in each later frame.
        frame++;
        downs = 0;
        taps = 0;
        clicked.Clear();
        // A curtain that is still fading out counts as up, unlike a closing pop-up, which
        // OpenPopUp no longer returns.
        curtainUp = EngineObject.FindFirst<LoadingWindow>() is { Canvas.Enabled: true } curtain
            && (curtain.IsAppearing || curtain.IsVisible || curtain.IsDisappearing);
        openingUp = EngineObject.FindFirst<GameOpenLoading>() is not null;
        popUpUp = OpenPopUp() is not null;
        endedAtDispatch = States() is { IsGameWon: true } or { IsGameFailed: true };
        // Must be read before PressTarget, which uses it to ignore a pointer that is already held.
        pointerWasDown = EventSystem.IsPointerDown;
        // Uncovered reads the three cover flags, so they have to be set by now. A press that hits
        // nothing has no target and leaves this null.
        pressedThrough = PressTarget() is { } target ? Uncovered(target) : null;
    }

    public void AfterFrame()
    {
        // Hooking comes first so that CheckGates has the input system as soon as it exists, and
        // controls that appeared in this frame are listened to before the next dispatch.
        Hook();
        CheckGates();
        CheckStates();
        CheckWindows();
        CheckPencil();
        CheckLog();
    }

    /// <summary>What a press starting this frame lands on, found as the event system finds it; null without one.</summary>
    private SceneObject? PressTarget()
    {
        if (pointerWasDown)
        {
            return null;
        }

        // The first touch that began in this frame decides, even if its raycast hits nothing; the
        // mouse is asked only when no touch began.
        for (var i = 0; i < DeviceInput.TouchCount; i++)
        {
            if (DeviceInput.GetTouch(i) is { Phase: TouchPhase.Began } touch)
            {
                return EventSystem.Raycast(touch.Position)?.SceneObject;
            }
        }

        return DeviceInput.GetMouseButtonDown(0) ? EventSystem.Raycast(DeviceInput.MousePosition)?.SceneObject : null;
    }

    /// <summary>What a press on <paramref name="target"/> got through: the cover that should have taken it; null when none did.</summary>
    private string? Uncovered(SceneObject target)
    {
        var onCurtain = target.GetComponentInParent<LoadingWindow>() is not null;
        var onOpening = target.GetComponentInParent<GameOpenLoading>() is not null;
        // Covers are tried from the top down, and each lets through what lies above it. With the
        // curtain and the opening screen both up, a press on the curtain passes this test but is
        // caught by the next one, because the opening screen lies over the curtain.
        if (curtainUp && !onCurtain && !onOpening)
        {
            return "the loading curtain to " + PathOf(target);
        }

        if (openingUp && !onOpening)
        {
            return "the opening screen to " + PathOf(target);
        }

        // Both loading covers lie above the pop-ups.
        return popUpUp && !onCurtain && !onOpening && target.GetComponentInParent<BasePopUp>() is null
            ? "an open pop-up to " + PathOf(target)
            : null;
    }

    private static GameStateSystem? States() => EngineObject.FindFirst<GameStateSystem>();

    private static BasePopUp? OpenPopUp()
    {
        foreach (var window in Windows())
        {
            if (window is BasePopUp popUp && IsOpen(popUp))
            {
                return popUp;
            }
        }

        return null;
    }

    /// <summary>
    /// Without a window system the list is empty, so the loops over it do nothing and no pop-up
    /// counts as open.
    /// </summary>
    private static IReadOnlyList<IWindow> Windows() => Velk.GetSystem<WindowSystem>()?.Windows ?? [];

    /// <summary>On screen: its object is live and active, and it is appearing or visible.</summary>
    private static bool IsShown(BaseWindow window) =>
        !window.IsDestroyed && window.SceneObject.ActiveInHierarchy && (window.IsVisible || window.IsAppearing);

    /// <summary>
    /// Stricter than IsShown: a window on its way out counts as closed. Null gives false, so
    /// callers may pass a window that was not found.
    /// </summary>
    private static bool IsOpen(BaseWindow? window) => window is { IsDisappearing: false } && IsShown(window);

    /// <summary>Listens to the input system and to every control on screen, once each.</summary>
    private void Hook()
    {
        if (input is null && Velk.GetSystem<InputSystem>() is { } system)
        {
            input = system;
            input.OnDown += onDown;
            input.OnTap += onTap;
        }

        InputStormFeeder.FindControls(controls);
        foreach (var control in controls)
        {
            if (!hooked.Add(control))
            {
                continue;
            }

            var name = control.SceneObject.Name;
            switch (control)
            {
                case Button button:
                    button.OnClick.AddListener(() => Clicked(control, name));
                    break;
                case Toggle toggle:
                    toggle.OnValueChanged.AddListener(_ => Clicked(control, name));
                    break;
            }
        }

        foreach (var window in Windows())
        {
            // Counts pop-up objects, not openings: showing the same object a second time adds
            // nothing to the tally.
            if (window is BasePopUp popUp && IsShown(popUp) && popUpsSeen.Add(popUp))
            {
                tally.Count(popUp.GetType().Name + " opened");
            }
        }
    }

    /// <summary>Whether the control sits on a pop-up is read at the click: a pop-up may be gone by the frame's end.</summary>
    private void Clicked(Selectable control, string name)
    {
        clicked.Add((name, control.GetComponentInParent<BasePopUp>() is not null));
        tally.Count("click on " + name);
    }

    private void CheckGates()
    {
        CountPress();
        // No click is excused here, whichever control it came from, whereas the pop-up check
        // further down allows clicks on the pop-up's own controls.
        if (curtainUp && (downs > 0 || taps > 0 || clicked.Count > 0))
        {
            Fail($"input got through the loading curtain ({downs} down, {taps} tap, {Names(clicked)})");
        }

        // The raycast only says where the press would land; it is a violation once the event
        // system has really taken the pointer as down.
        if (pressedThrough is { } through && EventSystem.IsPointerDown)
        {
            Fail("a press went through " + through);
        }

        if (openingUp && (downs > 0 || taps > 0 || clicked.Count > 0))
        {
            Fail($"input got through the opening screen ({downs} down, {taps} tap, {Names(clicked)})");
        }

        if (popUpUp && downs > 0)
        {
            Fail("a finger went down on the painting surface through an open pop-up");
        }

        if (popUpUp)
        {
            foreach (var (name, onPopUp) in clicked)
            {
                if (!onPopUp)
                {
                    Fail($"{name} was clicked through an open pop-up");
                }
            }
        }

        if (downs > 0 && !expectInput)
        {
            Fail("a pointer-down was accepted while input should be off");
        }

        // Compared in each frame, not only on a press, so a missed switch shows up even when
        // nobody touches the screen. Skipped until Hook has found the input system.
        if (input is { } system && system.IsEnabled != expectInput)
        {
            Fail($"input is {(system.IsEnabled ? "on" : "off")}, but the tutorial and level events say {(expectInput ? "on" : "off")}");
        }
    }

    /// <summary>Counts the presses that met each gate, so the report shows the gates were tried.</summary>
    private void CountPress()
    {
        // Only the change from up to down counts: a finger held for 40 frames is one press.
        if (pointerWasDown || !EventSystem.IsPointerDown)
        {
            return;
        }

        tally.Count("presses");
        if (curtainUp)
        {
            tally.Count("presses under the loading curtain");
        }

        if (openingUp)
        {
            tally.Count("presses under the opening screen");
        }

        if (popUpUp)
        {
            tally.Count("presses under a pop-up");
        }

        if (endedAtDispatch)
        {
            tally.Count("presses on a result");
        }
    }

    private void CheckStates()
    {
        if (States() is not { } states)
        {
            return;
        }

        var active = 0;
        foreach (var state in states.GameStates)
        {
            active += state.IsStateActive ? 1 : 0;
        }

        // Exactly one state may be active, and it must be the current one. Two active states fail,
        // and so does a single active state that is not the current one.
        if (active != 1 || !states.CurrentGameState.IsStateActive)
        {
            Fail($"{active} states are active; the current one, {states.CurrentGameState.GetType().Name}, {(states.CurrentGameState.IsStateActive ? "is" : "is not")}");
        }

        if (playStarted && !firstInputThisLevel)
        {
            Fail("play started without the level's first input");
        }

        playStarted = false;
        // Catches a state change that raised no event, or an event with no change behind it.
        // Before the first event there is nothing to compare.
        if (lastState is not null && states.CurrentGameState.GetType() != lastState)
        {
            Fail($"the current state is {states.CurrentGameState.GetType().Name}, but the last state event was {lastState.Name}");
        }

        // Equality, not "at least", so one long stay is reported once, at 2,700 frames after the
        // state's event, and not again in each frame that follows. Play is exempt.
        if (frame - stateSince == MaxStay && lastState != typeof(GamePlayingState))
        {
            Fail($"the game is stuck in {lastState?.Name}");
        }
    }

    private void CheckWindows()
    {
        var states = States();
        var current = states?.CurrentGameState.GetType();
        CheckStateWindow<MainMenuWindow>(current, typeof(GameInitialState));
        CheckStateWindow<GamePlayWindow>(current, typeof(GamePlayingState));
        CheckStateWindow<GameWonWindow>(current, typeof(GameWonState));
        CheckStateWindow<GameFailedWindow>(current, typeof(GameFailedState));

        // Compares by reference, so only the very same object listed twice is reported. It is
        // still counted below, so a live window registered twice can also show up as two live
        // windows.
        var seen = new HashSet<IWindow>(ReferenceEqualityComparer.Instance);
        var live = new Dictionary<Type, int>();
        var openHands = 0;
        foreach (var window in Windows())
        {
            if (!seen.Add(window))
            {
                Fail($"{window.GetType().Name} is registered twice");
            }

            if (window is not BaseWindow { IsDestroyed: false } baseWindow)
            {
                continue;
            }

            if ((baseWindow.IsVisible || baseWindow.IsAppearing) && !baseWindow.SceneObject.ActiveInHierarchy)
            {
                Fail($"{window.GetType().Name} counts as shown, but its object is inactive");
            }

            // Tap hands are counted only while open, so one may fade out as the next appears.
            // Pop-ups count while shown; other windows count as long as they are not destroyed,
            // even when hidden.
            if (baseWindow is TapHandTutorial)
            {
                openHands += IsOpen(baseWindow) ? 1 : 0;
            }
            else if (baseWindow is not BasePopUp || IsShown(baseWindow))
            {
                live[window.GetType()] = live.GetValueOrDefault(window.GetType()) + 1;
            }
        }

        foreach (var (type, count) in live)
        {
            if (count > 1)
            {
                Fail($"{count} {type.Name} windows are live at once");
            }
        }

        if (openHands > 1)
        {
            Fail($"{openHands} tap hands are on screen at once");
        }

        // The ready state shows its tap hand a frame after it starts, and the hand stays until play starts.
        if (current == typeof(GameReadyState) && frame - stateSince >= 2 && openHands == 0)
        {
            Fail("the game waits for its first touch, but no tap hand is on screen");
        }
    }

    /// <summary>A state window is on screen exactly while its state is the current one.</summary>
    private void CheckStateWindow<T>(Type? current, Type state)
        where T : BaseWindow
    {
        // Falls back to a search of the scene, so a window that the window system does not return
        // is still judged.
        var window = Velk.GetSystem<WindowSystem>()?.Get<T>() ?? EngineObject.FindFirst<T>();
        var open = IsOpen(window);
        // A missing window counts as not open and fails in its own state. A window already
        // disappearing is not open, so it may finish its exit in the next state.
        if (current == state && !open)
        {
            Fail($"the game is in {state.Name}, but {typeof(T).Name} is not on screen");
        }
        else if (current != state && open)
        {
            Fail($"{typeof(T).Name} is on screen in {current?.Name}");
        }
    }

    /// <summary>A stroke starts only from an accepted finger-down during play with nothing over the surface; nothing paints after the result.</summary>
    private void CheckPencil()
    {
        var touching = EngineObject.FindFirst<InputManager>() is { OnTouchScreen: true };
        // Only the frame in which the touch starts is judged; a stroke already under way may go on
        // while a pop-up opens.
        if (touching && !wasTouching)
        {
            if (downs == 0 || popUpUp || curtainUp || States() is not { IsGamePlaying: true })
            {
                Fail($"a stroke started without a finger-down reaching it in play ({downs} down, pop-up {popUpUp}, curtain {curtainUp})");
            }
        }

        wasTouching = touching;
        var counter = EngineObject.FindFirst<PaintManager>()?.CoverageCounter;
        var painted = counter is null ? 0 : counter.PaintedTargetTexels + counter.PaintedOutsideTexels;
        // The result must stand both at dispatch and now. This leaves out the frame in which the
        // last paint brings the result, and the frame in which the game moves on. A counter that
        // falls, say from 5,000 to 0, is no growth and passes.
        if (endedAtDispatch && States() is { IsGameWon: true } or { IsGameFailed: true } && painted > paintedBefore)
        {
            Fail($"{painted - paintedBefore} texels were painted after the level's result");
        }

        paintedBefore = painted;
    }

    private void CheckLog()
    {
        var lines = log.Lines;
        // The position is kept between frames, so each line is judged once. Lines logged before
        // the first frame are read too, as the count starts at zero.
        for (; logLinesSeen < lines.Count; logLinesSeen++)
        {
            var (level, message) = lines[logLinesSeen];
            if (level is LogLevel.Error or LogLevel.Exception or LogLevel.Assert)
            {
                Fail($"[{level}] {message}");
            }
            else if (level == LogLevel.Warning)
            {
                tally.Count("warning: " + message);
            }
        }
    }

    private void EnterState(Type next)
    {
        // Ready may follow any state, while initial may only come first. So won to ready passes,
        // but won to playing fails, since play must come from ready.
        var allowed = next == typeof(GameReadyState)
            || (next == typeof(GameInitialState) && lastState is null)
            || (next == typeof(GamePlayingState) && lastState == typeof(GameReadyState))
            || ((next == typeof(GameWonState) || next == typeof(GameFailedState)) && lastState == typeof(GamePlayingState));
        if (!allowed)
        {
            Fail($"the game moved from {lastState?.Name ?? "nothing"} to {next.Name}");
        }

        // The first input's handlers start play, so whether it came first is known once the frame is over.
        playStarted |= next == typeof(GamePlayingState);

        if (lastState is not null)
        {
            tally.Count($"state {lastState.Name} -> {next.Name}");
        }

        // Updated even after a forbidden move, so one wrong step is reported once and the next is
        // judged from where the game really is.
        lastState = next;
        stateSince = frame;
        if (next == typeof(GameWonState))
        {
            tally.Count("levels won");
        }
        else if (next == typeof(GameFailedState))
        {
            tally.Count("levels failed");
        }
    }

    private void LevelLoaded()
    {
        if (levelIn)
        {
            Fail("a level was loaded twice without an unload between");
        }

        levelIn = true;
        // Each level needs a first input of its own; an old one would let play start unprompted in
        // the next level.
        firstInputThisLevel = false;
        tally.Count("levels loaded");
    }

    private void LevelUnloaded()
    {
        // An unload before any level was loaded is accepted; the tally tells that case from a
        // second unload in a row.
        if (!levelIn && tally["levels loaded"] > 0)
        {
            Fail("a level was unloaded twice without a load between");
        }

        levelIn = false;
        expectInput = false;
    }

    private void FirstInput()
    {
        if (firstInputThisLevel)
        {
            Fail("the first input of a level was reported twice");
        }

        firstInputThisLevel = true;
    }

    /// <summary>
    /// Keeps the first 20 violations, each with its frame, and drops later ones, since one broken
    /// rule may fail again in each frame.
    /// </summary>
    private void Fail(string what)
    {
        if (violations.Count < MaxViolations)
        {
            violations.Add(string.Create(CultureInfo.InvariantCulture, $"frame {frame}: {what}"));
        }
    }

    private static string PathOf(SceneObject target)
    {
        var path = target.Name;
        // Climbs to the root and puts each parent in front, so a Play object under Menu under
        // Canvas reads Canvas/Menu/Play.
        for (var t = target.Transform.Parent; t is not null; t = t.Parent)
        {
            path = t.SceneObject.Name + "/" + path;
        }

        return path;
    }

    private static string Names(List<(string Name, bool OnPopUp)> controls)
    {
        var names = new List<string>();
        foreach (var (name, _) in controls)
        {
            names.Add(name);
        }

        return names.Count == 0 ? "no click" : "clicks on " + string.Join(", ", names);
    }
}
