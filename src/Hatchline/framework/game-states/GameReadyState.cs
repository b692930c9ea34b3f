using System.Collections;
using Hatchline.Engine.Routines;
using Hatchline.Framework.Events;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Tutorial;
using Hatchline.Framework.Windows;

namespace Hatchline.Framework.GameStates;

/// <summary>
/// A level is in and waits for the first touch: one frame after the state starts it shows the tap hand,
/// whose first touch starts play. Stopping it stops every routine of the global scheduler, so a tap hand
/// not yet shown and any delayed state move still waiting end there.
/// </summary>
public class GameReadyState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GameReadyEvent.Create(this));

    protected override void OnStateStart()
    {
        base.OnStateStart();
        Routines.Run(ShowTapHandNextFrame());
    }

    protected override void OnStateStop()
    {
        base.OnStateStop();
        Routines.StopAll();
    }

    private static IEnumerator ShowTapHandNextFrame()
    {
        yield return null;
        Velk.GetSystem<TutorialSystem>()?.ForceGet<TapHandTutorial>().Show();
    }
}
