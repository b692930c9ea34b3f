using System.Collections;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Routines;
using Hatchline.Framework.Events;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.GameStates;

/// <summary>
/// The game state machine: knows the current phase (initial, ready, playing, paused, won, failed) and
/// moves between the state assets of <see cref="GameStates"/> on request. Lifecycle: <see cref="Initialize"/>
/// starts the initial (or recorded) state and listens for level loads: from a load's start until its level is
/// in, the machine takes no request and drops the moves still waiting, and the loaded level forces the ready
/// state at once; <see cref="DeInitialize"/> stops listening. It counts started, won and failed games and keeps a
/// history of the state classes it passed through; these are saved, the history trimmed to its top first.
/// </summary>
[ExecutionOrder(-997)]
public sealed class GameStateSystem : BaseSystem<GameStateSystem>
{
    [SavedAs("Velk.Game.GamesStarted")]
    private int gamesStarted;

    [SavedAs("Velk.Game.GamesWon")]
    private int gamesWon;

    [SavedAs("Velk.Game.GamesFailed")]
    private int gamesFailed;

    [SavedAs("Velk.Game.IsNewUser")]
    private bool isNewUser = true;

    [SavedAs("Velk.Game.History")]
    private Stack<Type> gameStateHistory = new();

    private readonly List<RoutineHandle> pendingMoves = [];
    private BaseGameState? _currentGameState;
    private bool levelLoadUnderWay;

    /// <summary>The states the machine can enter, one object of each class; set in the scene.</summary>
    public List<BaseGameState> GameStates { get; set; } = [];

    /// <summary>Set in the scene: start in the last recorded state instead of the initial state.</summary>
    public bool UseHistoryForInitialState { get; set; }

    /// <summary>
    /// The current state. With none yet, the <see cref="GameInitialState"/> of the list becomes current
    /// (recorded in the history, not started). Setting it records the class and starts or stops nothing.
    /// </summary>
    public BaseGameState CurrentGameState
    {
        get
        {
            if (_currentGameState is null)
            {
                CurrentGameState = TryGetGameState(typeof(GameInitialState));
                Log.Info("Newly initialized current state added to history: " + gameStateHistory.Peek().Name);
            }

            return _currentGameState!;
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _currentGameState = value;
            gameStateHistory.Push(value.GetType());
        }
    }

    public int GamesStarted
    {
        get => gamesStarted;
        private set => gamesStarted = value;
    }

    public int GamesWon
    {
        get => gamesWon;
        private set => gamesWon = value;
    }

    public int GamesFailed
    {
        get => gamesFailed;
        private set => gamesFailed = value;
    }

    public bool IsNewUser
    {
        get => isNewUser;
        set => isNewUser = value;
    }

    /// <summary>The classes of the states passed through; the top is the most recent.</summary>
    public Stack<Type> GameStateHistory
    {
        get => gameStateHistory;
        set => gameStateHistory = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool IsGameInitialState => CurrentGameState is GameInitialState;

    public bool IsGamePlaying => CurrentGameState is GamePlayingState;

    public bool IsGamePaused => CurrentGameState is GamePausedState;

    public bool IsGameWon => CurrentGameState is GameWonState;

    public bool IsGameFailed => CurrentGameState is GameFailedState;

    /// <summary>The classes a save may name in the history; the save system needs them before it reads the save file.</summary>
    public static SavedClassSet SavedStateClasses()
    {
        var classes = new SavedClassSet(typeof(BaseGameState));
        classes.Add(typeof(GameInitialState));
        classes.Add(typeof(GameReadyState));
        classes.Add(typeof(GamePlayingState));
        classes.Add(typeof(GamePausedState));
        classes.Add(typeof(GameWonState));
        classes.Add(typeof(GameFailedState));
        return classes;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (gameStateHistory.Count > 0 && UseHistoryForInitialState)
        {
            CurrentGameState = TryGetGameState(gameStateHistory.Pop());
            Log.Info("Loaded current state from history.");
        }

        Log.Info($"Current state: {CurrentGameState}");
        CurrentGameState.StartState();
        EventManager.RegisterHandler<LevelLoadStartedEvent>(OnLevelLoadStarted);
        EventManager.RegisterHandler<LevelLoadedEvent>(OnLevelLoaded);
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        EventManager.UnregisterHandler<LevelLoadStartedEvent>(OnLevelLoadStarted);
        EventManager.UnregisterHandler<LevelLoadedEvent>(OnLevelLoaded);
    }

    /// <summary>Keeps only the current state's class, so a save always stores a history of one entry.</summary>
    public override void PreSave()
    {
        base.PreSave();
        if (gameStateHistory.Count == 0)
        {
            return;
        }

        var top = gameStateHistory.Pop();
        gameStateHistory.Clear();
        gameStateHistory.Push(top);
    }

    public void StartGame()
    {
        GamesStarted++;
        MoveToState(typeof(GamePlayingState), false);
    }

    public void PauseGame() => MoveToState(typeof(GamePausedState), false);

    public void ResumeGame() => MoveToState(typeof(GamePlayingState), false);

    public void WinGame()
    {
        GamesWon++;
        MoveToState(typeof(GameWonState), false);
    }

    public void FailGame()
    {
        GamesFailed++;
        MoveToState(typeof(GameFailedState), false);
    }

    /// <summary>
    /// Moves to the state of class <paramref name="nextState"/>, after the delay of the state being left.
    /// Ignored while the current state is inactive or a level load is under way; without <paramref name="force"/>,
    /// a move to the current state's class does nothing. A delayed move re-checks nothing when it runs, but a
    /// level load drops it.
    /// </summary>
    public void MoveToState(Type nextState, bool force)
    {
        ArgumentNullException.ThrowIfNull(nextState);
        var current = CurrentGameState;
        if (!current.IsStateActive || levelLoadUnderWay)
        {
            return;
        }

        if (current.DelayForNextState > 0f)
        {
            pendingMoves.RemoveAll(static move => !move.IsRunning);
            pendingMoves.Add(Routines.Run(MoveAfter(current.DelayForNextState, nextState, force)));
            return;
        }

        MoveToStateInstantly(nextState, force);
    }

    /// <summary>The object of exactly class <paramref name="stateClass"/> in the list; a missing one is a configuration fault.</summary>
    /// <exception cref="InvalidOperationException">No state of that class is in the list.</exception>
    public BaseGameState TryGetGameState(Type stateClass)
    {
        foreach (var state in GameStates)
        {
            if (state.GetType() == stateClass)
            {
                return state;
            }
        }

        throw new InvalidOperationException($"There is no state for {stateClass.FullName} in the Game State List!");
    }

    private void MoveToStateInstantly(Type nextState, bool force)
    {
        var current = CurrentGameState;
        if (!force && current.GetType() == nextState)
        {
            return;
        }

        // Stopped first: a state missing from the list leaves the machine with an inactive state.
        current.StopState();
        CurrentGameState = TryGetGameState(nextState);
        CurrentGameState.StartState();
    }

    private IEnumerator MoveAfter(float delay, Type nextState, bool force)
    {
        yield return Wait.Seconds(delay);
        MoveToStateInstantly(nextState, force);
    }

    private void DropPendingMoves()
    {
        foreach (var move in pendingMoves)
        {
            Routines.Stop(move);
        }

        pendingMoves.Clear();
    }

    // A result or a start asked for on the level being left must not land on the level being loaded.
    private void OnLevelLoadStarted(LevelLoadStartedEvent levelLoadStarted)
    {
        DropPendingMoves();
        levelLoadUnderWay = true;
    }

    // Immediate, whatever the delay of the state being left: the new level must not be played before its tap hand.
    private void OnLevelLoaded(LevelLoadedEvent levelLoaded)
    {
        levelLoadUnderWay = false;
        DropPendingMoves();
        if (CurrentGameState.IsStateActive)
        {
            MoveToStateInstantly(typeof(GameReadyState), true);
        }
    }
}
