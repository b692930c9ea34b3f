using Hatchline.Engine.UI;
using Hatchline.Framework.Windows;

namespace Hatchline.UI;

/// <summary>
/// The permanent canvas laid over the game: its safe-area rectangle parents the pop-ups and tutorial hands,
/// and its canvas hosts floating feedback. No game state shows or hides it; it is made on first request.
/// </summary>
public sealed class StaticMainCanvas : BaseWindow, IPermanentCanvas
{
    private LayoutRect? safeAreaTransform;

    /// <summary>The rectangle of the first active <see cref="SafeArea"/> below the canvas, found on first use; null without one.</summary>
    public LayoutRect? SafeAreaLayoutRect => safeAreaTransform ??= GetComponentInChildren<SafeArea>()?.GetComponent<LayoutRect>();

    protected override void Initialize()
    {
        base.Initialize();
        if (Canvas is { } canvas)
        {
            canvas.PlaneDistance = WindowSystem.PLANE_DISTANCE;
        }
    }
}
