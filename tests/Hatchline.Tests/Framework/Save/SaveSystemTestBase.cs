/*
 * Gives the save tests their shared steps: planting a file or a backup, starting a run, and
 * decoding what was written. Plant first and call StartRun afterwards, as the load takes place
 * during the scene start.
 */
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Framework.Save;

public abstract class SaveSystemTestBase : FrameworkTest
{
    protected const string BackupKey = "Hatchline_BACKUP";

    protected static SaveSystem Saves => Velk.GetSystem<SaveSystem>()!;

    protected static byte[] Encode(SaveSystem.SaveData data, SaveFormat format) =>
        SaveDataCodec.Encode(data, format, SaveScene.ProbeStates());

    protected static SaveSystem.SaveData Decode(byte[] bytes, SaveFormat format) =>
        SaveDataCodec.Decode(bytes, format, SaveScene.ProbeStates());

    /// <summary>Starts a run: loads the first scene and returns its probe system.</summary>
    protected static SavedProbeSystem StartRun(SaveFormat format)
    {
        LoadScene(() => SaveScene.Build(format));
        return Velk.GetSystem<SavedProbeSystem>()!;
    }

    protected void WriteSaveFile(byte[] bytes)
    {
        // The folder may not exist before the first write; creating one that already exists does
        // nothing.
        Directory.CreateDirectory(DataFolder);
        File.WriteAllBytes(SaveFilePath, bytes);
    }

    protected void WriteBackup(string text) => Store.SetString(BackupKey, text);

    /// <summary>
    /// Goes through the codec, not the running system, so it shows what is really on disk.
    /// </summary>
    protected SaveSystem.SaveData ReadSaveFile(SaveFormat format) => Decode(File.ReadAllBytes(SaveFilePath), format);
}
