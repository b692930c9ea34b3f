using Hatchline.Engine.Core;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;
using Hatchline.Tests.Framework.Systems;
using Hatchline.UI;

namespace Hatchline.Tests.Framework.GameStates;

/// <summary>Starts the state machine in a scene of its own and records every state event in the order sent.</summary>
public abstract class GameStateTest : FrameworkTest
{
    protected GameStateTest()
    {
        EventManager.RegisterHandler<GameInitialEvent>(_ => Sent.Add(nameof(GameInitialEvent)));
        EventManager.RegisterHandler<GameReadyEvent>(_ => Sent.Add(nameof(GameReadyEvent)));
        EventManager.RegisterHandler<GamePlayingEvent>(_ => Sent.Add(nameof(GamePlayingEvent)));
        EventManager.RegisterHandler<GamePlayingEndEvent>(_ => Sent.Add(nameof(GamePlayingEndEvent)));
        EventManager.RegisterHandler<GamePausedEvent>(_ => Sent.Add(nameof(GamePausedEvent)));
        EventManager.RegisterHandler<GameWonEvent>(_ => Sent.Add(nameof(GameWonEvent)));
        EventManager.RegisterHandler<GameFailedEvent>(_ => Sent.Add(nameof(GameFailedEvent)));
    }

    protected List<string> Sent { get; } = [];

    protected static GameStateSystem Machine => Velk.GetSystem<GameStateSystem>()!;

    /// <summary>The six states with the game's windows, with the given delays before leaving them.</summary>
    protected static List<BaseGameState> States(float initial = 0f, float ready = 0f, float playing = 0f, float paused = 0f, float won = 0f, float failed = 0f) =>
    [
        new GameInitialState { Name = "Initial", DelayForNextState = initial, Window = StateWindow.Of<MainMenuWindow>() },
        new GameReadyState { Name = "Ready", DelayForNextState = ready },
        new GamePlayingState { Name = "Playing", DelayForNextState = playing, Window = StateWindow.Of<GamePlayWindow>() },
        new GamePausedState { Name = "Paused", DelayForNextState = paused },
        new GameWonState { Name = "Won", DelayForNextState = won, Window = StateWindow.Of<GameWonWindow>() },
        new GameFailedState { Name = "Failed", DelayForNextState = failed, Window = StateWindow.Of<GameFailedWindow>() },
    ];

    /// <summary>Loads a first scene with the app, save and state systems, as the game's start-up scene has them.</summary>
    protected static GameStateSystem StartMachine(List<BaseGameState>? states = null, bool useHistory = false, SaveFormat format = SaveFormat.Binary)
    {
        LoadScene(() =>
        {
            PlaceMachine(states ?? States(), useHistory, format);
            Place<Velk>();
        });
        return Machine;
    }

    /// <summary>Places the app, save and state systems in the scene being built.</summary>
    protected static void PlaceMachine(List<BaseGameState> states, bool useHistory = false, SaveFormat format = SaveFormat.Binary)
    {
        SaveSystem.StateClasses = GameStateSystem.SavedStateClasses();
        Place<AppSystem>().AppSettings = new AppSettings { SaveFormat = format };
        Place<SaveSystem>();
        var machine = Place<GameStateSystem>();
        machine.GameStates = states;
        machine.UseHistoryForInitialState = useHistory;
    }

    protected static void LevelLoaded() => EventManager.Send(LevelLoadedEvent.Create(null!, null));

    /// <summary>Steps whole seconds of game time in frames of 0.1 s.</summary>
    protected static void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 10f), 0.1f);

}
