using System.Collections;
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
/// seconds of game time and whenever the application goes to the background, and is re-read when it returns.
/// </summary>
[ExecutionOrder(-998)]
public sealed partial class SaveSystem : BaseSystem<SaveSystem>
{
    /// <summary>Seconds of game time between periodic saves.</summary>
    public const int HIBRIT_SAVE_DURATION = 90;

    private static readonly List<ISavable> savables = [];

    private readonly bool hibritSave = true;
    private readonly WaitForSeconds hibritWait = Wait.Seconds(HIBRIT_SAVE_DURATION);
    private SaveData? saveData;
    private bool isFirstRun;

    private RoutineHandle hibritRoutine;

    /// <summary>The classes a save may name in a stack of classes; the game registers its state classes here.</summary>
    public static SavedClassSet StateClasses { get; set; } = new(typeof(object));

    /// <summary>Set when a read found no usable data; stays set for the rest of the process.</summary>
    internal bool IsFirstRun => isFirstRun;

    internal SaveData? CurrentData => saveData;

    internal static IReadOnlyList<ISavable> Savables => savables;

    internal static string SaveFullPath => Path.Combine(SavePath, SaveFileNameWithExtention);

    internal static string SavePrefsBackupKey => Application.ProductName + "_BACKUP";

    /// <summary>Marks, beside the backup, that the last write reached the backup but not the file.</summary>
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
        for (var i = 0; i < savables.Count; i++)
        {
            savables[i].Load();
        }
    }

    public void SaveAll()
    {
        for (var i = 0; i < savables.Count; i++)
        {
            savables[i].Save();
        }
    }

    /// <summary>Replaces the save data with what the save file holds, else the backup; with neither, this is a first run.</summary>
    public void Read()
    {
        saveData = new SaveData();
        var path = SaveFullPath;

        // After a failed file write the file is older than the backup; reading it would undo what was saved since.
        if (FileBehindBackup && HasBackup())
        {
            ReadBackup();
        }

        if (saveData.Count == 0 && File.Exists(path))
        {
            ReadFile(path);
        }

        if (saveData.Count == 0 && !FileBehindBackup && HasBackup())
        {
            ReadBackup();
        }

        if (saveData.Count == 0)
        {
            isFirstRun = true;
            saveData = new SaveData();
            Log.Info("First run...");
        }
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
        try
        {
            bytes = SaveDataCodec.Encode(saveData, DataFormat, StateClasses);
        }
        catch (Exception exception)
        {
            Log.Warning("Writing error: " + exception.Message);
            return;
        }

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

    internal static void ResetForTests()
    {
        savables.Clear();
        StateClasses = new SavedClassSet(typeof(object));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveAll();
            Write();
            Preferences.Save();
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
        if (!savables.Contains(savable))
        {
            savables.Add(savable);
        }
    }

    private static string UpperName<T>() => (typeof(T).FullName ?? typeof(T).Name).ToUpperInvariant();

    private void ReadFile(string path)
    {
        byte[]? bytes = null;
        try
        {
            var format = DataFormat;
            bytes = File.ReadAllBytes(path);
            saveData = SaveDataCodec.Decode(bytes, format, StateClasses);
            Log.Info("Loading from local...");
        }
        catch (Exception exception)
        {
            Log.Warning("Reading error: " + exception.Message);
            if (bytes is not null)
            {
                KeepAside(path);
            }
        }
    }

    private void ReadBackup()
    {
        try
        {
            var bytes = Convert.FromBase64String(Preferences.GetString(SavePrefsBackupKey));
            saveData = SaveDataCodec.Decode(bytes, DataFormat, StateClasses);
            Log.Warning("Reading save data from Keepstore...");
        }
        catch (Exception exception)
        {
            // A backup that cannot be decoded counts as no backup.
            Log.Warning("Reading error: " + exception.Message);
        }
    }

    private static void KeepAside(string path)
    {
        try
        {
            SaveFile.KeepAside(path);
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
            SaveAll();
            Write();
            Preferences.Save();
        }
    }
}
