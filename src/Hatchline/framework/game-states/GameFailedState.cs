using Hatchline.Framework.Events;
using Hatchline.UI;

namespace Hatchline.Framework.GameStates;

/// <summary>The game's phase while the level was painted too poorly; shows the <see cref="GameFailedWindow"/>.</summary>
public class GameFailedState : BaseGameState
{
    private readonly StateWindow<GameFailedWindow> window = new();

    protected override void InvokeStateStartEvent() => EventManager.Send(GameFailedEvent.Create(this));

    protected override void OnStateStart()
    {
        base.OnStateStart();
        window.Show();
    }

    protected override void OnStateStop()
    {
        base.OnStateStop();
        window.Hide();
    }
}
