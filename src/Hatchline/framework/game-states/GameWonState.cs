using Hatchline.Framework.Events;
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
        window.Show();
    }

    protected override void OnStateStop()
    {
        base.OnStateStop();
        window.Hide();
    }
}
