using System.Globalization;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Scores;

namespace Hatchline.Launch;

/// <summary>
/// Logs each level's result once, with its frame, so that a scripted run (an autoplay, a replay) tells how it
/// went and two runs can be compared line by line.
/// </summary>
internal sealed class ResultReporter(string runName)
{
    private GameStateSystem? states;
    private bool reported;
    private int level;

    /// <summary>Looks at the game state; call once a frame.</summary>
    public void Watch()
    {
        states = EngineObject.IsAlive(states) ? states : EngineObject.FindFirst<GameStateSystem>();
        if (states is null)
        {
            return;
        }

        var decided = states.IsGameWon || states.IsGameFailed;
        if (!decided)
        {
            // Taken while the level is played: a win advances the number before the result shows.
            level = EngineObject.FindFirst<LevelSystem>()?.HighestLevelNumber ?? 0;
            reported = false;
            return;
        }

        if (reported)
        {
            return;
        }

        reported = true;
        var percent = EngineObject.FindFirst<ScoreSystem>()?.PaintPercentage ?? 0;
        var result = states.IsGameWon ? "won" : "failed";
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{runName}: level {level} {result} at {percent} %, frame {Time.FrameCount}."));
    }
}
