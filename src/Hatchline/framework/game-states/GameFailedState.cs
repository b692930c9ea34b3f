using Hatchline.Framework.Events;
using Hatchline.UI;

namespace Hatchline.Framework.GameStates;

/// <summary>The game's phase while the level was painted too poorly; shows the <see cref="GameFailedWindow"/>.</summary>
public class GameFailedState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GameFailedEvent.Create(this));

    protected override void OnStateStart()
    {
        base.OnStateStart();
        StateWindow.Show<GameFailedWindow>();
    }

    protected override void OnStateStop()
    {
        base.OnStateStop();
        StateWindow.Hide<GameFailedWindow>();
    }
}
