using Hatchline.Framework.Events;

namespace Hatchline.Framework.GameStates;

/// <summary>The level is being painted; the game gives it the play window. It announces the end of play when it stops.</summary>
public class GamePlayingState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GamePlayingEvent.Create(this));

    protected override void OnStateStop()
    {
        base.OnStateStop();
        EventManager.Send(GamePlayingEndEvent.Create());
    }
}
