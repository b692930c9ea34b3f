using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;

namespace Hatchline.Framework.GameStates;

/// <summary>How a state shows its window on entry and hides it on exit.</summary>
internal static class StateWindow
{
    /// <summary>Shows the window of type <typeparamref name="T"/>, made from its template if there is none yet.</summary>
    public static void Show<T>()
        where T : BaseWindow => Velk.GetSystem<WindowSystem>()?.ForceGet<T>().Show();

    /// <summary>Makes the window of type <typeparamref name="T"/> disappear and deactivates it; nothing when there is none.</summary>
    public static void Hide<T>()
        where T : BaseWindow => Velk.GetSystem<WindowSystem>()?.Get<T>()?.Disappear(null, null, true);
}
