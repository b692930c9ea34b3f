/*
 * Carries the playing state on each entry, so resuming after a pause sends it again just as a
 * fresh start does.
 */
using Hatchline.Framework.GameStates;

namespace Hatchline.Framework.Events;

/// <summary>Sent when the playing state starts.</summary>
public sealed class GamePlayingEvent : CustomEvent
{
    private GamePlayingEvent(GamePlayingState gamePlayingState) => GamePlayingState = gamePlayingState;

    public GamePlayingState GamePlayingState { get; private set; }

    public static GamePlayingEvent Create(GamePlayingState gamePlayingState) => new(gamePlayingState);
}
