using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Save;
using Hatchline.Tests.Framework.Save;

namespace Hatchline.Tests.Reliability;

/// <summary>
/// Save tests against real files: the backup lives in the preference file in the data folder, as it does with
/// --data-dir, and every <see cref="Start"/> is a new process that reads both from the disk.
/// </summary>
public abstract class SaveOnDiskTest : SaveSystemTestBase
{
    protected const int DefaultCount = 1;
    protected const string ReadingError = "Reading error: ";
    protected const string WritingError = "Writing error: ";
    protected const string ReadFromBackup = "Reading save data from Keepstore...";

    protected string PreferencePath => Path.Combine(DataFolder, JsonPreferenceStore.FileName);

    protected string KeptAsidePath => SaveFilePath + ".bad";

    /// <summary>Starts the game as a new process would: fresh state, the preference file reopened, the first scene loaded.</summary>
    protected SavedProbeSystem Start(SaveFormat format)
    {
        Restart();
        Preferences.Current = new JsonPreferenceStore(PreferencePath);
        return StartRun(format);
    }

    /// <summary>A run that saves <paramref name="count"/> to the file and the backup; returns the file's bytes.</summary>
    protected byte[] SaveOnce(SaveFormat format, int count)
    {
        Start(format).count = count;
        PauseAndResume();
        return File.ReadAllBytes(SaveFilePath);
    }

    /// <summary>The window is minimised (the game writes) and restored (it reads again).</summary>
    protected static void PauseAndResume()
    {
        EngineLoop.SetPaused(true);
        EngineLoop.SetPaused(false);
    }

    protected bool Warned(string prefix) =>
        Captured.Lines.Any(line => line.Level == LogLevel.Warning && line.Message.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Changes the backup in the preference file on disk, as another program or a damaged disk would.</summary>
    protected void ReplaceBackup(string? text)
    {
        var store = new JsonPreferenceStore(PreferencePath);
        if (text is null)
        {
            store.DeleteKey(BackupKey);
        }
        else
        {
            store.SetString(BackupKey, text);
        }

        Assert.True(store.Save());
    }
}
