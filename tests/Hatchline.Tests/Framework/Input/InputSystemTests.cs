/*
 * Checks which pointer input the input system passes to its subscribers, and when it announces the
 * first down of a level. Most tests call the system's pointer methods directly, while one feeds
 * mouse and key state through the input canvas and steps frames. Input passes only after
 * TutorialAppearingCompletedEvent, so each test that expects any sends that event first. Listen
 * turns events and callbacks into text in one shared list, so a single comparison covers content
 * and order.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.UI;
using Hatchline.Framework.Events;
using Hatchline.Framework.Input;
using Hatchline.Framework.Systems;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Framework.Input;

public sealed class InputSystemTests : FrameworkTest
{
    /// <summary>
    /// Holds what was heard in order; xUnit makes a new instance for each case, so it starts empty.
    /// </summary>
    private readonly List<string> heard = [];

    /// <summary>
    /// Each row gives a label, the steps for Perform and the text expected in the list. A level
    /// load renews the first-down announcement but does not enable input: after "appeared, down,
    /// unloaded, loaded", a further down and up add nothing until a tutorial appears again. Downs
    /// and ups are not paired, so an up passes although its down was dropped, and neither it nor a
    /// tap or drag announces a first input.
    /// </summary>
    public static TheoryData<string, string[], string[]> Sequences() => new()
    {
        { "before the tutorial has appeared", ["down", "up"], [] },
        { "after it appeared", ["appeared", "down", "up"], ["first", "down", "up"] },
        { "two touches in a level", ["appeared", "down", "up", "down", "up"], ["first", "down", "up", "down", "up"] },
        { "the next level", ["appeared", "down", "loaded", "down"], ["first", "down", "first", "down"] },
        { "a level loaded again while enabled", ["appeared", "loaded", "down"], ["first", "down"] },
        { "after the level unloaded", ["appeared", "down", "unloaded", "loaded", "down", "up"], ["first", "down"] },
        { "the next tutorial", ["appeared", "unloaded", "loaded", "appeared", "down"], ["first", "down"] },
        { "an up whose down was dropped", ["down", "appeared", "up"], ["up"] },
        { "taps and drags", ["appeared", "tap", "drag"], ["tap (3, 4)", "began (1, 0)", "pan (0, 2)", "ended (0, 0)"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Touches_pass_only_while_enabled_and_the_first_down_of_each_level_is_announced(string name, string[] steps, string[] expected)
    {
        // The label only tells the rows apart in the test results.
        _ = name;
        var input = Listen(Velk.GetSystem<InputSystem>()!);

        foreach (var step in steps)
        {
            Perform(input, step);
        }

        Assert.Equal(expected, heard);
    }

    [Fact]
    public void The_first_input_is_handled_completely_before_the_down_subscribers_hear_of_it()
    {
        var input = Velk.GetSystem<InputSystem>()!;
        var playing = false;
        var playingAtDown = new List<bool>();
        // The handler sets the flag that the down subscriber samples, so true there means the
        // event was handled first.
        EventManager.RegisterHandler<FirstInputEvent>(_ => playing = true);
        input.OnDown += () => playingAtDown.Add(playing);
        EventManager.Send(TutorialAppearingCompletedEvent.Create());

        input.PointerDown();

        Assert.Equal([true], playingAtDown);
    }

    [Fact]
    public void A_subscriber_added_twice_runs_twice_until_one_is_taken_away()
    {
        var input = Velk.GetSystem<InputSystem>()!;
        var downs = 0;
        // Each use of the local function as a delegate compares equal to the others, so the
        // removal below finds one of the two entries.
        void Count() => downs++;
        input.OnDown += Count;
        input.OnDown += Count;
        EventManager.Send(TutorialAppearingCompletedEvent.Create());

        input.PointerDown();
        input.OnDown -= Count;
        input.PointerDown();

        // The first down runs both entries and the second runs the one left: 2 + 1 = 3.
        Assert.Equal(3, downs);
    }

    [Fact]
    public void The_input_canvas_receives_the_pointer_and_the_space_key_and_stands_before_the_interface_camera()
    {
        // The test never hands this camera to the canvas; it is tagged and created before the
        // scene that builds the canvas, and is expected back as WorldCamera.
        var camera = new SceneObject("UICamera") { Tag = CameraSystem.UICameraTag }.AddComponent<Camera>();
        InputSystem? input = null;
        LoadScene(() =>
        {
            InputCanvas.Create();
            input = Place<InputSystem>();
        });
        Listen(input!);
        EventManager.Send(TutorialAppearingCompletedEvent.Create());
        Frames(1, 0.02f);

        // Press and release are set in separate frames so that each change is seen; the pointer
        // stays put between them, which makes the pair a tap at (540, 300) as well.
        InputFeed.SetMousePosition(new Vector2(540f, 300f));
        InputFeed.SetMouseButton(0, true);
        Frames(1, 0.02f);
        InputFeed.SetMouseButton(0, false);
        Frames(1, 0.02f);
        InputFeed.SetKey(Key.Space, true);
        Frames(1, 0.02f);
        InputFeed.SetKey(Key.Space, false);
        Frames(1, 0.02f);

        // Only the first six entries are compared: the announcement, the mouse's down, up and tap,
        // then the down and up of the space key.
        Assert.Equal(["first", "down", "up", "tap (540, 300)", "down", "up"], heard.Take(6));
        var canvas = EngineObject.FindFirst<InputCanvas>()!.GetComponent<Canvas>()!;
        Assert.Equal((CanvasRenderMode.ScreenSpaceCamera, 100f), (canvas.RenderMode, canvas.PlaneDistance));
        Assert.Same(camera, canvas.WorldCamera);
    }

    /// <summary>
    /// Subscribes before any step runs and returns the same system, so the call can stand inline.
    /// "first" comes from the event bus, the rest from the system's own events.
    /// </summary>
    private InputSystem Listen(InputSystem input)
    {
        EventManager.RegisterHandler<FirstInputEvent>(_ => heard.Add("first"));
        input.OnDown += () => heard.Add("down");
        input.OnUp += () => heard.Add("up");
        input.OnTap += p => heard.Add($"tap ({p.X}, {p.Y})");
        input.OnPanBegan += d => heard.Add($"began ({d.X}, {d.Y})");
        input.OnPanExecuting += d => heard.Add($"pan ({d.X}, {d.Y})");
        input.OnPanEnded += d => heard.Add($"ended ({d.X}, {d.Y})");
        return input;
    }

    /// <summary>
    /// Translates one word of a row into bus events or direct pointer calls. "drag" makes three
    /// calls, start, move and end, and an unknown word throws so that a mistyped row fails.
    /// </summary>
    private static void Perform(InputSystem input, string step)
    {
        switch (step)
        {
            case "appeared": EventManager.Send(TutorialAppearingCompletedEvent.Create()); break;
            case "loaded": EventManager.Send(LevelLoadedEvent.Create(null!, null)); break;
            case "unloaded": EventManager.Send(LevelUnloadedEvent.Create()); break;
            case "down": input.PointerDown(); break;
            case "up": input.PointerUp(); break;
            case "tap": input.PointerClick(new Vector2(3f, 4f)); break;
            case "drag":
                input.DragStart(new Vector2(1f, 0f));
                input.DragExecuting(new Vector2(0f, 2f));
                input.DragEnd(Vector2.Zero);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(step), step, null);
        }
    }
}
