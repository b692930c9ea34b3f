using Hatchline.Engine.Core;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;
using Hatchline.Framework.Events;

namespace Hatchline.UI;

/// <summary>
/// Fades its object out, and stops it taking touches, when the pencil reaches the finish, so the picture
/// and its name have the screen while the camera flies back; each enabling shows it again. Lifecycle:
/// listens for the level end while enabled; its canvas group is on its own object.
/// </summary>
public sealed class LevelEndFadePanel : Behaviour
{
    private readonly Action<LevelEndEvent> onLevelEnd;
    private CanvasGroup? group;

    public LevelEndFadePanel() => onLevelEnd = OnLevelEnd;

    public float Duration { get; set; } = 0.25f;

    protected override void OnEnable()
    {
        group ??= GetComponent<CanvasGroup>();
        Show(true);
        EventManager.RegisterHandler(onLevelEnd);
    }

    protected override void OnDisable()
    {
        EventManager.UnregisterHandler(onLevelEnd);
        Show(true);
    }

    private void OnLevelEnd(LevelEndEvent levelEnd)
    {
        if (group is null)
        {
            return;
        }

        group.Interactable = false;
        group.BlocksRaycasts = false;
        group.TweenFade(0f, Duration).SetUnscaled();
    }

    private void Show(bool shown)
    {
        if (group is null)
        {
            return;
        }

        Tweens.Kill(group);
        group.Alpha = shown ? 1f : 0f;
        group.Interactable = shown;
        group.BlocksRaycasts = shown;
    }
}
