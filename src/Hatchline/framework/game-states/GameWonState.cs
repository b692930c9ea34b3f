using Hatchline.Framework.Events;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.GameStates;

/// <summary>The game's phase while the level was painted well enough; the game gives it the won window.</summary>
public class GameWonState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GameWonEvent.Create(this));

    protected override void OnStateStart()
    {
        base.OnStateStart();

        // After the state's event, so the save holds the result (a won level's advance too): a crash cannot take it back.
        Velk.GetSystem<SaveSystem>()?.SaveToDisk();
    }
}
