using System.Globalization;
using Hatchline.Engine.Platform;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Save;
using Hatchline.Fuzz.Kit;

namespace Hatchline.Fuzz.Targets;

/// <summary>
/// The save data decoder of one format, on its own and inside a running save system. Each input is decoded;
/// what decodes must encode again and read back the same. Then the save system reads it once as Save.dat and
/// once as the backup: it must never throw, must log "Loading from local..." or "Reading save data from
/// Keepstore..." for data it can use, "Reading error: " and the decoder's message for data it cannot, keep an
/// unreadable file as Save.dat.bad byte for byte, and be able to write back whatever it read (numbered one write on).
/// The save file's size limit is lowered to <see cref="FileLimit"/> (a tenth or so of the inputs are larger), so that inputs meet it: such a file
/// must be refused unread and moved to Save.dat.bad, and data that would encode past it must not be written.
/// </summary>
internal sealed class SaveDecoderTarget(SaveFormat format) : FileFuzzTarget
{
    private const string LoadingFromLocal = "Loading from local...";
    private const string LoadingFromBackup = "Reading save data from Keepstore...";
    private const string FirstRun = "First run...";
    private const string SavingToLocal = "Saving data to local...";
    private const string ReadingError = "Reading error: ";

    private const long JsonFileLimit = 1280;
    private const long BinaryFileLimit = 768;

    private static readonly string Won = typeof(GameWonState).FullName!;

    private readonly SavedClassSet classes = SavedStates.Classes();
    private ScratchFolder? folder;
    private SaveHarness? harness;

    private long FileLimit => format == SaveFormat.JSON ? JsonFileLimit : BinaryFileLimit;

    public override string Name => format == SaveFormat.JSON ? "save-json" : "save-binary";

    protected override IEnumerable<byte[]> Tokens => format == SaveFormat.JSON
        ? Mutator.Utf8(
            "{", "}", "[", "]", ":", ",", "\"", "\"kind\"", "\"value\"", "\"int\"", "\"bool\"", "\"double\"", "\"classStack\"",
            "true", "false", "null", "-0", "1e999", "2147483648", "-2147483649", "\"NaN\"", "\"Infinity\"", "\\u0000",
            "\\ud800", "\\\"", "\"Velk.Level.CurrentLevelNumber\"", "\"" + Won + "\"", "\uFEFF", "/*", "//")
        : Mutator.Latin1(
            "\x80", "\x81", "\x8F", "\x90", "\x9F", "\xC0", "\xC2", "\xC3", "\xCA", "\xCB", "\xCC", "\xCD", "\xCE", "\xCF",
            "\xD0", "\xD3", "\xD9", "\xDA", "\xDB", "\xDC", "\xDD", "\xDE", "\xDF", "\xC4", "\xC7", "\xD4", "\xFF",
            "\xDF\xFF\xFF\xFF\xFF", "\xDD\xFF\xFF\xFF\xFF", "\xDB\xFF\xFF\xFF\xFF", "\xCF\xFF\xFF\xFF\xFF\xFF\xFF\xFF\xFF",
            FixString("Velk.Game.GamesStarted"), "\xD9" + (char)Won.Length + Won);

    public override void Open()
    {
        folder = new ScratchFolder(Name);
        harness = new SaveHarness(format, folder.Path);
        SaveSystem.FileLimit = FileLimit;
    }

    public override void Close()
    {
        SaveHarness.Stop();
        folder?.Dispose();
    }

    protected override byte[] Valid(Random random) => SaveDataCodec.Encode(SaveDataGenerator.RandomData(random), format, classes);

    protected override byte[] WithOneFieldChanged(Random random) => format == SaveFormat.JSON
        ? JsonSaveEdits.WithOneFieldChanged(random)
        : BinarySaveEdits.WithOneFieldChanged(random);

    protected override Verdict Check(byte[] input)
    {
        var (decoded, error) = Decode(input);
        if (decoded is not null)
        {
            CheckRoundTrip(decoded);
        }

        var run = harness!;
        CheckReadAsFile(run, input, decoded, error);
        CheckReadAsBackup(run, input, decoded, error);
        if (decoded is { Count: > 0 })
        {
            CheckWriteBack(run, decoded);
        }

        return input.Length > FileLimit ? Verdict.TooLarge : decoded is null ? Verdict.Rejected : Verdict.Accepted;
    }

    /// <summary>A MessagePack string of up to 31 bytes: its length in the type byte.</summary>
    private static string FixString(string text) => (char)(0xA0 + text.Length) + text;

    private (SaveSystem.SaveData? Data, string? Error) Decode(byte[] input)
    {
        try
        {
            return (SaveDataCodec.Decode(input, format, classes), null);
        }
        catch (InvalidDataException exception)
        {
            return (null, exception.Message);
        }
        catch (Exception exception)
        {
            throw new FuzzFault($"the decoder threw {exception.GetType().Name} instead of InvalidDataException: {exception.Message}", exception);
        }
    }

    private void CheckRoundTrip(SaveSystem.SaveData decoded)
    {
        byte[] encoded;
        try
        {
            encoded = SaveDataCodec.Encode(decoded, format, classes);
        }
        catch (Exception exception)
        {
            throw new FuzzFault($"decoded data cannot be encoded again: {exception.GetType().Name}: {exception.Message}", exception);
        }

        var (again, error) = Decode(encoded);
        FuzzFault.Unless(error is null, $"encoded data does not decode: {error}");
        FuzzFault.Unless(SaveDataGenerator.SameData(decoded, again), "data changed through an encode and a decode");
    }

    private void CheckReadAsFile(SaveHarness run, byte[] input, SaveSystem.SaveData? decoded, string? error)
    {
        folder!.Clear();
        Preferences.DeleteKey(SaveHarness.BackupKey);
        File.WriteAllBytes(SaveHarness.SavePath, input);
        run.ClearLog();

        run.Saves.Read();

        if (input.Length > FileLimit)
        {
            var path = SaveHarness.SavePath;
            ExpectWarnings(
                run,
                "the save file",
                string.Create(CultureInfo.InvariantCulture, $"{ReadingError}{path} is {input.Length:N0} bytes, more than the {FileLimit:N0} it may hold; it was moved to {SaveHarness.KeptAsidePath}."));
            FuzzFault.Unless(run.Logged(LogLevel.Info, FirstRun), "a file refused by its size without a backup did not give a first run");
            FuzzFault.Unless(!File.Exists(path), "a file refused by its size was left in place");
            FuzzFault.Unless(File.ReadAllBytes(SaveHarness.KeptAsidePath).AsSpan().SequenceEqual(input), "a file refused by its size was not moved aside whole");
            return;
        }

        if (error is not null)
        {
            ExpectWarnings(run, "the save file", ReadingError + error);
            FuzzFault.Unless(run.Logged(LogLevel.Info, FirstRun), "an unreadable file without a backup did not give a first run");
            FuzzFault.Unless(
                File.Exists(SaveHarness.KeptAsidePath) && File.ReadAllBytes(SaveHarness.KeptAsidePath).AsSpan().SequenceEqual(input),
                "the unreadable file was not kept aside byte for byte");
            return;
        }

        ExpectWarnings(run, "the save file");
        FuzzFault.Unless(run.Logged(LogLevel.Info, LoadingFromLocal), $"a readable file was read without \"{LoadingFromLocal}\"");
        ExpectData(run, decoded!, "the save file");
    }

    private void CheckReadAsBackup(SaveHarness run, byte[] input, SaveSystem.SaveData? decoded, string? error)
    {
        folder!.Clear();
        Preferences.SetString(SaveHarness.BackupKey, Convert.ToBase64String(input));
        run.ClearLog();

        run.Saves.Read();

        if (error is not null)
        {
            ExpectWarnings(run, "the backup", ReadingError + error);
            FuzzFault.Unless(run.Logged(LogLevel.Info, FirstRun), "an unreadable backup did not give a first run");
            return;
        }

        // A backup that decodes is reported as read even when its map turns out empty.
        ExpectWarnings(run, "the backup", LoadingFromBackup);
        ExpectData(run, decoded!, "the backup");
    }

    /// <summary>What was read must reach the disk again: a save that can be read but never written loses every later change.</summary>
    private void CheckWriteBack(SaveHarness run, SaveSystem.SaveData decoded)
    {
        var written = new SaveSystem.SaveData();
        foreach (var (key, value) in decoded)
        {
            written[key] = value;
        }

        written[SaveSystem.GenerationKey] = SaveSystem.NextGeneration(SaveSystem.GenerationOf(decoded));
        var size = SaveDataCodec.Encode(written, format, classes).Length;
        folder!.Clear();
        run.ClearLog();
        run.Saves.Write();
        if (size > FileLimit)
        {
            ExpectWarnings(
                run,
                "writing back",
                string.Create(CultureInfo.InvariantCulture, $"Writing error: the save data comes to {size:N0} bytes, more than the {FileLimit:N0} a save file may hold; the last save is kept."));
            FuzzFault.Unless(!File.Exists(SaveHarness.SavePath), "data above the limit was written");
            return;
        }

        ExpectWarnings(run, "writing back");
        FuzzFault.Unless(run.Logged(LogLevel.Info, SavingToLocal), "data that was read could not be written back");

        Preferences.DeleteKey(SaveHarness.BackupKey);
        run.ClearLog();
        run.Saves.Read();
        ExpectWarnings(run, "reading back");
        ExpectData(run, written, "the file written back");
    }

    private static void ExpectData(SaveHarness run, SaveSystem.SaveData decoded, string source)
    {
        if (decoded.Count == 0)
        {
            FuzzFault.Unless(run.Logged(LogLevel.Info, FirstRun), $"an empty map in {source} did not give a first run");
            FuzzFault.Unless(run.Saves.CurrentData is { Count: 0 }, $"an empty map in {source} did not leave the data empty");
            return;
        }

        FuzzFault.Unless(!run.Logged(LogLevel.Info, FirstRun), $"usable data in {source} gave a first run");
        FuzzFault.Unless(SaveDataGenerator.SameData(decoded, run.Saves.CurrentData), $"the data read from {source} is not what it holds");
    }

    private static void ExpectWarnings(SaveHarness run, string source, params string[] expected)
    {
        var warnings = run.Warnings();
        FuzzFault.Unless(
            warnings.SequenceEqual(expected),
            $"reading {source} warned [{string.Join(" | ", warnings)}], expected [{string.Join(" | ", expected)}]");
    }
}
