using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests.Platform;

/// <summary>
/// Base of the platform tests: the engine and every platform facade start at their defaults, log lines are captured, and a
/// temporary folder is made for the test and removed after it.
/// </summary>
public abstract class PlatformTest : IDisposable
{
    protected PlatformTest()
    {
        EngineWorld.Begin();
        Folder = Directory.CreateTempSubdirectory("hatchline-platform-").FullName;
        Log.AddSink(Logged);
    }

    protected string Folder { get; }

    protected CaptureLogSink Logged { get; } = new();

    protected string InFolder(params string[] parts) => Path.Combine([Folder, .. parts]);

    public void Dispose()
    {
        EngineWorld.Current.Leave();
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
