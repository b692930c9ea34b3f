/*
 * Checks the game's state machine: which requests move it, which events the moves send, how delays
 * and level loads affect waiting moves, and what a save keeps. Most tests start a machine, send a
 * level load to reach the ready state, then make requests and read Sent, the names of the events
 * so far. A state's delay is the time a move waits before leaving it. The counters rise with the
 * request, not with the move, and the history lists the newest state first.
 */
using Hatchline.Engine.Platform;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;

namespace Hatchline.Tests.Framework.GameStates;

public sealed class GameStateSystemTests : GameStateTest
{
    [Fact]
    public void A_first_start_enters_the_initial_state_and_records_it_once()
    {
        var machine = StartMachine();

        Assert.IsType<GameInitialState>(machine.CurrentGameState);
        Assert.True(machine.CurrentGameState.IsStateActive);
        Assert.True(machine.IsGameInitialState);
        Assert.Equal([typeof(GameInitialState)], machine.GameStateHistory);
        Assert.Equal(["GameInitialEvent"], Sent);
        var messages = Captured.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message).ToList();
        var lazy = messages.IndexOf("Newly initialized current state added to history: GameInitialState");
        var current = messages.IndexOf("Current state: Initial (Hatchline.Framework.GameStates.GameInitialState)");
        // IndexOf gives -1 for a missing line, which falls outside the range, so this checks that
        // the history line exists and comes before the other.
        Assert.InRange(lazy, 0, current - 1);
    }

    [Fact]
    public void Every_level_load_forces_the_ready_state_again()
    {
        var machine = StartMachine();

        LevelLoaded();
        // The machine is already ready, but a level load enters the state again, which gives a
        // second event and a second history entry.
        LevelLoaded();

        Assert.True(machine.CurrentGameState is GameReadyState { IsStateActive: true });
        Assert.Equal(["GameInitialEvent", "GameReadyEvent", "GameReadyEvent"], Sent);
        Assert.Equal([typeof(GameReadyState), typeof(GameReadyState), typeof(GameInitialState)], machine.GameStateHistory);
    }

    /// <summary>
    /// The columns are the case name, the requests, the expected games started, won and failed, and
    /// the events in order. A repeated win raises its counter to 2 but sends nothing, and a resume
    /// sends GamePlayingEvent without counting as a start.
    /// </summary>
    public static TheoryData<string, string[], int, int, int, string[]> Requests() => new()
    {
        { "start while playing", ["start", "start"], 2, 0, 0, ["GamePlayingEvent"] },
        { "win twice", ["start", "win", "win"], 1, 2, 0, ["GamePlayingEvent", "GamePlayingEndEvent", "GameWonEvent"] },
        { "fail then win", ["start", "fail", "win"], 1, 1, 1, ["GamePlayingEvent", "GamePlayingEndEvent", "GameFailedEvent", "GameWonEvent"] },
        { "pause and resume", ["start", "pause", "resume"], 1, 0, 0, ["GamePlayingEvent", "GamePlayingEndEvent", "GamePausedEvent", "GamePlayingEvent"] },
        { "resume while playing", ["start", "resume"], 1, 0, 0, ["GamePlayingEvent"] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Requests_raise_their_counters_whether_or_not_the_state_changes(string name, string[] requests, int started, int won, int failed, string[] events)
    {
        _ = name;
        var machine = StartMachine();
        LevelLoaded();
        // Drops the events sent on the way to the ready state, so the expected lists begin with
        // the first request.
        Sent.Clear();

        foreach (var request in requests)
        {
            Request(machine, request);
        }

        Assert.Equal((started, won, failed), (machine.GamesStarted, machine.GamesWon, machine.GamesFailed));
        Assert.Equal(events, Sent);
    }

    [Fact]
    public void A_move_away_from_a_state_with_a_delay_happens_that_many_seconds_later()
    {
        var machine = StartMachine(States(playing: 2f));
        LevelLoaded();
        machine.StartGame();

        machine.WinGame();
        // The delay is 2 seconds: at 1.9 the machine is still playing, at 2.1 it has moved.
        Seconds(1.9f);
        Assert.True(machine.IsGamePlaying);

        Seconds(0.2f);
        Assert.True(machine.IsGameWon);
        Assert.Equal(1, machine.GamesWon);
    }

    [Fact]
    public void Several_requests_during_a_delay_each_make_their_move_in_turn()
    {
        var machine = StartMachine(States(playing: 1f));
        LevelLoaded();
        machine.StartGame();
        Sent.Clear();

        machine.WinGame();
        // The second request does not replace the first. Both wait on the playing state, and after
        // one second the machine passes through won on its way to failed.
        machine.FailGame();
        Seconds(1.1f);

        Assert.True(machine.IsGameFailed);
        Assert.Equal(["GamePlayingEndEvent", "GameWonEvent", "GameFailedEvent"], Sent);
    }

    [Fact]
    public void Stopping_the_ready_state_cancels_the_moves_still_waiting()
    {
        var machine = StartMachine(States(ready: 0.5f));
        LevelLoaded();
        Sent.Clear();

        machine.StartGame();
        // Both requests wait out the 0.5 seconds of the ready state. The start goes first, and
        // leaving ready drops the pause, whereas leaving the playing state lets later moves go on.
        machine.PauseGame();
        Seconds(1f);

        Assert.True(machine.IsGamePlaying);
        Assert.Equal(["GamePlayingEvent"], Sent);
    }

    [Fact]
    public void A_level_load_drops_the_moves_asked_for_on_the_level_it_leaves_and_forces_ready_at_once()
    {
        var machine = StartMachine(States(playing: 0.5f));
        LevelLoaded();
        machine.StartGame();
        Sent.Clear();

        machine.WinGame();
        // From here until the level is loaded no move is made: the waiting win is dropped, and the
        // failure asked for next is not carried out either.
        EventManager.Send(LevelLoadStartedEvent.Create(null!));
        machine.FailGame();
        Seconds(1f);
        Assert.True(machine.IsGamePlaying);

        LevelLoaded();
        Assert.True(machine.CurrentGameState is GameReadyState { IsStateActive: true });
        // One second more than covers the 0.5-second delay, so a leftover move would show in Sent.
        Seconds(1f);
        Assert.Equal(["GamePlayingEndEvent", "GameReadyEvent"], Sent);
        // Both requests were counted although neither was carried out.
        Assert.Equal((1, 1), (machine.GamesWon, machine.GamesFailed));
    }

    [Fact]
    public void A_state_is_found_by_its_exact_class_and_a_subclass_listed_first_is_passed_over()
    {
        var states = States();
        // Index 0 puts the subclass ahead of the plain won state, so a lookup that accepted
        // subclasses would pick it.
        states.Insert(0, new CheeringWonState { Name = "Cheering" });
        var machine = StartMachine(states);
        LevelLoaded();
        machine.StartGame();

        machine.WinGame();

        Assert.Equal(typeof(GameWonState), machine.CurrentGameState.GetType());
        // The machine reads this same list, so the removal takes effect at once. The subclass is
        // still there but is not accepted, and the lookup throws in spite of its Try name.
        states.RemoveAll(state => state.GetType() == typeof(GameWonState));
        Assert.Throws<InvalidOperationException>(() => machine.TryGetGameState(typeof(GameWonState)));
    }

    [Fact]
    public void A_state_missing_from_the_list_stops_the_machine_with_an_error()
    {
        var states = States();
        states.RemoveAll(s => s is GameWonState);
        var machine = StartMachine(states);
        LevelLoaded();
        machine.StartGame();

        var error = Assert.Throws<InvalidOperationException>(machine.WinGame);

        Assert.Equal("There is no state for Hatchline.Framework.GameStates.GameWonState in the Game State List!", error.Message);
        // The playing state was stopped before the lookup failed, so it is still current but
        // inactive. Neither the later request nor a level load moves the machine from there.
        Assert.True(machine.CurrentGameState is GamePlayingState { IsStateActive: false });
        machine.FailGame();
        LevelLoaded();
        Assert.True(machine.IsGamePlaying);
    }

    [Theory]
    [InlineData(SaveFormat.Binary)]
    [InlineData(SaveFormat.JSON)]
    public void A_save_keeps_only_the_current_state_and_the_next_run_can_start_from_it(SaveFormat format)
    {
        var machine = StartMachine(format: format);
        LevelLoaded();
        machine.StartGame();
        machine.WinGame();
        var saves = Velk.GetSystem<SaveSystem>()!;

        saves.SaveAll();
        saves.Write();

        // Four states were entered in this run, and saving cut the history down to the newest.
        Assert.Equal([typeof(GameWonState)], machine.GameStateHistory);
        Restart();
        var next = StartMachine(useHistory: true, format: format);
        Assert.True(next.CurrentGameState is GameWonState { IsStateActive: true });
        // The counters come from the save too, since this run has made no requests.
        Assert.Equal((1, 1, 0), (next.GamesStarted, next.GamesWon, next.GamesFailed));
        Assert.Equal(1, CountLines(LogLevel.Info, "Loaded current state from history."));
    }

    [Fact]
    public void Without_history_for_the_initial_state_a_later_run_starts_in_the_initial_state()
    {
        StartMachine();
        LevelLoaded();
        var saves = Velk.GetSystem<SaveSystem>()!;
        saves.SaveAll();
        saves.Write();

        Restart();
        var next = StartMachine();

        Assert.True(next.IsGameInitialState);
        // The ready state is the one entry kept by the save; this run put its initial state in
        // front of it.
        Assert.Equal([typeof(GameInitialState), typeof(GameReadyState)], next.GameStateHistory);
    }

    private static void Request(GameStateSystem machine, string request)
    {
        switch (request)
        {
            case "start": machine.StartGame(); break;
            case "win": machine.WinGame(); break;
            case "fail": machine.FailGame(); break;
            case "pause": machine.PauseGame(); break;
            case "resume": machine.ResumeGame(); break;
            // A misspelled request in the case table fails the test and is not passed over.
            default: throw new ArgumentOutOfRangeException(nameof(request), request, null);
        }
    }

    /// <summary>
    /// Differs from GameWonState in class alone, which is what the lookup must notice.
    /// </summary>
    private sealed class CheeringWonState : GameWonState;
}
