using Hatchline.Engine.Core;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;

namespace Hatchline.Framework.GameStates;

/// <summary>
/// The window a state shows on entry and hides on exit. A copy made from its template registers with the
/// window system only at its first start, a frame later, so the state keeps the window it showed: a state
/// left in the frame it started still finds its window to hide, and shows that same copy next time.
/// </summary>
internal sealed class StateWindow<T>
    where T : BaseWindow
{
    private T? shown;

    /// <summary>Shows the window of type <typeparamref name="T"/>, made from its template if there is none yet.</summary>
    public void Show()
    {
        var windows = Velk.GetSystem<WindowSystem>();
        shown = windows?.Get<T>() ?? (EngineObject.IsAlive(shown) ? shown : windows?.Create<T>());
        shown.Show();
    }

    /// <summary>Makes the window disappear and deactivates it; nothing when there is none.</summary>
    public void Hide()
    {
        var window = Velk.GetSystem<WindowSystem>()?.Get<T>() ?? (EngineObject.IsAlive(shown) ? shown : null);
        window?.Disappear(null, null, true);
    }
}
