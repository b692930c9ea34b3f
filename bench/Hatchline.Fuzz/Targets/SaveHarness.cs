using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;
using Hatchline.TestSupport;

namespace Hatchline.Fuzz.Targets;

/// <summary>
/// A save system running as in the game: a scene with the registry, the app system serving the format and the
/// save system, a data folder of its own, the backup in an in-memory preference store and every log line captured.
/// </summary>
internal sealed class SaveHarness
{
    private const string ScenePath = "Scenes/Fuzz.scene";

    private readonly CaptureLogSink captured = new();

    public SaveHarness(SaveFormat format, string dataFolder)
    {
        ResetProcess();
        Log.AddSink(captured);
        Application.Configure(new ApplicationOptions { DataDirectory = dataFolder });
        Preferences.Current = new MemoryPreferenceStore();
        SaveSystem.StateClasses = SavedStates.Classes();
        SceneManager.AddToBuild(ScenePath, _ =>
        {
            new SceneObject("Velk").AddComponent<Velk>();
            new SceneObject("AppSystem").AddComponent<AppSystem>().AppSettings = new AppSettings { SaveFormat = format };
            new SceneObject("SaveSystem").AddComponent<SaveSystem>();
        });
        SceneManager.LoadScene(ScenePath);
        Saves = Velk.GetSystem<SaveSystem>() ?? throw new InvalidOperationException("The save system did not start.");
    }

    public SaveSystem Saves { get; }

    public static string SavePath => SaveSystem.SaveFullPath;

    public static string KeptAsidePath => SavePath + SaveFile.KeptAsideSuffix;

    public static string BackupKey => SaveSystem.SavePrefsBackupKey;

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => captured.Lines;

    public void ClearLog() => captured.Clear();

    public bool Logged(LogLevel level, string message) => captured.Contains(level, message);

    public List<string> Warnings() => [.. captured.Lines.Where(line => line.Level >= LogLevel.Warning).Select(line => line.Message)];

    public static void Stop() => ResetProcess();

    private static void ResetProcess()
    {
        EngineWorld.Begin();
    }
}
