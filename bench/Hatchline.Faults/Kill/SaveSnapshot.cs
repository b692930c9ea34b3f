using Hatchline.Engine.Platform;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;

namespace Hatchline.Faults.Kill;

/// <summary>
/// The data folder as a kill left it, read the way the game reads it but without touching it: the level in
/// Save.dat and in the backup (or why each cannot be read), the number of the write that wrote each, and the
/// temporary files of interrupted writes.
/// </summary>
internal sealed class SaveSnapshot
{
    public const string SaveFileName = "Save.dat";
    public const string LevelKey = "Velk.Level.HighestLevelNumber";
    public const string TemporarySuffix = ".tmp";

    private static readonly string BackupKey = Application.ProductName + "_BACKUP";

    private SaveSnapshot()
    {
    }

    public bool FileExists { get; private init; }

    /// <summary>The level Save.dat holds; none when it is missing or cannot be read.</summary>
    public int? FileLevel { get; private init; }

    public string? FileProblem { get; private init; }

    public int? FileGeneration { get; private init; }

    public bool BackupExists { get; private init; }

    public int? BackupLevel { get; private init; }

    public string? BackupProblem { get; private init; }

    public int? BackupGeneration { get; private init; }

    /// <summary>Both copies read and the backup is of a later write: a start must take it.</summary>
    public bool BackupIsNewer => BackupGeneration > FileGeneration;

    public bool HasData => FileExists || BackupExists;

    public static string SaveTemporary(string folder) => Path.Combine(folder, SaveFileName + TemporarySuffix);

    public static string PreferencesTemporary(string folder) => Path.Combine(folder, JsonPreferenceStore.FileName + TemporarySuffix);

    /// <summary>The last write time of a file, or none when it is not there: a changed time tells that a write touched it.</summary>
    public static DateTime? Stamp(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? info.LastWriteTimeUtc : null;
    }

    public static SaveSnapshot Read(string folder)
    {
        var savePath = Path.Combine(folder, SaveFileName);
        var fileExists = File.Exists(savePath);
        var file = fileExists ? Decode(() => File.ReadAllBytes(savePath)) : default;

        var (backupExists, backup) = ReadBackup(Path.Combine(folder, JsonPreferenceStore.FileName));
        return new SaveSnapshot
        {
            FileExists = fileExists,
            FileLevel = file.Level,
            FileGeneration = file.Generation,
            FileProblem = file.Problem,
            BackupExists = backupExists,
            BackupLevel = backup.Level,
            BackupGeneration = backup.Generation,
            BackupProblem = backup.Problem,
        };
    }

    private static (bool Exists, Decoded Data) ReadBackup(string preferencesPath)
    {
        if (!File.Exists(preferencesPath))
        {
            return (false, default);
        }

        // The store moves a file it cannot read aside; it only ever sees a copy here.
        var scratch = Directory.CreateTempSubdirectory("hatchline-kill-preferences-").FullName;
        var logged = new List<string>();
        try
        {
            var copy = Path.Combine(scratch, JsonPreferenceStore.FileName);
            File.Copy(preferencesPath, copy);
            var store = new JsonPreferenceStore(copy);
            if (File.Exists(copy + ".bad"))
            {
                return (true, new Decoded(null, null, "preferences.json cannot be read"));
            }

            return store.HasKey(BackupKey) ? (true, Decode(() => Convert.FromBase64String(store.GetString(BackupKey)))) : (false, default);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static Decoded Decode(Func<byte[]> read)
    {
        try
        {
            var data = SaveDataCodec.Decode(read(), new AppSettings().SaveFormat, GameStateSystem.SavedStateClasses());
            return data.TryGetValue(LevelKey, out var level) && level is int number
                ? new Decoded(number, SaveSystem.GenerationOf(data), null)
                : new Decoded(null, null, $"the data holds no {LevelKey}");
        }
        catch (Exception exception) when (exception is InvalidDataException or FormatException or IOException)
        {
            return new Decoded(null, null, exception.Message);
        }
    }

    private readonly record struct Decoded(int? Level, int? Generation, string? Problem);
}
