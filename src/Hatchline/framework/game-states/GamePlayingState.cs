using Hatchline.Framework.Events;
using Hatchline.UI;

namespace Hatchline.Framework.GameStates;

/// <summary>The level is being painted; shows the <see cref="GamePlayWindow"/> and announces the end of play when it stops.</summary>
public class GamePlayingState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GamePlayingEvent.Create(this));

    protected override void OnStateStart()
    {
        base.OnStateStart();
        StateWindow.Show<GamePlayWindow>();
    }

    protected override void OnStateStop()
    {
        base.OnStateStop();
        EventManager.Send(GamePlayingEndEvent.Create());
        StateWindow.Hide<GamePlayWindow>();
    }
}
