/*
 * Runs the whole game twice on one temporary folder and damages the save in between. The first
 * `Play` creates the files, `SaveLevelReached` puts level 4 in both the save and its backup in the
 * preferences, and the test then overwrites Save.dat alone. The second `Play` has to recover from
 * the backup, which the log, the set-aside file and the rewritten save confirm.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;
using Hatchline.Launch;

namespace Hatchline.Tests.Reliability;

/// <summary>The whole game, headless, started on a data folder whose Save.dat was damaged after a save: it plays from the backup.</summary>
public sealed class DamagedSaveGameRunTests : IDisposable
{
    private const string LevelKey = "Velk.Level.CurrentLevelNumber";
    private const int ReachedLevel = 4;

    private readonly string folder = Directory.CreateTempSubdirectory("hatchline-damaged-").FullName;

    public DamagedSaveGameRunTests() => ResetProcess();

    private string SavePath => Path.Combine(folder, "Save.dat");

    private string LogPath => Path.Combine(folder, "log.txt");

    public static TheoryData<string> Damages => ["garbage", "truncated", "empty"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_game_plays_on_from_the_backup_and_writes_the_file_again(string damage)
    {
        Assert.Equal(GameHost.ExitOk, Play());
        SaveLevelReached();
        // Read after the level was changed, so the truncated case is the first half of the level 4
        // save.
        var saved = File.ReadAllBytes(SavePath);
        byte[] damaged = damage switch
        {
            "garbage" => [0xC1, 0x00, .. "not a save"u8],
            "truncated" => saved[..(saved.Length / 2)],
            _ => [],
        };
        File.WriteAllBytes(SavePath, damaged);
        // With the first run's log gone, the lines checked below can only come from the second
        // run.
        File.Delete(LogPath);

        Assert.Equal(GameHost.ExitOk, Play());

        var log = File.ReadAllText(LogPath);
        Assert.Contains("[warning] Reading error: ", log, StringComparison.Ordinal);
        Assert.Contains("[warning] Reading save data from Keepstore...", log, StringComparison.Ordinal);
        // Recovering from the backup must not count as a first run, which would start the player
        // afresh.
        Assert.DoesNotContain("First run...", log, StringComparison.Ordinal);
        // The damaged bytes are kept unchanged beside the save, even when there are none.
        Assert.Equal(damaged, File.ReadAllBytes(SavePath + ".bad"));
        // Level 4 can only have come from the backup, as the damaged file was the other copy.
        Assert.Equal(ReachedLevel, Decode(File.ReadAllBytes(SavePath))[LevelKey]);
    }

    public void Dispose()
    {
        ResetProcess();
        Directory.Delete(folder, recursive: true);
    }

    private static void ResetProcess()
    {
        EngineWorld.Begin();
    }

    private static SaveSystem.SaveData Decode(byte[] bytes) =>
        SaveDataCodec.Decode(bytes, SaveFormat.JSON, GameStateSystem.SavedStateClasses());

    /// <summary>
    /// The engine world is static, so it is begun anew on both sides of a run; otherwise the second
    /// run would start in the first one's world. Five fixed frames make 0.1 s of game time.
    /// </summary>
    private int Play()
    {
        ResetProcess();
        var exitCode = GameHost.Run(new LaunchOptions { Headless = true, Frames = 5, FixedDeltaTime = 0.02f, DataDirectory = folder });
        ResetProcess();
        return exitCode;
    }

    /// <summary>Rewrites the first run's save, file and backup alike, as if the player had reached a later level.</summary>
    private void SaveLevelReached()
    {
        var data = Decode(File.ReadAllBytes(SavePath));
        data[LevelKey] = ReachedLevel;
        var bytes = SaveDataCodec.Encode(data, SaveFormat.JSON, GameStateSystem.SavedStateClasses());
        File.WriteAllBytes(SavePath, bytes);
        var preferences = new JsonPreferenceStore(Path.Combine(folder, JsonPreferenceStore.FileName));
        // Preferences hold text, so the bytes are stored as Base64; the backup then decodes to
        // exactly what Save.dat holds.
        preferences.SetString(SaveSystem.SavePrefsBackupKey, Convert.ToBase64String(bytes));
        // A failed write returns false, and without the backup the second run would have nothing
        // to recover.
        Assert.True(preferences.Save());
    }
}
