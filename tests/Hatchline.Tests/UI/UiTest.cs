using System.Collections;
using System.Numerics;
using Hatchline.Content.Windows;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;
using Hatchline.Framework.Levels;
using Hatchline.Framework.PopUps;
using Hatchline.Framework.Scores;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.UI;

/// <summary>
/// A scene with the systems the game's windows talk to, the game's own window and pop-up templates, a
/// 1080×1920 screen and a level system whose one controller only counts the loads it is asked for.
/// </summary>
public abstract class UiTest : FrameworkTest
{
    protected const float Frame = 1f / 60f;

    protected UiTest() => Application.Screen = Screen;

    protected HeadlessScreen Screen { get; } = new(1080, 1920);

    protected WindowSystem Windows { get; private set; } = null!;

    protected PopUpSystem PopUps { get; private set; } = null!;

    protected ScoreSystem Scores { get; private set; } = null!;

    protected CameraSystem Cameras { get; private set; } = null!;

    protected LevelSystem Levels { get; private set; } = null!;

    protected CountingLevelController Loads { get; private set; } = null!;

    protected void StartGame() => LoadScene(() =>
    {
        Place<Velk>();
        Cameras = Place<CameraSystem>();
        Windows = Place<WindowSystem>();
        Windows.WindowTemplates.AddRange(GameWindows.All());
        PopUps = Place<PopUpSystem>();
        PopUps.PopupTemplates.AddRange(GameWindows.PopUps());
        Scores = Place<ScoreSystem>();
        Levels = Place<LevelSystem>();
        var levels = new AllLevels();
        for (var i = 0; i < 3; i++)
        {
            levels.Levels.Add(new LevelData { LevelControllerType = typeof(CountingLevelController) });
        }

        Levels.AllLevels = levels;
        Loads = new SceneObject("Loads", Levels.Transform).AddComponent<CountingLevelController>();
    });

    /// <summary>The window of <typeparamref name="T"/>, made and shown, after its appearance has finished.</summary>
    protected T ShowWindow<T>()
        where T : class, IWindow
    {
        var window = Windows.ForceGet<T>()!;
        window.Show();
        Frames(3);
        return window;
    }

    protected static void Frames(int count) => Frames(count, Frame);

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    protected static void Seconds(float seconds) => Frames((int)MathF.Ceiling((seconds / Frame) - 1e-3f));

    /// <summary>Presses and releases the mouse over the middle of <paramref name="rect"/>, a frame each.</summary>
    protected static void Tap(LayoutRect rect) => Tap(rect.GetScreenRect().Center);

    protected static void Tap(Vector2 screen)
    {
        InputFeed.SetMousePosition(screen);
        InputFeed.SetMouseButton(0, true);
        Frames(1);
        InputFeed.SetMouseButton(0, false);
        Frames(1);
    }

    protected static T Find<T>(Component root, string name)
        where T : Component
    {
        foreach (var component in root.SceneObject.GetComponentsInChildren<T>(includeInactive: true))
        {
            if (component.SceneObject.Name == name)
            {
                return component;
            }
        }

        throw new InvalidOperationException($"No {typeof(T).Name} on an object named {name} below {root.SceneObject.Name}.");
    }

    /// <summary>A level controller that loads nothing and counts the loads it was asked for.</summary>
    protected sealed class CountingLevelController : Behaviour, ILevelController
    {
        public int Count { get; private set; }

        public void LoadLevel(ILevel level, ILevelController? previousLevelController) => Count++;

        public IEnumerator LoadLevelAssetsAndConfiguration()
        {
            yield break;
        }

        public IEnumerator UnLoadLevelAssetsAndConfiguration()
        {
            yield break;
        }
    }
}
