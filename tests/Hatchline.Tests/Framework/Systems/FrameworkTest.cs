using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Systems;

namespace Hatchline.Tests.Framework.Systems;

/// <summary>
/// Starts every test from an empty engine and framework, with its own data folder and a captured log.
/// <see cref="Restart"/> begins a new "run" in the same folder and preference store, as a later process would.
/// </summary>
public abstract class FrameworkTest : IDisposable
{
    private const string ScenePath = "Scenes/Test.scene";

    protected FrameworkTest()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "hatchline-tests", Guid.NewGuid().ToString("N"));
        ResetProcess();
    }

    protected string DataFolder { get; }

    protected CaptureLogSink Captured { get; } = new();

    protected MemoryPreferenceStore Store { get; private set; } = new();

    protected string SaveFilePath => Path.Combine(DataFolder, "Save.dat");

    public void Dispose()
    {
        EngineWorld.Current.Leave();
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>Forgets every object and all static state but keeps the data folder and the preference store.</summary>
    protected void Restart()
    {
        var store = Store;
        ResetProcess();
        Store = store;
        Preferences.Current = store;
    }

    /// <summary>Loads a scene built by <paramref name="build"/>, which runs the hooks of its components.</summary>
    protected static Scene LoadScene(Action build)
    {
        SceneManager.AddToBuild(ScenePath, _ => build());
        return SceneManager.LoadScene(ScenePath)!;
    }

    protected static T Place<T>(string? name = null)
        where T : Component, new() => new SceneObject(name ?? typeof(T).Name).AddComponent<T>();

    protected static void Frames(int count, float delta)
    {
        for (var i = 0; i < count; i++)
        {
            EngineLoop.Step(delta);
        }
    }

    protected int CountLines(LogLevel level, string message)
    {
        var count = 0;
        foreach (var line in Captured.Lines)
        {
            count += line.Level == level && line.Message == message ? 1 : 0;
        }

        return count;
    }

    private void ResetProcess()
    {
        EngineWorld.Begin();
        Captured.Clear();
        Journal.Entries.Clear();
        Log.AddSink(Captured);
        Application.Configure(new ApplicationOptions { DataDirectory = DataFolder });
        Store = new MemoryPreferenceStore();
        Preferences.Current = Store;
    }
}
