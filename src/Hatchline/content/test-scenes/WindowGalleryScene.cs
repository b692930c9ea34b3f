/*
 * Builds a test scene that plays through the game's windows without a real level behind them.
 * Build sets up the camera, light, painted sheet, window and pop-up systems and loading screen,
 * then adds the driver whose routine runs the show. The routine finds the systems through Velk,
 * feeds the loading screen its events by hand, then loops over the windows, with timed waits as
 * the only pacing. It also needs a ScoreSystem, which Build does not create, to be registered by
 * the time the driver starts.
 */
using System.Collections;
using System.Numerics;
using Hatchline.Content.Windows;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Routines;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Events;
using Hatchline.Framework.PopUps;
using Hatchline.Framework.Scores;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;
using Hatchline.UI;

namespace Hatchline.Content.TestScenes;

/// <summary>
/// A developer scene that shows every window of the game in turn over a painted sheet, in a loop, so their
/// layout can be checked by eye and in screenshots: the game-open loading screen, the main menu, the
/// settings pop-up, the play window with a toast, the won and the failed results. Each step is logged.
/// </summary>
internal static class WindowGalleryScene
{
    public const string Path = "Scenes/Test/WindowGallery.scene";

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = Color.FromBytes(206, 226, 240);
        camera.Transform.Position = new Vector3(0f, 9f, -3.5f);
        // LookAt works from the current position, so the camera has to be placed first.
        camera.Transform.LookAt(Vector3.Zero);
        new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = MathUtil.Euler(50f, 30f, 0f);
        Sheet();

        var windows = new SceneObject(nameof(WindowSystem)).AddComponent<WindowSystem>();
        // The driver asks for windows by type, so a window it shows needs its template in this
        // list.
        windows.WindowTemplates.AddRange(GameWindows.All());
        var popUps = new SceneObject(nameof(PopUpSystem)).AddComponent<PopUpSystem>();
        popUps.PopupTemplates.AddRange(GameWindows.PopUps());
        GameWindows.GameOpenLoadingScreen().Instantiate(new SceneObject("GameOpenLoadingScreen").Transform);
        new SceneObject("Gallery").AddComponent<GalleryDriver>();
    }

    /// <summary>A sheet of paper with a few painted rows, standing in for a level in play.</summary>
    private static void Sheet()
    {
        Shape(MeshFactory.Plane(5f, 7f), Color.FromBytes(250, 246, 236), Vector3.Zero);
        for (var row = 0; row < 7; row++)
        {
            // The sine makes the rows uneven while the last term widens them downwards: row 0 is
            // 1.2 wide, row 1 about 1.92 and row 6 about 2.24.
            var width = 1.2f + (MathF.Sin(row * 0.9f) * 0.6f) + (row * 0.25f);
            // Rows step 0.4 along z, from 1.6 to -0.8, and are 0.32 deep, which leaves a gap of
            // 0.08. The height of 0.01 lifts them off the sheet so the two surfaces do not
            // coincide.
            Shape(MeshFactory.Box(new Vector3(width, 0.01f, 0.32f)), Color.FromBytes(255, 118, 104), new Vector3(0f, 0.01f, 1.6f - (row * 0.4f)));
        }
    }

    private static void Shape(Mesh mesh, Color color, Vector3 position)
    {
        var renderer = new SceneObject(mesh.Name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials.Add(new Material(color));
        renderer.Transform.Position = position;
    }

    private sealed class GalleryDriver : Behaviour
    {
        protected override void OnStart() => StartRoutine(Run());

        private static void Step(string name) => Log.Info($"Gallery: {name} at frame {Time.FrameCount}.");

        private static IEnumerator Run()
        {
            var windows = Velk.GetSystem<WindowSystem>()!;
            var scores = Velk.GetSystem<ScoreSystem>()!;
            Step("loading screen");
            yield return Wait.Seconds(0.8f);
            // No real loading runs here, so a fixed 60 gives the progress bar a partly filled
            // state to look at before the loaded event below ends the screen.
            EventManager.Send(SetGameOpenLoadingPercentageEvent.Create(60));
            yield return Wait.Seconds(1.2f);
            EventManager.Send(GameSceneLoadedEvent.Create(SceneManager.ActiveScene!));
            yield return Wait.Seconds(0.6f);

            // The loop has no exit of its own. One pass waits 11.8 seconds in total.
            while (true)
            {
                Step("main menu");
                windows.ForceGet<MainMenuWindow>().Show();
                yield return Wait.Seconds(1.5f);

                Step("settings pop-up");
                Velk.GetSystem<PopUpSystem>()!.Show<SettingsPopUp>();
                yield return Wait.Seconds(1.5f);
                // The pop-up was opened over the menu, so it is closed before the menu under it
                // goes.
                Velk.GetSystem<PopUpSystem>()!.HideAll();
                windows.Get<MainMenuWindow>()?.Disappear(disactivate: true);
                yield return Wait.Seconds(0.3f);

                Step("play window and toast");
                windows.ForceGet<GamePlayWindow>().Show();
                yield return Wait.Seconds(0.5f);
                var toast = windows.ForceGet<ToastMessageWindow>();
                toast.Show();
                toast?.ShowPanel("Ad is not ready!");
                yield return Wait.Seconds(2f);
                windows.Get<GamePlayWindow>()?.Disappear(disactivate: true);

                Step("won window");
                // Set before Show, so the score is in place when the window opens. The gallery
                // picks the window itself: 86 merely suits a win, as 43 below suits a failure
                // under the 70% pass mark.
                scores.PaintPercentage = 86;
                windows.ForceGet<GameWonWindow>().Show();
                yield return Wait.Seconds(3f);
                windows.Get<GameWonWindow>()?.Disappear(disactivate: true);

                Step("failed window");
                scores.PaintPercentage = 43;
                windows.ForceGet<GameFailedWindow>().Show();
                yield return Wait.Seconds(3f);
                windows.Get<GameFailedWindow>()?.Disappear(disactivate: true);
            }
        }
    }
}
