/*
 * Carries the paused state, already marked active, to handlers; the private constructor leaves
 * Create as the way to build one.
 */
using Hatchline.Framework.GameStates;

namespace Hatchline.Framework.Events;

/// <summary>Sent when the paused state starts.</summary>
public sealed class GamePausedEvent : CustomEvent
{
    private GamePausedEvent(GamePausedState gameState) => GameState = gameState;

    public GamePausedState GameState { get; private set; }

    public static GamePausedEvent Create(GamePausedState gameState) => new(gameState);
}
