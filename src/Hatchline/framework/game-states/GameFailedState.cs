using Hatchline.Framework.Events;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.GameStates;

/// <summary>The game's phase while the level was painted too poorly; the game gives it the failed window.</summary>
public class GameFailedState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GameFailedEvent.Create(this));

    protected override void OnStateStart()
    {
        base.OnStateStart();

        // After the state's event, so the save holds the result: a crash cannot take it back.
        Velk.GetSystem<SaveSystem>()?.SaveToDisk();
    }
}
