using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Scenes;

namespace Hatchline.Content;

/// <summary>A stand-in start-up scene until the game's own scenes exist: a turning object and a heartbeat in the log.</summary>
internal static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        var spinner = new SceneObject("Spinner");
        spinner.AddComponent<Spinner>();
    }

    private sealed class Spinner : Behaviour
    {
        private float nextReport;

        protected override void OnStart() => Log.Info("Hatchline placeholder scene is running.");

        protected override void OnUpdate()
        {
            Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 0f));
            if (Time.UnscaledTime >= nextReport)
            {
                nextReport = Time.UnscaledTime + 5f;
                Log.Info($"Frame {Time.FrameCount}, {Time.UnscaledTime:0.0} s.");
            }
        }
    }
}
