using Hatchline.Framework.Events;
using Hatchline.UI;

namespace Hatchline.Framework.GameStates;

/// <summary>The game's phase while the main menu, before the first level is in; shows the <see cref="MainMenuWindow"/>.</summary>
public class GameInitialState : BaseGameState
{
    private readonly StateWindow<MainMenuWindow> window = new();

    protected override void InvokeStateStartEvent() => EventManager.Send(GameInitialEvent.Create(this));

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
