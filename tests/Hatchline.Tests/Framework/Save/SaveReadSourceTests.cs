/*
 * Plants a save file and a backup in chosen states, starts a run, and works out from the probe
 * system and the captured log which of the two was used. Cases supplies the combinations for both
 * formats, and Bytes turns a Content into the bytes to plant, with null meaning that nothing is
 * written. Planting has to come before StartRun, because the values are loaded while the scene
 * starts. The last test looks more closely at one unreadable file and checks the exact warning.
 */
using Hatchline.Engine.Platform;
using Hatchline.Framework.Save;

namespace Hatchline.Tests.Framework.Save;

/// <summary>Where a run's start takes its data from: the file, the backup, or neither (a first run).</summary>
public sealed class SaveReadSourceTests : SaveSystemTestBase
{
    public enum Content
    {
        None,
        Valid,
        EmptyMap,
        Garbage,
        UnknownClass,
    }

    public enum Source
    {
        File,
        Backup,
        FirstRun,
    }

    /// <summary>
    /// These three values must differ from one another, and DefaultCount must match the count a
    /// probe has before anything is loaded; otherwise probe.count could not reveal the source.
    /// </summary>
    private const int FileCount = 5;
    private const int BackupCount = 9;
    private const int DefaultCount = 1;

    public static TheoryData<SaveFormat, Content, Content, Source> Cases()
    {
        var cases = new TheoryData<SaveFormat, Content, Content, Source>();
        (Content File, Content Backup, Source Expected)[] rows =
        [
            (Content.None, Content.None, Source.FirstRun),
            (Content.Valid, Content.None, Source.File),
            (Content.Valid, Content.Valid, Source.File),
            (Content.None, Content.Valid, Source.Backup),
            (Content.EmptyMap, Content.Valid, Source.Backup),
            (Content.EmptyMap, Content.None, Source.FirstRun),
            (Content.Garbage, Content.Valid, Source.Backup),
            (Content.UnknownClass, Content.Valid, Source.Backup),
            (Content.Garbage, Content.Garbage, Source.FirstRun),
            (Content.None, Content.Garbage, Source.FirstRun),
            (Content.Valid, Content.Garbage, Source.File),
        ];
        // The 11 rows are repeated for each format, which gives 22 cases.
        foreach (var format in new[] { SaveFormat.JSON, SaveFormat.Binary })
        {
            foreach (var (file, backup, expected) in rows)
            {
                cases.Add(format, file, backup, expected);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_run_starts_from_the_file_else_the_backup_else_as_a_first_run(SaveFormat format, Content file, Content backup, Source expected)
    {
        var fileBytes = Bytes(file, format, FileCount);
        if (fileBytes is not null)
        {
            WriteSaveFile(fileBytes);
        }

        if (Bytes(backup, format, BackupCount) is { } backupBytes)
        {
            // The backup is stored as Base64 text, so its garbage is a string that fails at that
            // step: '!' is outside the Base64 alphabet. The garbage bytes are used for the file
            // alone.
            WriteBackup(backup == Content.Garbage ? "not Base64 at all!" : Convert.ToBase64String(backupBytes));
        }

        var probe = StartRun(format);

        Assert.Equal(expected switch { Source.File => FileCount, Source.Backup => BackupCount, _ => DefaultCount }, probe.count);
        Assert.Equal(expected == Source.FirstRun, Saves.IsFirstRun);
        Assert.Equal(expected == Source.FirstRun ? 0 : 1, probe.PostLoadCount);
        // A file that decodes is reported as read even when its map turns out empty.
        Assert.Equal(file is Content.Valid or Content.EmptyMap, Captured.Contains(LogLevel.Info, "Loading from local..."));
        Assert.Equal(expected == Source.Backup, Captured.Contains(LogLevel.Warning, "Reading save data from Keepstore..."));
        Assert.Equal(expected == Source.FirstRun, Captured.Contains(LogLevel.Info, "First run..."));

        var fileUnreadable = file is Content.Garbage or Content.UnknownClass;
        // A broken backup causes a warning only if the run gets as far as reading it. With a valid
        // file and a garbage backup the file wins, so no reading error is expected.
        var backupUnreadable = backup == Content.Garbage && expected != Source.File;
        Assert.Equal(fileUnreadable || backupUnreadable, Captured.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Reading error: ", StringComparison.Ordinal)));

        var keptAside = SaveFilePath + ".bad";
        // A file that cannot be read is kept under the .bad name with its bytes unchanged. An
        // empty map decodes, so it leaves no such copy even though the run moves on to the backup.
        Assert.Equal(fileUnreadable, File.Exists(keptAside));
        if (fileUnreadable)
        {
            Assert.Equal(fileBytes, File.ReadAllBytes(keptAside));
        }
    }

    [Fact]
    public void A_file_naming_a_class_outside_the_registered_set_is_a_reading_error()
    {
        WriteSaveFile(Bytes(Content.UnknownClass, SaveFormat.JSON, FileCount)!);

        StartRun(SaveFormat.JSON);

        Assert.Contains(
            Captured.Lines,
            l => l.Level == LogLevel.Warning
                && l.Message == $"Reading error: The save data names the class '{typeof(StrangerProbeState).FullName}' under '{SavedProbeSystem.HistoryKey}', which is not one of the classes a save may name.");
    }

    private static byte[]? Bytes(Content content, SaveFormat format, int count) => content switch
    {
        Content.Valid => Encode(new() { [SavedProbeSystem.CountKey] = count }, format),
        Content.EmptyMap => Encode([], format),
        Content.Garbage => [0xC1, 0x7B, 0x22, 0x00],
        Content.UnknownClass => UnknownClassBytes(format, count),
        _ => null,
    };

    // Written with a set that knows the stranger, read with one that does not.
    private static byte[] UnknownClassBytes(SaveFormat format, int count)
    {
        var writerClasses = SaveScene.ProbeStates();
        writerClasses.Add(typeof(StrangerProbeState));
        // The count is stored beside the unknown class, so a load that applied part of the map
        // would show 5 where the backup's 9 is expected.
        var data = new Hatchline.Framework.Save.SaveSystem.SaveData
        {
            [SavedProbeSystem.CountKey] = count,
            [SavedProbeSystem.HistoryKey] = new Stack<Type>([typeof(StrangerProbeState)]),
        };
        return SaveDataCodec.Encode(data, format, writerClasses);
    }
}
