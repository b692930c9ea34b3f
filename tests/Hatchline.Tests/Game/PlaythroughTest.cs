using Hatchline.Content.Levels;
using Hatchline.Content.Scenes;
using Hatchline.Engine.Core;
using Hatchline.Framework.Events;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Scores;
using Hatchline.Framework.Systems;
using Hatchline.Launch;

namespace Hatchline.Tests.Game;

/// <summary>
/// Every authored level, built by the game's level builder, played to its end by the autoplayer through the
/// same input path as a person: the pointer fed into the engine, the input canvas, the input system. The
/// tap-hand gate is stood in for: the hand "appears" at once and the first touch starts play.
/// </summary>
public abstract class PlaythroughTest : GameplayTest
{
    private readonly Action<FirstInputEvent> onFirstInput;

    protected PlaythroughTest()
    {
        onFirstInput = _ => EnterState<GamePlayingState>();
        EventManager.RegisterHandler(onFirstInput);
    }

    public static TheoryData<string> LevelFiles() => new(FileNames());

    protected static string[] FileNames() =>
        [.. Directory.GetFiles(LevelLibrary.DefaultFolder, "*" + LevelFileParser.Extension).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    private protected LevelData Start(string file, AutoplayMode mode, int seed)
    {
        var definition = LevelFileParser.ParseFile(Path.Combine(LevelLibrary.DefaultFolder, file));
        var level = (LevelData)GameLevels.Create([definition]).Levels[1];
        var autoplayer = new Autoplayer(mode, seed);
        EngineLoop.BeforeFrame = autoplayer.Feed;
        SendLevelLoaded(level);
        EnterState<GameReadyState>();
        EventManager.Send(TutorialAppearingCompletedEvent.Create());
        return level;
    }

    private protected Run Play(string file, AutoplayMode mode, int seed)
    {
        var level = Start(file, mode, seed);
        var rows = level.LevelTemplate!.Root.LeftSideCubes.Count - 1;
        var praise = new PraiseCounter(Paint.PerfectImageList);
        FramesUntil(() => praise.Sample() && (States.IsGameWon || States.IsGameFailed), limit: 60 * 60 * 2);
        return new Run(States.IsGameWon, Velk.GetSystem<ScoreSystem>()!.PaintPercentage, praise.Count, rows);
    }

    /// <summary>Starts over with a new game scene, as the game does for every level: the pencil's level-end latch is per scene.</summary>
    private protected void ResetLevel()
    {
        Restart();
        BuildScene();
        EventManager.RegisterHandler(onFirstInput);
    }

    private protected readonly record struct Run(bool Won, int Percent, int Praises, int Strokes);
}
