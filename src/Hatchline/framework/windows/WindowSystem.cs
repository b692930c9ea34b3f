using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Scenes;
using Hatchline.Engine.UI;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Windows;

/// <summary>
/// Creates windows from their templates and keeps the list of live windows, so that any code can find the
/// window of a type. Windows register themselves at their first start and leave at their destruction; the
/// system never shows, hides or destroys one on its own.
/// </summary>
public sealed class WindowSystem : BaseSystem<WindowSystem>
{
    /// <summary>The plane distance given to camera-space window canvases.</summary>
    public const int PLANE_DISTANCE = 100;

    private readonly List<IWindow> windows = [];

    /// <summary>Set in the scene: one template per window type, each with one window component on its root.</summary>
    public List<Template> WindowTemplates { get; } = [];

    /// <summary>The live windows in registration order.</summary>
    public IReadOnlyList<IWindow> Windows => windows;

    public void Add(IWindow panel)
    {
        if (!windows.Contains(panel))
        {
            windows.Add(panel);
        }
    }

    public void Remove(IWindow panel) => windows.Remove(panel);

    /// <summary>The last registered window that is a <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>()
        where T : class, IWindow
    {
        for (var i = windows.Count - 1; i >= 0; i--)
        {
            if (windows[i] is T window)
            {
                return window;
            }
        }

        return null;
    }

    /// <summary>
    /// A new window made from <paramref name="template"/>, or from the first template whose window is a
    /// <typeparamref name="T"/>; null with an error when there is none. The copy is neither shown nor registered:
    /// it registers itself at its first start, a frame later.
    /// </summary>
    /// <exception cref="InvalidCastException">The template's window is not a <typeparamref name="T"/>.</exception>
    public T? Create<T>(Template? template = null)
        where T : class, IWindow
    {
        template ??= FindTemplate<T>();
        if (template is null)
        {
            Log.Error($"No window template of type '{typeof(T).Name}' is in the window template list.");
            return null;
        }

        var copy = InstantiateInOwnScene(template);
        var window = (T)(copy.GetComponent<IWindow>() ?? throw new InvalidCastException($"The template '{template.Name}' carries no window."));
        window.LayoutRect.Transform.SetAsLastSibling();
        if (window.Canvas is { } canvas && window.CameraRenderMode == CanvasRenderMode.ScreenSpaceCamera)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = Velk.GetSystem<CameraSystem>()?.UICamera;
            canvas.PlaneDistance = PLANE_DISTANCE;
        }

        return window;
    }

    /// <summary>The live <typeparamref name="T"/>, else a new one made from a template.</summary>
    public T? ForceGet<T>(Template? template = null)
        where T : class, IWindow => Get<T>() ?? Create<T>(template);

    /// <summary>Starts the appearance of the live <typeparamref name="T"/>; never creates one.</summary>
    public void Show<T>(float? delay = null, float? duration = null)
        where T : class, IWindow => Get<T>()?.Appear(delay, duration);

    public void Hide<T>(float? delay = null, float? duration = null)
        where T : class, IWindow => Get<T>()?.Disappear(delay, duration, false);

    public bool IsVisible<T>()
        where T : class, IWindow => Get<T>()?.IsVisible ?? false;

    private Template? FindTemplate<T>()
        where T : class, IWindow
    {
        foreach (var template in WindowTemplates)
        {
            if (template.HasRoot<T>())
            {
                return template;
            }
        }

        return null;
    }

    /// <summary>
    /// Windows are made in the window system's own scene rather than the active one, so that reloading the game
    /// scene for every level never takes them away: a hidden window is kept and reused.
    /// </summary>
    private SceneObject InstantiateInOwnScene(Template template)
    {
        var own = SceneObject.Scene;
        var active = SceneManager.ActiveScene;
        if (own == SceneManager.PersistentScene)
        {
            var survivor = template.Instantiate();
            DontDestroyOnLoad(survivor);
            return survivor;
        }

        if (own is not { IsLoaded: true } || own == active)
        {
            return template.Instantiate();
        }

        SceneManager.SetActiveScene(own);
        try
        {
            return template.Instantiate();
        }
        finally
        {
            if (active is { IsLoaded: true })
            {
                SceneManager.SetActiveScene(active);
            }
        }
    }
}
