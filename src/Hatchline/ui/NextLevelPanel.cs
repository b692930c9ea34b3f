using Hatchline.Engine.Core;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Systems;

namespace Hatchline.UI;

/// <summary>
/// Shows its next-level button on <see cref="SuccessGameEvent"/> and hides it on every level load and win,
/// while enabled. <see cref="OnNextLevel"/> and <see cref="ActiveDeactiveNextLevelButton"/> are for binding
/// to buttons in scenes and templates.
/// </summary>
public sealed class NextLevelPanel : Behaviour
{
    private Action<SuccessGameEvent>? onSuccess;
    private Action<LevelLoadedEvent>? onLevelLoaded;
    private Action<GameWonEvent>? onGameWon;

    public SceneObject? NextLevelButton { get; set; }

    public void ActiveDeactiveNextLevelButton(bool active) => NextLevelButton?.SetActive(active);

    /// <summary>Wins the level.</summary>
    public void OnNextLevel() => Velk.GetSystem<GameStateSystem>()?.WinGame();

    protected override void OnEnable()
    {
        onSuccess ??= _ => ActiveDeactiveNextLevelButton(true);
        onLevelLoaded ??= _ => ActiveDeactiveNextLevelButton(false);
        onGameWon ??= _ => ActiveDeactiveNextLevelButton(false);
        EventManager.RegisterHandler(onSuccess);
        EventManager.RegisterHandler(onLevelLoaded);
        EventManager.RegisterHandler(onGameWon);
    }

    protected override void OnDisable()
    {
        if (onSuccess is null || onLevelLoaded is null || onGameWon is null)
        {
            return;
        }

        EventManager.UnregisterHandler(onSuccess);
        EventManager.UnregisterHandler(onLevelLoaded);
        EventManager.UnregisterHandler(onGameWon);
    }
}
