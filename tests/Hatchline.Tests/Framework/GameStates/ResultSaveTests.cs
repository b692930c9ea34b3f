using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Events;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;

namespace Hatchline.Tests.Framework.GameStates;

/// <summary>A level's result reaches the disk as it is decided: the won and failed states write the save as they start.</summary>
public sealed class ResultSaveTests : GameStateTest
{
    private const string AdvancedKey = "Velk.Test.Advanced";

    public static TheoryData<bool> Results => [true, false];

    [Theory]
    [MemberData(nameof(Results))]
    public void The_won_or_failed_state_writes_the_save_once_with_what_its_event_changed(bool won)
    {
        var machine = StartMachine(format: SaveFormat.JSON);
        LevelLoaded();
        machine.StartGame();

        // As the level system advances the level on the won event.
        var saves = Velk.GetSystem<SaveSystem>()!;
        EventManager.RegisterHandler<GameWonEvent>(_ => saves.Set(AdvancedKey, 1));
        EventManager.RegisterHandler<GameFailedEvent>(_ => saves.Set(AdvancedKey, 2));
        Captured.Clear();

        if (won)
        {
            machine.WinGame();
        }
        else
        {
            machine.FailGame();
        }

        Frames(3, 0.1f);

        var written = SaveDataCodec.Decode(File.ReadAllBytes(SaveFilePath), SaveFormat.JSON, SaveSystem.StateClasses);
        Assert.Equal(won ? 1 : 2, written[AdvancedKey]);
        Assert.Equal(1, written[won ? "Velk.Game.GamesWon" : "Velk.Game.GamesFailed"]);
        Assert.Equal(1, CountLines(LogLevel.Info, "Saving data to local..."));
        Assert.Equal(1, Store.SaveCount);
    }
}
