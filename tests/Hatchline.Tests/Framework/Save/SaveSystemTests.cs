/*
 * Runs the save system through whole runs and checks memory, the file, the backup and the log
 * against one another. Pausing the engine loop makes the system write, and resuming makes it read
 * again and reapply the values to the probe, so many tests use that pair instead of direct calls.
 * Most start with StartRun, after planting a file if they need one. SavingLine counts successful
 * file writes, while Store.SaveCount counts the saves of the backup store.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Save;

namespace Hatchline.Tests.Framework.Save;

public sealed class SaveSystemTests : SaveSystemTestBase
{
    private const string SavingLine = "Saving data to local...";

    [Fact]
    public void A_first_run_keeps_the_defaults_stores_them_all_and_never_calls_PostLoad()
    {
        var probe = StartRun(SaveFormat.JSON);
        // One write and one reread follow the start. The run must still count as a first run
        // afterwards, and PostLoad must stay uncalled although a file now exists.
        EngineLoop.SetPaused(true);
        EngineLoop.SetPaused(false);

        Assert.True(Saves.IsFirstRun);
        Assert.Equal((1, true, 0.5), (probe.count, probe.flag, probe.amount));
        Assert.Equal(0, probe.PostLoadCount);
        // Both sides are in ordinal order, so a new saved field on the probe has to be inserted
        // here at its sorted place. The generation key is the system's own entry beside the four
        // probe fields.
        Assert.Equal(
            [SaveSystem.GenerationKey, SavedProbeSystem.AmountKey, SavedProbeSystem.CountKey, SavedProbeSystem.FlagKey, SavedProbeSystem.HistoryKey],
            Saves.CurrentData!.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Stored_values_replace_the_defaults_a_new_field_gets_its_default_and_an_unknown_key_is_kept()
    {
        // The file has no amount, so that field must fall back to 0.5, and it holds a key that
        // belongs to no field, which must survive the next write.
        WriteSaveFile(Encode(new() { [SavedProbeSystem.CountKey] = 12, ["Velk.Test.Retired"] = 3 }, SaveFormat.JSON));

        var probe = StartRun(SaveFormat.JSON);
        EngineLoop.SetPaused(true);

        Assert.Equal((12, 0.5), (probe.count, probe.amount));
        var written = ReadSaveFile(SaveFormat.JSON);
        Assert.Equal(3, written["Velk.Test.Retired"]);
        Assert.Equal(0.5, written[SavedProbeSystem.AmountKey]);
    }

    [Fact]
    public void A_stored_value_of_another_kind_leaves_the_field_at_its_default()
    {
        // The flag is stored as false, the opposite of its default, to show that the mismatch on
        // count does not stop the other fields from loading.
        WriteSaveFile(Encode(new() { [SavedProbeSystem.CountKey] = true, [SavedProbeSystem.FlagKey] = false }, SaveFormat.JSON));

        var probe = StartRun(SaveFormat.JSON);

        Assert.Equal((1, false), (probe.count, probe.flag));
        Assert.True(Captured.Contains(LogLevel.Warning, "Loading error: Velk.Test.Count holds a Boolean, not a Int32; the field keeps its value."));
    }

    [Fact]
    public void Going_to_the_background_writes_and_coming_back_rereads_and_reapplies()
    {
        WriteSaveFile(Encode(new() { [SavedProbeSystem.CountKey] = 5 }, SaveFormat.Binary));
        var probe = StartRun(SaveFormat.Binary);
        probe.count = 42;

        EngineLoop.SetPaused(true);
        Assert.Equal(42, ReadSaveFile(SaveFormat.Binary)[SavedProbeSystem.CountKey]);
        Assert.Equal(File.ReadAllBytes(SaveFilePath), Convert.FromBase64String(Store.GetString(BackupKey)));
        Assert.Equal(1, Store.SaveCount);

        // Written as the next write of the game would, one generation on.
        WriteSaveFile(Encode(new() { [SavedProbeSystem.CountKey] = 77, [SaveSystem.GenerationKey] = 2 }, SaveFormat.Binary));
        // The backup still holds 42 from the pause above, so reading 77 shows that the values came
        // from the file.
        EngineLoop.SetPaused(false);
        Assert.Equal(77, probe.count);
        // PostLoad ran once at the start and once on coming back.
        Assert.Equal(2, probe.PostLoadCount);

        EngineLoop.SetPaused(true);
        // Two pauses give two writes; the resume between them adds none. The temporary file must
        // be gone once a write is done.
        Assert.Equal(2, CountLines(LogLevel.Info, SavingLine));
        Assert.Equal(2, Store.SaveCount);
        Assert.False(File.Exists(SaveFilePath + ".tmp"));
    }

    [Theory]
    [InlineData(SaveFormat.JSON)]
    [InlineData(SaveFormat.Binary)]
    public void A_stack_of_state_classes_survives_a_later_run(SaveFormat format)
    {
        var probe = StartRun(format);
        probe.history.Push(typeof(ReadyProbeState));
        probe.history.Push(typeof(WonProbeState));
        probe.history.Push(typeof(ReadyProbeState));
        EngineLoop.SetPaused(true);

        Restart();
        var next = StartRun(format);

        Assert.NotSame(probe, next);
        // One class is pushed twice, so the stack must come back with all three entries, the
        // repeated one included.
        Assert.Equal([typeof(ReadyProbeState), typeof(WonProbeState), typeof(ReadyProbeState)], next.history);
        Assert.False(Saves.IsFirstRun);
    }

    /// <summary>
    /// A frame advances game time by 0.5 s times the scale. At scale 1, 179 frames make 89.5 s and
    /// 180 make exactly 90; at scale 0.5, 359 frames make 89.75 s and 360 make 90. At scale 0 game
    /// time stands still, so no number of frames leads to a write.
    /// </summary>
    [Theory]
    [InlineData(1f, 179, 0)]
    [InlineData(1f, 180, 1)]
    [InlineData(1f, 360, 2)]
    [InlineData(0.5f, 359, 0)]
    [InlineData(0.5f, 360, 1)]
    [InlineData(0f, 1000, 0)]
    public void The_periodic_save_writes_every_90_seconds_of_game_time(float timeScale, int halfSecondFrames, int expectedWrites)
    {
        StartRun(SaveFormat.JSON);
        Time.TimeScale = timeScale;

        Frames(halfSecondFrames, 0.5f);

        Assert.Equal(expectedWrites, CountLines(LogLevel.Info, SavingLine));
        Assert.Equal(expectedWrites, Store.SaveCount);
    }

    [Fact]
    public void Coming_back_from_the_background_starts_the_90_seconds_again()
    {
        StartRun(SaveFormat.JSON);
        // These 60 seconds must not count later: had they been kept, a write would come after 60
        // more frames instead of 180.
        Frames(120, 0.5f);
        EngineLoop.SetPaused(true);
        EngineLoop.SetPaused(false);
        // Drops the line logged by the pause, so the counts below start from zero.
        Captured.Clear();

        Frames(179, 0.5f);
        Assert.Equal(0, CountLines(LogLevel.Info, SavingLine));
        Frames(1, 0.5f);
        Assert.Equal(1, CountLines(LogLevel.Info, SavingLine));
    }

    [Fact]
    public void A_failed_file_write_is_reported_and_the_backup_is_still_written()
    {
        StartRun(SaveFormat.JSON);
        // A directory standing at the save path makes the file write fail.
        Directory.CreateDirectory(SaveFilePath);

        Saves.Write();

        Assert.Contains(Captured.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Writing error: ", StringComparison.Ordinal));
        Assert.False(Captured.Contains(LogLevel.Info, SavingLine));
        Assert.True(SaveSystem.HasBackup());
    }

    /// <summary>
    /// Each row pairs the exact warning with the value that causes it. The type names are the
    /// runtime ones, so 1.5f is reported as Single, and 3L is refused as Int64 although it would
    /// fit an Int32. One unregistered class is enough to refuse a whole stack, even beside a
    /// registered one.
    /// </summary>
    public static TheoryData<string, object> ValuesTheFormatsCannotHold => new()
    {
        { "The value under 'Velk.Test.Odd' is a Single; the save data holds only Int32, Boolean, Double and stacks of classes. It was not stored.", 1.5f },
        { "The value under 'Velk.Test.Odd' is a String; the save data holds only Int32, Boolean, Double and stacks of classes. It was not stored.", "text" },
        { "The value under 'Velk.Test.Odd' is a Int64; the save data holds only Int32, Boolean, Double and stacks of classes. It was not stored.", 3L },
        { $"The class '{typeof(StrangerProbeState).FullName}' under 'Velk.Test.Odd' is not one of the classes a save may name. It was not stored.", new Stack<Type>([typeof(ReadyProbeState), typeof(StrangerProbeState)]) },
        { "The class 'null' under 'Velk.Test.Odd' is not one of the classes a save may name. It was not stored.", new Stack<Type>([null!]) },
    };

    [Theory]
    [MemberData(nameof(ValuesTheFormatsCannotHold))]
    public void Set_refuses_a_value_the_formats_cannot_hold_and_every_later_write_goes_on(string warning, object value)
    {
        var probe = StartRun(SaveFormat.JSON);
        Saves.Set("Velk.Test.Odd", value);
        // A changed count proves that the write after the refusal carries fresh data.
        probe.count = 8;

        EngineLoop.SetPaused(true);

        Assert.True(Captured.Contains(LogLevel.Warning, warning));
        Assert.DoesNotContain(Captured.Lines, line => line.Message.StartsWith("Writing error: ", StringComparison.Ordinal));
        Assert.False(Saves.CurrentData!.ContainsKey("Velk.Test.Odd"));
        Assert.Equal(8, ReadSaveFile(SaveFormat.JSON)[SavedProbeSystem.CountKey]);
        Assert.Equal(File.ReadAllBytes(SaveFilePath), Convert.FromBase64String(Store.GetString(BackupKey)));
    }

    [Theory]
    [InlineData(null, "Key is null or empty. Returning default value for requested type.")]
    [InlineData("", "Key is null or empty. Returning default value for requested type.")]
    [InlineData("Velk.Test.Absent", null)]
    public void Get_without_a_usable_key_or_value_returns_the_default(string? key, string? warning)
    {
        StartRun(SaveFormat.JSON);

        Assert.Equal(7.5, Saves.Get(key, 7.5));
        // Compares the full list of warnings, so an absent key must be silent, while a null or
        // empty one gives exactly one line.
        Assert.Equal(warning is null ? [] : [warning], Captured.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
    }

    [Theory]
    [InlineData(null, false, "Key is null or empty")]
    [InlineData("", false, "Key is null or empty")]
    [InlineData("Velk.Test.Stack", true, "Value is null")]
    public void Set_refuses_a_missing_key_or_value_and_changes_nothing(string? key, bool nullValue, string warning)
    {
        StartRun(SaveFormat.JSON);
        var before = Saves.CurrentData!.Count;

        Saves.Set(key, nullValue ? null : new Stack<Type>());

        Assert.Equal(before, Saves.CurrentData!.Count);
        Assert.True(Captured.Contains(LogLevel.Warning, warning));
    }

    [Fact]
    public void Set_and_SetDefault_store_a_currency_amount_and_Get_refuses_another_kind()
    {
        StartRun(SaveFormat.JSON);

        Saves.Set("Velk.Currency.Coins", 10.0);
        // A default does not replace a value already stored, so 10 stays and 99 is ignored.
        Saves.SetDefault("Velk.Currency.Coins", 99.0);

        Assert.Equal(10.0, Saves.Get("Velk.Currency.Coins", 0.0));
        // The literal 0 makes the requested type int, while the stored value is a double; the
        // kinds are not converted.
        Assert.Throws<InvalidCastException>(() => Saves.Get("Velk.Currency.Coins", 0));
    }

    /// <summary>
    /// The casing is part of the check: Load prints the class name as declared, the other two print
    /// it in upper case.
    /// </summary>
    [Theory]
    [InlineData("SaveDefaults", "Saving defaults error: HATCHLINE.TESTS.FRAMEWORK.SAVE.SAVEDPROBESYSTEM is null.")]
    [InlineData("Load", "Loading error: Hatchline.Tests.Framework.Save.SavedProbeSystem is null.")]
    [InlineData("Save", "Saving error: HATCHLINE.TESTS.FRAMEWORK.SAVE.SAVEDPROBESYSTEM is null.")]
    public void A_missing_object_is_refused_with_its_class_name(string operation, string warning)
    {
        StartRun(SaveFormat.JSON);
        var savables = SaveSystem.Savables.Count;

        switch (operation)
        {
            case "SaveDefaults":
                Saves.SaveDefaults<SavedProbeSystem>(null);
                break;
            case "Load":
                Saves.Load<SavedProbeSystem>(null);
                break;
            default:
                Saves.Save<SavedProbeSystem>(null);
                break;
        }

        Assert.True(Captured.Contains(LogLevel.Warning, warning));
        // The list is static, and a refused null must not be added to it.
        Assert.Equal(savables, SaveSystem.Savables.Count);
    }

    [Fact]
    public void Saved_fields_are_the_marked_instance_fields_of_the_class_and_the_non_private_ones_it_inherits()
    {
        // Sorted so that the check does not depend on the order in which the fields are returned.
        var keys = SavedField.Of(typeof(SavedDerived)).Select(f => f.Key).Order(StringComparer.Ordinal);

        Assert.Equal(["Velk.Test.Inherited", "Velk.Test.Own"], keys);
    }

    [Fact]
    public void Deleting_the_save_and_the_backup_reports_each()
    {
        StartRun(SaveFormat.JSON);
        Saves.Write();

        SaveSystem.DeleteSave();
        SaveSystem.DeleteBackup();
        // The file is already gone by this second call, which must log nothing; the count of 1
        // below depends on that.
        SaveSystem.DeleteSave();

        Assert.False(SaveSystem.HasSave());
        Assert.False(SaveSystem.HasBackup());
        Assert.Equal(1, CountLines(LogLevel.Warning, "Save deleted successfully: " + SaveFilePath));
        Assert.True(Captured.Contains(LogLevel.Warning, "Backup deleted successfully: Keepstore key =  Hatchline_BACKUP"));
    }

    [Fact]
    public void A_destroyed_system_saves_into_memory_only()
    {
        var probe = StartRun(SaveFormat.JSON);
        probe.count = 31;

        // Destroying the probe stores its fields in CurrentData without a file write, so 31 can be
        // read back through Get while no save exists.
        EngineObject.DestroyImmediate(probe.SceneObject);

        Assert.Equal(31, Saves.Get(SavedProbeSystem.CountKey, 0));
        Assert.False(SaveSystem.HasSave());
    }
}
