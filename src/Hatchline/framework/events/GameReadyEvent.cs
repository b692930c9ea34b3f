/*
 * Carries the ready state while a level waits for its first touch, one frame before the tap hand
 * is requested.
 */
using Hatchline.Framework.GameStates;

namespace Hatchline.Framework.Events;

/// <summary>Sent when the ready state starts.</summary>
public sealed class GameReadyEvent : CustomEvent
{
    private GameReadyEvent(GameReadyState gameReadyState) => GameReadyState = gameReadyState;

    public GameReadyState GameReadyState { get; private set; }

    public static GameReadyEvent Create(GameReadyState gameReadyState) => new(gameReadyState);
}
