using Hatchline.Framework.GameStates;

namespace Hatchline.Framework.Events;

/// <summary>Sent when the initial state (the main menu) starts.</summary>
public sealed class GameInitialEvent : CustomEvent
{
    private GameInitialEvent(GameInitialState gameInitialState) => GameInitialState = gameInitialState;

    public GameInitialState GameInitialState { get; private set; }

    public static GameInitialEvent Create(GameInitialState gameInitialState) => new(gameInitialState);
}
