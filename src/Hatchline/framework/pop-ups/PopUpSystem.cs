using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;

namespace Hatchline.Framework.PopUps;

/// <summary>
/// Makes pop-ups from their templates inside the safe area of the permanent <see cref="IPermanentCanvas"/>
/// and finds the live ones among the window system's windows, where they register like any window.
/// Unlike the window system, <see cref="Show{T}"/> makes the pop-up when none is live.
/// </summary>
public sealed class PopUpSystem : BaseSystem<PopUpSystem>
{
    /// <summary>Set in the scene: one template per pop-up type, each with one pop-up component on its root.</summary>
    public List<Template> PopupTemplates { get; } = [];

    private static WindowSystem? windowSystem => Velk.GetSystem<WindowSystem>();

    private static LayoutRect? safeAreaLayoutRect => windowSystem?.ForceGet<IPermanentCanvas>()?.SafeAreaLayoutRect;

    /// <summary>A fresh list of the live pop-ups, in registration order.</summary>
    private static List<IPopUp> popUps
    {
        get
        {
            var found = new List<IPopUp>();
            if (windowSystem is { } system)
            {
                foreach (var window in system.Windows)
                {
                    if (window is IPopUp popUp && IsLive(popUp))
                    {
                        found.Add(popUp);
                    }
                }
            }

            return found;
        }
    }

    /// <summary>
    /// A new pop-up made from <paramref name="template"/>, or from the first template whose pop-up is a
    /// <typeparamref name="T"/>, under the safe area, drawn above the earlier pop-ups. It is neither shown nor
    /// registered yet. Null with an error when there is no template; null when the copy carries no pop-up.
    /// </summary>
    public T? Create<T>(Template? template = null)
        where T : class, IPopUp
    {
        template ??= FindTemplate<T>();
        if (template is null)
        {
            Log.Error("Popup template can not be found on popupTemplates List. Please add template to list on PopupService!");
            return null;
        }

        var copy = template.Instantiate(safeAreaLayoutRect?.Transform, worldPositionStays: false);
        if (copy.GetComponent<IPopUp>() is not { } popUp)
        {
            return null;
        }

        var typed = (T)popUp;
        typed.LayoutRect.Transform.SetAsLastSibling();
        return typed;
    }

    /// <summary>The last registered live pop-up that is a <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>()
        where T : class, IPopUp
    {
        var found = popUps;
        for (var i = found.Count - 1; i >= 0; i--)
        {
            if (found[i] is T popUp)
            {
                return popUp;
            }
        }

        return null;
    }

    public T? ForceGet<T>(Template? template = null)
        where T : class, IPopUp => Get<T>() ?? Create<T>(template);

    /// <summary>Makes the pop-up when none is live, then starts its appearance.</summary>
    public void Show<T>(float? delay = null, float? duration = null)
        where T : class, IPopUp => ForceGet<T>()?.Appear(delay, duration);

    public void Hide<T>(float? delay = null, float? duration = null)
        where T : class, IPopUp => Get<T>()?.Disappear(delay, duration, false);

    public bool IsVisible<T>()
        where T : class, IPopUp => Get<T>()?.IsVisible ?? false;

    public void HideAll(float? delay = null, float? duration = null)
    {
        foreach (var popUp in popUps)
        {
            popUp.Disappear(delay, duration, false);
        }
    }

    /// <summary>
    /// Closes the top pop-up that is not already closing, as a tap on its background does (so a dialog
    /// gives its answer for a dismissal); false when none is open.
    /// </summary>
    public bool CloseTop()
    {
        var found = popUps;
        for (var i = found.Count - 1; i >= 0; i--)
        {
            if ((found[i].IsVisible || found[i].IsAppearing) && !found[i].IsDisappearing)
            {
                found[i].OnBackgroundTap();
                return true;
            }
        }

        return false;
    }

    private static bool IsLive(IPopUp popUp) => popUp is not EngineObject obj || IsAlive(obj);

    private Template? FindTemplate<T>()
        where T : class, IPopUp
    {
        foreach (var template in PopupTemplates)
        {
            if (template.HasRoot<T>())
            {
                return template;
            }
        }

        return null;
    }
}
