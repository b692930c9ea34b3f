using Hatchline.Framework.Events;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;
using Hatchline.UI;

namespace Hatchline.Framework.GameStates;

/// <summary>The game's phase while the level was painted well enough; shows the <see cref="GameWonWindow"/>.</summary>
public class GameWonState : BaseGameState
{
    private readonly StateWindow<GameWonWindow> window = new();

    protected override void InvokeStateStartEvent() => EventManager.Send(GameWonEvent.Create(this));

    protected override void OnStateStart()
    {
        base.OnStateStart();

        // After the state's event, so the save holds the result (a won level's advance too): a crash cannot take it back.
        Velk.GetSystem<SaveSystem>()?.SaveToDisk();
        window.Show();
    }

    protected override void OnStateStop()
    {
        base.OnStateStop();
        window.Hide();
    }
}
