using Hatchline.Framework.Events;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;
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

        // After the state's event, so the save holds the result: a crash cannot take it back.
        Velk.GetSystem<SaveSystem>()?.SaveToDisk();
        window.Show();
    }

    protected override void OnStateStop()
    {
        base.OnStateStop();
        window.Hide();
    }
}
