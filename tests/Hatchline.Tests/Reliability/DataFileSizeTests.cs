/*
 * Pushes the save and the preferences past their size limits, once when reading and once when
 * writing. `SaveOnce` first leaves a good copy of the data in both places, so one can be spoiled
 * while the other still holds the count. Reading is checked by starting again on the enlarged
 * file, writing by comparing the files byte for byte before and after a refused save.
 */
using System.Globalization;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Save;
using Hatchline.Tests.Framework.Save;

namespace Hatchline.Tests.Reliability;

/// <summary>
/// Save.dat or preferences.json far larger than the game ever writes. Neither is read: each is refused by its
/// size with a warning, renamed aside (never copied) and the game plays on from the other copy; a write that
/// would make a file the next start refuses is not made, and the last save stays readable.
/// </summary>
public sealed class DataFileSizeTests : SaveOnDiskTest
{
    /// <summary>
    /// The two counts differ so that a start reading 7 proves the later save was written, not just
    /// the first one found again.
    /// </summary>
    private const int SavedCount = 5;
    private const int ChangedCount = 7;

    public static TheoryData<string> FileNames => ["Save.dat", JsonPreferenceStore.FileName];

    [Theory]
    [MemberData(nameof(FileNames))]
    public void A_file_above_its_limit_is_renamed_aside_unread_and_the_game_plays_on_from_the_other_copy(string name)
    {
        SaveOnce(SaveFormat.JSON, SavedCount);
        var path = Path.Combine(DataFolder, name);
        var isSaveFile = name == "Save.dat";
        var limit = isSaveFile ? SaveSystem.MaxFileBytes : JsonPreferenceStore.MaxFileBytes;

        // Still valid: the saved bytes followed by white space up to one byte past the limit.
        var saved = File.ReadAllBytes(path);
        using (var stream = new FileStream(path, FileMode.Append))
        {
            // Appending limit + 1 - length bytes makes the file exactly limit + 1 long, the
            // smallest size that is refused.
            stream.Write(Enumerable.Repeat((byte)' ', (int)(limit + 1 - saved.Length)).ToArray());
        }

        var probe = Start(SaveFormat.JSON);

        // Sizes are printed with invariant grouping, as in 1,234, so the expected text does not
        // depend on the machine's culture.
        var tooLarge = string.Create(CultureInfo.InvariantCulture, $"{path} is {limit + 1:N0} bytes, more than the {limit:N0} it may hold");
        // The preferences warning names the path earlier in its sentence, so the slice drops the
        // path and the space after it, leaving "is ... bytes, more than ...".
        Assert.True(
            Captured.Contains(
                LogLevel.Warning,
                isSaveFile
                    ? $"Reading error: {tooLarge}; it was moved to {path}.bad."
                    : $"Preferences in {path} could not be read (it {tooLarge[(path.Length + 1)..]}); the file was kept as {path}.bad and the preferences start empty."),
            string.Join("\n", Captured.Lines));
        Assert.False(Saves.IsFirstRun);
        Assert.Equal(SavedCount, probe.count);
        // Moved, not copied: the path stays free until the next save writes it.
        Assert.False(File.Exists(path));
        Assert.Equal(limit + 1, new FileInfo(path + ".bad").Length);

        probe.count = ChangedCount;
        PauseAndResume();
        Assert.Equal(ChangedCount, Start(SaveFormat.JSON).count);
        // A later save and start must leave the set-aside file as it was.
        Assert.Equal(limit + 1, new FileInfo(path + ".bad").Length);
    }

    [Fact]
    public void Save_data_above_the_limit_is_not_written_and_the_last_save_stays()
    {
        SaveOnce(SaveFormat.JSON, SavedCount);
        var saved = File.ReadAllBytes(SaveFilePath);
        var preferences = File.ReadAllBytes(PreferencePath);
        Start(SaveFormat.JSON);
        // The earlier save still fits with 100 bytes to spare. The 20 entries below have keys of
        // at least 19 characters, 380 in all, so the new data cannot fit.
        SaveSystem.FileLimit = saved.Length + 100;
        for (var i = 0; i < 20; i++)
        {
            Saves.Set(string.Create(CultureInfo.InvariantCulture, $"Velk.Currency.Coin{i}"), (double)i);
        }

        PauseAndResume();

        // Only the start and end of the message are compared, because the byte count between them
        // depends on the encoding.
        Assert.Contains(
            Captured.Lines,
            line => line.Level == LogLevel.Warning && line.Message.StartsWith("Writing error: the save data comes to ", StringComparison.Ordinal)
                && line.Message.EndsWith(string.Create(CultureInfo.InvariantCulture, $" bytes, more than the {SaveSystem.FileLimit:N0} a save file may hold; the last save is kept."), StringComparison.Ordinal));
        Assert.Equal(saved, File.ReadAllBytes(SaveFilePath));
        // The backup is held back together with the file, so both copies still describe the same
        // save.
        Assert.Equal(preferences, File.ReadAllBytes(PreferencePath));
    }

    [Fact]
    public void Preferences_above_the_limit_are_not_written_and_nothing_escapes_the_store()
    {
        // A limit of 1024 bytes lets the short value through, while the 2048 characters added next
        // exceed it on their own.
        var store = new JsonPreferenceStore(PreferencePath, maxFileBytes: 1024);
        store.SetString("small", "kept");
        Assert.True(store.Save());
        var saved = File.ReadAllBytes(PreferencePath);

        store.SetString("large", new string('x', 2048));

        // Refusal is reported by the return value and a warning, not by an exception.
        Assert.False(store.Save());
        Assert.True(Warned($"Preferences could not be saved to {PreferencePath}: they come to "));
        Assert.Equal(saved, File.ReadAllBytes(PreferencePath));
    }
}
