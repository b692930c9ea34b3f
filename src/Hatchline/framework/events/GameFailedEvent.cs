/*
 * Hands handlers the failed state, already marked active, before that state saves to disk and its
 * window is shown.
 */
using Hatchline.Framework.GameStates;

namespace Hatchline.Framework.Events;

/// <summary>Sent when the failed state starts.</summary>
public sealed class GameFailedEvent : CustomEvent
{
    private GameFailedEvent(GameFailedState gameState) => GameState = gameState;

    public GameFailedState GameState { get; private set; }

    public static GameFailedEvent Create(GameFailedState gameState) => new(gameState);
}
