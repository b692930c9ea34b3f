using Hatchline.Framework.Events;

namespace Hatchline.Framework.GameStates;

/// <summary>The game's phase while the main menu, before the first level is in; the game gives it the main menu window.</summary>
public class GameInitialState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GameInitialEvent.Create(this));
}
