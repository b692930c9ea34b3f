/*
 * Hands handlers the won state before it saves to disk, so what they change can still reach that
 * save.
 */
using Hatchline.Framework.GameStates;

namespace Hatchline.Framework.Events;

/// <summary>Sent when the won state starts.</summary>
public sealed class GameWonEvent : CustomEvent
{
    private GameWonEvent(GameWonState gameState) => GameState = gameState;

    public GameWonState GameState { get; private set; }

    public static GameWonEvent Create(GameWonState gameState) => new(gameState);
}
