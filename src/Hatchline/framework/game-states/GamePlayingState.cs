using Hatchline.Framework.Events;
using Hatchline.UI;

namespace Hatchline.Framework.GameStates;

/// <summary>The level is being painted; shows the <see cref="GamePlayWindow"/> and announces the end of play when it stops.</summary>
public class GamePlayingState : BaseGameState
{
    private readonly StateWindow<GamePlayWindow> window = new();

    protected override void InvokeStateStartEvent() => EventManager.Send(GamePlayingEvent.Create(this));

    protected override void OnStateStart()
    {
        base.OnStateStart();
        window.Show();
    }

    protected override void OnStateStop()
    {
        base.OnStateStop();
        EventManager.Send(GamePlayingEndEvent.Create());
        window.Hide();
    }
}
