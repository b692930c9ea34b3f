/*
 * Runs the state machine beside a window system and checks when a state's window appears and
 * disappears relative to the state's events. StartWithWindows builds the scene, then each test
 * drives the machine through LevelLoaded and requests such as StartGame, and steps frames of 0.1 s
 * so that window changes can finish. Handlers are registered before the transition they watch,
 * because they sample the window at the moment the event arrives. One test runs without a window
 * system, to cover a state whose window does not exist.
 */
using Hatchline.Engine.Core;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;
using Hatchline.UI;

namespace Hatchline.Tests.Framework.GameStates;

public sealed class GameStateWindowTests : GameStateTest
{
    private static WindowSystem Windows => Velk.GetSystem<WindowSystem>()!;

    [Fact]
    public void A_state_is_active_when_its_event_is_handled_and_shows_its_window_after_that()
    {
        var seen = new List<(bool Active, bool WindowAppearing)>();
        // The pattern gives false both when no window exists yet and when it exists but has not
        // begun to appear, so either satisfies the test.
        EventManager.RegisterHandler<GamePlayingEvent>(e => seen.Add((e.GamePlayingState.IsStateActive, Windows.Get<GamePlayWindow>() is { IsAppearing: true })));
        StartWithWindows();
        LevelLoaded();

        Machine.StartGame();
        Frames(5, 0.1f);

        Assert.Equal([(true, false)], seen);
        Assert.True(Windows.Get<GamePlayWindow>()!.IsVisible);
    }

    [Fact]
    public void Leaving_play_announces_its_end_before_the_play_window_starts_to_disappear_and_deactivates_it_after()
    {
        StartWithWindows();
        LevelLoaded();
        Machine.StartGame();
        Frames(5, 0.1f);
        var window = Windows.Get<GamePlayWindow>()!;
        var disappearingAtEnd = new List<bool>();
        // Registered only once play is running; the one-element list expected below also shows
        // that the end event came exactly once.
        EventManager.RegisterHandler<GamePlayingEndEvent>(_ => disappearingAtEnd.Add(window.IsDisappearing));

        Machine.WinGame();
        Frames(5, 0.1f);

        Assert.Equal([false], disappearingAtEnd);
        Assert.False(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_main_menu_comes_with_the_initial_state_and_goes_with_the_first_level()
    {
        StartWithWindows();
        Frames(5, 0.1f);
        var menu = Windows.Get<MainMenuWindow>()!;
        Assert.True(menu.IsVisible);

        LevelLoaded();
        Frames(5, 0.1f);

        Assert.False(menu.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each row names the request that enters a state, the one that leaves it and the window class
    /// of the entered state.
    /// </summary>
    public static TheoryData<string, string, Type> StatesLeftInTheFrameTheyStart() => new()
    {
        { "start", "win", typeof(GamePlayWindow) },
        { "win", "level loaded", typeof(GameWonWindow) },
        { "fail", "level loaded", typeof(GameFailedWindow) },
    };

    [Theory]
    [MemberData(nameof(StatesLeftInTheFrameTheyStart))]
    public void A_state_left_in_the_frame_it_started_hides_the_window_it_made_then_and_shows_that_copy_again(string enter, string leave, Type window)
    {
        StartWithWindows();
        EnterAfterALevelLoad(enter);
        // No frame is stepped since the entering request, so the state is left in the frame it
        // started.
        Request(leave);
        Frames(5, 0.1f);

        Assert.DoesNotContain(Windows.Windows, live => live.GetType() == window && (live.IsVisible || live.IsAppearing || ((BaseWindow)live).SceneObject.ActiveSelf));

        // The rows that left by a level load have had theirs; the "start" row left by winning and
        // gets its load here.
        if (leave != "level loaded")
        {
            LevelLoaded();
        }

        EnterAfterALevelLoad(enter);
        Frames(5, 0.1f);
        // Exactly one visible window of the class may exist, so a second visible copy fails here.
        Assert.Single(Windows.Windows, live => live.GetType() == window && live.IsVisible);
    }

    /// <summary>
    /// Winning and failing are requested from running play, so those rows start the game and let
    /// 0.5 s pass first. The entering request itself is followed by no frame, which lets the caller
    /// leave at once.
    /// </summary>
    private static void EnterAfterALevelLoad(string enter)
    {
        LevelLoaded();
        if (enter != "start")
        {
            Machine.StartGame();
            Frames(5, 0.1f);
        }

        Request(enter);
    }

    [Fact]
    public void Stopping_a_state_whose_window_was_never_made_only_clears_its_flag()
    {
        // StartMachine places no WindowSystem, so the playing state never gets its window.
        var machine = StartMachine();
        LevelLoaded();
        machine.StartGame();
        // Kept before failing, since CurrentGameState moves on to another state.
        var playing = machine.CurrentGameState;

        machine.FailGame();
        Frames(5, 0.1f);

        Assert.False(playing.IsStateActive);
        Assert.True(machine.IsGameFailed);
    }

    private static void StartWithWindows() => LoadScene(() =>
    {
        PlaceMachine(States());
        var windows = Place<WindowSystem>();
        windows.WindowTemplates.Add(Bare<MainMenuWindow>());
        windows.WindowTemplates.Add(Bare<GamePlayWindow>());
        windows.WindowTemplates.Add(Bare<GameWonWindow>());
        windows.WindowTemplates.Add(Bare<GameFailedWindow>());
        Place<Velk>();
    });

    private static void Request(string request)
    {
        // "level loaded" has no case of its own and is served by the default branch.
        switch (request)
        {
            case "start": Machine.StartGame(); break;
            case "win": Machine.WinGame(); break;
            case "fail": Machine.FailGame(); break;
            default: LevelLoaded(); break;
        }
    }

    /// <summary>
    /// Builds a template whose factory makes a scene object with nothing added but the window
    /// component.
    /// </summary>
    private static Template<T> Bare<T>()
        where T : BaseWindow, new() => new(typeof(T).Name, () =>
        {
            var root = new SceneObject(typeof(T).Name);
            root.AddComponent<T>();
            return root;
        });
}
