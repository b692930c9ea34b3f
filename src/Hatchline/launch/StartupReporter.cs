using System.Diagnostics;
using System.Globalization;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Events;

namespace Hatchline.Launch;

/// <summary>
/// Logs how long after the process started the first frame reached the screen and the first level was
/// ready for its first touch. Made before the start-up scene loads; each moment is logged once.
/// </summary>
internal sealed class StartupReporter
{
    private readonly DateTime processStart;
    private readonly Action<GameReadyEvent> onReady;

    public StartupReporter()
    {
        using (var process = Process.GetCurrentProcess())
        {
            processStart = process.StartTime.ToUniversalTime();
        }

        onReady = OnReady;
        EventManager.RegisterHandler(onReady);
    }

    public void FirstFrameDrawn() => Report("first frame drawn");

    private void OnReady(GameReadyEvent ready)
    {
        EventManager.UnregisterHandler(onReady);
        Report("ready");
    }

    private void Report(string moment)
    {
        var elapsed = (DateTime.UtcNow - processStart).TotalMilliseconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Start-up: {moment} after {elapsed:0} ms."));
    }
}
