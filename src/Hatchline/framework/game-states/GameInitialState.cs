using Hatchline.Framework.Events;
using Hatchline.UI;

namespace Hatchline.Framework.GameStates;

/// <summary>The game's phase while the main menu, before the first level is in; shows the <see cref="MainMenuWindow"/>.</summary>
public class GameInitialState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GameInitialEvent.Create(this));

    protected override void OnStateStart()
    {
        base.OnStateStart();
        StateWindow.Show<MainMenuWindow>();
    }

    protected override void OnStateStop()
    {
        base.OnStateStop();
        StateWindow.Hide<MainMenuWindow>();
    }
}
