using System.Collections;
using System.Globalization;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Routines;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Save;

/// <summary>
/// Keeps every persisted value in one in-memory map, the save data, and writes it to "Save.dat" in the
/// persistent data folder, with a Base64 copy in the preference store as a backup. Systems mark fields
/// with <see cref="SavedAsAttribute"/>; the system lifecycle stores their defaults, loads stored values
/// into them and saves them back. The map reaches the disk every <see cref="HIBRIT_SAVE_DURATION"/>
/// seconds of game time, whenever the application goes to the background and when a level ends, and is re-read
/// when the application returns. Every write numbers the data it writes (<see cref="GenerationKey"/>), so a read
/// takes the newer of the file and the backup whichever write died half-way.
/// </summary>
[ExecutionOrder(-998)]
public sealed partial class SaveSystem : BaseSystem<SaveSystem>
{
    /// <summary>Seconds of game time between periodic saves.</summary>
    public const int HIBRIT_SAVE_DURATION = 90;

    /// <summary>The largest save file read or written: hundreds of times what the game stores, and quick to read.</summary>
    public const long MaxFileBytes = 4L << 20;

    /// <summary>The number of the write that wrote the data; the copy with the higher number is the newer one.</summary>
    public const string GenerationKey = "Velk.Save.Generation";

    private static readonly WorldLocal<SaveRegistry> Registry = new(static () => new());

    private readonly bool hibritSave = true;
    private readonly WaitForSeconds hibritWait = Wait.Seconds(HIBRIT_SAVE_DURATION);
    private SaveData? saveData;
    private bool isFirstRun;
    private int generation;

    private RoutineHandle hibritRoutine;

    /// <summary>The classes a save may name in a stack of classes; the game registers its state classes here.</summary>
    public static SavedClassSet StateClasses
    {
        get => Registry.Value.StateClasses;
        set => Registry.Value.StateClasses = value;
    }

    /// <summary>Set when a read found no usable data; stays set for the rest of the process.</summary>
    internal bool IsFirstRun => isFirstRun;

    internal SaveData? CurrentData => saveData;

    internal static IReadOnlyList<ISavable> Savables => Registry.Value.Savables;

    /// <summary>The size limit of the save file; <see cref="MaxFileBytes"/> but where fuzzing lowers it to reach it with small inputs.</summary>
    internal static long FileLimit
    {
        get => Registry.Value.FileLimit;
        set => Registry.Value.FileLimit = value;
    }

    internal static string SaveFullPath => Path.Combine(SavePath, SaveFileNameWithExtention);

    internal static string SavePrefsBackupKey => Application.ProductName + "_BACKUP";

    /// <summary>
    /// Marks, beside the backup, that the last write reached the backup but not the file. Data written before
    /// writes were numbered tells the newer copy only by it; it is kept up to date for such builds too.
    /// </summary>
    internal static string BackupAheadKey => Application.ProductName + "_BACKUP_AHEAD";

    private static string SavePath => Application.PersistentDataPath;

    private static string SaveFileNameWithExtention => "Save.dat";

    private static SaveFormat DataFormat =>
        Velk.GetSystem<AppSystem>()?.SaveDataFormat
        ?? throw new InvalidOperationException("No app system serves the save data format.");

    /// <summary>
    /// Set while the last write reached the backup but not the file, so that the backup holds the newer data.
    /// Kept in the preferences with the backup itself, so a later start knows it too.
    /// </summary>
    private static bool FileBehindBackup
    {
        get => Preferences.GetInt(BackupAheadKey) == 1;
        set
        {
            if (value)
            {
                Preferences.SetInt(BackupAheadKey, 1);
            }
            else if (Preferences.HasKey(BackupAheadKey))
            {
                Preferences.DeleteKey(BackupAheadKey);
            }
        }
    }

    public static bool HasSave() => File.Exists(SaveFullPath);

    public static bool HasBackup() => Preferences.HasKey(SavePrefsBackupKey);

    public static void DeleteSave()
    {
        var path = SaveFullPath;
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception exception)
        {
            Log.Warning("Deleting error: " + path + " - " + exception.Message);
        }

        if (!File.Exists(path))
        {
            Log.Warning("Save deleted successfully: " + path);
        }
    }

    public static void DeleteBackup()
    {
        if (!HasBackup())
        {
            return;
        }

        Preferences.DeleteKey(SavePrefsBackupKey);
        FileBehindBackup = false;
        Preferences.Save();
        if (!HasBackup())
        {
            Log.Warning("Backup deleted successfully: Keepstore key =  " + SavePrefsBackupKey);
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        StartHibritSave();
    }

    /// <summary>The stored value under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    /// <exception cref="InvalidCastException">The stored value is not a <typeparamref name="T"/>.</exception>
    public T Get<T>(string? key, T defaultValue)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Warning("Key is null or empty. Returning default value for requested type.");
            return defaultValue;
        }

        if (saveData is null || !saveData.TryGetValue(key, out var stored))
        {
            return defaultValue;
        }

        return stored is T value
            ? value
            : throw new InvalidCastException($"The save data holds a {stored.GetType().Name} under '{key}', not a {typeof(T).Name}.");
    }

    public void Set<T>(string? key, T value)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Warning("Key is null or empty");
            return;
        }

        if (value is null)
        {
            Log.Warning("Value is null");
            return;
        }

        // A value the formats cannot hold would make every later write of the file and the backup fail.
        if (SaveDataCodec.Refusal(key, value, StateClasses) is { } refusal)
        {
            Log.Warning(refusal + " It was not stored.");
            return;
        }

        (saveData ??= new SaveData())[key] = value;
    }

    public void SetDefault<T>(string? key, T value)
    {
        if (saveData is null || string.IsNullOrEmpty(key) || !saveData.ContainsKey(key))
        {
            Set(key, value);
        }
    }

    /// <summary>Stores the current values of <paramref name="source"/>'s saved fields for every key the save data lacks.</summary>
    public void SaveDefaults<T>(T? source)
        where T : class, ISavable
    {
        if (source is null)
        {
            Log.Warning("Saving defaults error: " + UpperName<T>() + " is null.");
            return;
        }

        Remember(source);
        if (saveData is null || saveData.Count == 0)
        {
            Read();
        }

        foreach (var field in SavedField.Of(source))
        {
            SetDefault(field.Key, field.Field.GetValue(source));
        }
    }

    /// <summary>Copies the stored values into <paramref name="target"/>'s saved fields, then runs its <see cref="ISavable.PostLoad"/>.</summary>
    public void Load<T>(T? target)
        where T : class, ISavable
    {
        if (target is null)
        {
            Log.Warning($"Loading error: {typeof(T).FullName} is null.");
            return;
        }

        Remember(target);
        if (isFirstRun)
        {
            return;
        }

        if (saveData is null || saveData.Count == 0)
        {
            if (!ReferenceEquals(target, this))
            {
                Log.Warning("Loading error: Save data is null, trying to read from disk.");
            }

            Read();
        }

        if (saveData is null || saveData.Count == 0)
        {
            Log.Warning("Loading error: Save data is empty, nothing to load.");
            return;
        }

        foreach (var field in SavedField.Of(target))
        {
            if (!saveData.TryGetValue(field.Key, out var stored))
            {
                continue;
            }

            // A value of another kind (an edited file, a field whose type changed) must not stop the load.
            if (field.Field.FieldType.IsInstanceOfType(stored))
            {
                field.Field.SetValue(target, stored);
            }
            else
            {
                Log.Warning($"Loading error: {field.Key} holds a {stored.GetType().Name}, not a {field.Field.FieldType.Name}; the field keeps its value.");
            }
        }

        target.PostLoad();
    }

    /// <summary>Runs <paramref name="source"/>'s <see cref="ISavable.PreSave"/> and copies its saved fields into the save data; nothing is written to disk.</summary>
    public void Save<T>(T? source)
        where T : class, ISavable
    {
        if (source is null)
        {
            Log.Warning("Saving error: " + UpperName<T>() + " is null.");
            return;
        }

        Remember(source);
        source.PreSave();
        foreach (var field in SavedField.Of(source))
        {
            Set(field.Key, field.Field.GetValue(source));
        }
    }

    public void LoadAll()
    {
        var savables = Registry.Value.Savables;
        for (var i = 0; i < savables.Count; i++)
        {
            savables[i].Load();
        }
    }

    public void SaveAll()
    {
        var savables = Registry.Value.Savables;
        for (var i = 0; i < savables.Count; i++)
        {
            savables[i].Save();
        }
    }

    /// <summary>
    /// Replaces the save data with the newer of what the save file and the backup hold (the file when both are of
    /// one write); with neither, this is a first run.
    /// </summary>
    public void Read()
    {
        var fromFile = ReadFile(SaveFullPath);
        var (fromBackup, backupError) = HasBackup() ? ReadBackup() : (null, null);
        if (backupError is not null && fromFile is not { Count: > 0 })
        {
            // A backup that cannot be decoded counts as no backup; it matters only where the file is no use either.
            Log.Warning("Reading error: " + backupError);
        }

        var backupIsNewer = fromFile is { Count: > 0 } && fromBackup is { Count: > 0 }
            && (GenerationOf(fromBackup) > GenerationOf(fromFile) || (GenerationOf(fromBackup) == GenerationOf(fromFile) && FileBehindBackup));

        saveData = new SaveData();
        if (fromFile is not null && !backupIsNewer)
        {
            saveData = fromFile;
            Log.Info("Loading from local...");
        }

        if (saveData.Count == 0 && fromBackup is not null)
        {
            saveData = fromBackup;
            Log.Warning("Reading save data from Keepstore...");
        }

        if (saveData.Count == 0)
        {
            isFirstRun = true;
            saveData = new SaveData();
            Log.Info("First run...");
        }

        generation = GenerationOf(saveData);
    }

    /// <summary>Encodes the save data and writes the save file and the backup; flushing the preference store is left to the caller.</summary>
    public void Write()
    {
        // Before the first read there is nothing of this run to write, and an empty map would replace good data.
        if (saveData is null)
        {
            return;
        }

        byte[] bytes;
        saveData[GenerationKey] = NextGeneration(generation);
        try
        {
            bytes = SaveDataCodec.Encode(saveData, DataFormat, StateClasses);
        }
        catch (Exception exception)
        {
            Log.Warning("Writing error: " + exception.Message);
            return;
        }

        if (bytes.Length > FileLimit)
        {
            // The next start would refuse such a file; the last save stays as it is, file and backup alike.
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Writing error: the save data comes to {bytes.Length:N0} bytes, more than the {FileLimit:N0} a save file may hold; the last save is kept."));
            return;
        }

        generation = NextGeneration(generation);
        try
        {
            AtomicFile.Replace(SaveFullPath, bytes);
            FileBehindBackup = false;
            Log.Info("Saving data to local...");
        }
        catch (Exception exception)
        {
            FileBehindBackup = true;
            Log.Warning("Writing error: " + exception.Message);
        }

        Preferences.SetString(SavePrefsBackupKey, Convert.ToBase64String(bytes));
    }

    /// <summary>Everything to the disk at once: <see cref="SaveAll"/>, <see cref="Write"/>, then the preference store is flushed.</summary>
    public void SaveToDisk()
    {
        SaveAll();
        Write();
        Preferences.Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveToDisk();
        }
        else
        {
            Read();
            LoadAll();
            StartHibritSave();
        }
    }

    private static void Remember(ISavable savable)
    {
        var savables = Registry.Value.Savables;
        if (!savables.Contains(savable))
        {
            savables.Add(savable);
        }
    }

    private static string UpperName<T>() => (typeof(T).FullName ?? typeof(T).Name).ToUpperInvariant();

    /// <summary>One more, but never past the largest number: a hand-edited file must not make the next write look oldest.</summary>
    internal static int NextGeneration(int generation) => generation < int.MaxValue ? generation + 1 : generation;

    internal static int GenerationOf(SaveData data) => data.TryGetValue(GenerationKey, out var stored) && stored is int number ? number : 0;

    /// <summary>The data the save file holds (an empty map too), or none when it is missing or cannot be used.</summary>
    private static SaveData? ReadFile(string path)
    {
        if (FileKinds.Of(path) == FileKind.Missing)
        {
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = DataFile.ReadAll(path, FileLimit);
        }
        catch (RefusedFileException refused) when (refused.TooLarge)
        {
            Log.Warning("Reading error: " + refused.Message + "; " + MoveAside(path));
            return null;
        }
        catch (RefusedFileException refused)
        {
            Log.Warning("Reading error: " + refused.Message + "; it is left as it is.");
            return null;
        }
        catch (Exception exception)
        {
            Log.Warning("Reading error: " + exception.Message);
            return null;
        }

        try
        {
            return SaveDataCodec.Decode(bytes, DataFormat, StateClasses);
        }
        catch (Exception exception)
        {
            Log.Warning("Reading error: " + exception.Message);
            KeepAside(path, bytes);
            return null;
        }
    }

    private static (SaveData? Data, string? Error) ReadBackup()
    {
        try
        {
            var bytes = Convert.FromBase64String(Preferences.GetString(SavePrefsBackupKey));
            return (SaveDataCodec.Decode(bytes, DataFormat, StateClasses), null);
        }
        catch (Exception exception)
        {
            return (null, exception.Message);
        }
    }

    /// <summary>Renames a file too large to read out of the way, so that the next write cannot replace it.</summary>
    private static string MoveAside(string path)
    {
        try
        {
            return "it was moved to " + DataFile.MoveAside(path) + ".";
        }
        catch (Exception exception)
        {
            return "it could not be moved aside: " + exception.Message;
        }
    }

    private static void KeepAside(string path, byte[] damaged)
    {
        try
        {
            SaveFile.KeepAside(path, damaged);
        }
        catch (Exception exception)
        {
            Log.Warning($"The unreadable save file could not be kept aside: {exception.Message}");
        }
    }

    private void StartHibritSave()
    {
        if (!hibritSave)
        {
            return;
        }

        StopRoutine(hibritRoutine);
        hibritRoutine = StartRoutine(HibritSave());
    }

    private IEnumerator HibritSave()
    {
        while (true)
        {
            yield return hibritWait;
            SaveToDisk();
        }
    }
}
