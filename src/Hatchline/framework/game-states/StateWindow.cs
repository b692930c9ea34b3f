using Hatchline.Engine.Core;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;

namespace Hatchline.Framework.GameStates;

/// <summary>
/// The window a state shows on entry and hides on exit, named by its class where the states are listed, so the
/// framework needs no window of the game's interface. A copy made from its template registers with the window
/// system only at its first start, a frame later, so the state keeps the window it showed: a state left in the
/// frame it started still finds its window to hide, and shows that same copy next time.
/// </summary>
public abstract class StateWindow
{
    private protected StateWindow()
    {
    }

    /// <summary>A new key for the window of class <typeparamref name="T"/>; give each state its own.</summary>
    public static StateWindow Of<T>()
        where T : BaseWindow => new Typed<T>();

    /// <summary>Shows the window, made from its template if there is none yet.</summary>
    internal abstract void Show();

    /// <summary>Makes the window disappear and deactivates it; nothing when there is none.</summary>
    internal abstract void Hide();

    private sealed class Typed<T> : StateWindow
        where T : BaseWindow
    {
        private T? shown;

        internal override void Show()
        {
            var windows = Velk.GetSystem<WindowSystem>();
            shown = windows?.Get<T>() ?? (EngineObject.IsAlive(shown) ? shown : windows?.Create<T>());
            shown.Show();
        }

        internal override void Hide()
        {
            var window = Velk.GetSystem<WindowSystem>()?.Get<T>() ?? (EngineObject.IsAlive(shown) ? shown : null);
            window?.Disappear(null, null, true);
        }
    }
}
