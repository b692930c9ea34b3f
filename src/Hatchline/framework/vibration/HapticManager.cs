using Hatchline.Engine.Core;
using Hatchline.Framework.Events;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Vibration;

/// <summary>
/// Listens for the end of a level while enabled. This game plays no haptic pattern on a win or a failure;
/// the handlers are the place a game that wants one would put it.
/// </summary>
public sealed class HapticManager : Behaviour
{
    private VibrationSystem? _vibrationSystem;

    /// <summary>The registered vibration system, looked up on first use.</summary>
    public VibrationSystem? vibrationSystem => _vibrationSystem ??= Velk.GetSystem<VibrationSystem>();

    protected override void OnEnable()
    {
        EventManager.RegisterHandler<GameWonEvent>(OnGameWon);
        EventManager.RegisterHandler<GameFailedEvent>(OnGameFailed);
    }

    protected override void OnDisable()
    {
        EventManager.UnregisterHandler<GameWonEvent>(OnGameWon);
        EventManager.UnregisterHandler<GameFailedEvent>(OnGameFailed);
    }

    private void OnGameWon(GameWonEvent gameWon)
    {
    }

    private void OnGameFailed(GameFailedEvent gameFailed)
    {
    }
}
