/*
 * Lets a seeded autoplayer play a level from the start-up scene while each frame outside a row
 * change compares the disc's position with the movement manager's target cube. LevelEndEvent sets
 * levelEnded, which stops the loop, and the disc must then be hidden.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Framework.Events;
using Hatchline.Game.Pencil;
using Hatchline.Launch;

namespace Hatchline.Tests.Game;

/// <summary>The disc that shows where to let go: on the end of the row being painted, gone once the level ends.</summary>
public sealed class RowEndMarkerTests : WholeGameTest
{
    private readonly Action<LevelEndEvent> onLevelEnd;
    private bool levelEnded;

    public RowEndMarkerTests()
    {
        onLevelEnd = _ => levelEnded = true;
        EventManager.RegisterHandler(onLevelEnd);
        LoadStartUpScene();
    }

    [Fact]
    public void The_disc_stands_on_each_strokes_end_and_hides_at_the_finish()
    {
        EngineLoop.BeforeFrame = new Autoplayer(AutoplayMode.Perfect, seed: 2).Feed;
        StepUntil(() => EngineObject.FindFirst<RowEndMarker>() is { Disc.Enabled: true }, 60 * 20, "The disc never showed before the first stroke.");
        var marker = EngineObject.FindFirst<RowEndMarker>()!;
        var movement = marker.Movement!;

        var strokesSeen = 0;
        for (var frame = 0; frame < 60 * 120 && !levelEnded; frame++)
        {
            Frames(1);
            // The flag is read again because the frame just stepped may have ended the level.
            // Frames during a row change are skipped, since no row is being painted then.
            if (!levelEnded && !movement.changeZPos && marker.Disc!.Enabled)
            {
                var end = movement.targetPosition!.Transform.Position;
                Assert.Equal(new Vector2(end.X, end.Z), new Vector2(marker.Disc.Transform.Position.X, marker.Disc.Transform.Position.Z));
                // Counts frames compared, not strokes; it must end above zero, or the loop would
                // pass without checking anything.
                strokesSeen++;
            }
        }

        Assert.True(levelEnded, "The level never reached its finish.");
        Assert.True(strokesSeen > 0);
        Frames(2);
        Assert.False(marker.Disc!.Enabled, "The disc stayed on the finished picture.");
    }
}
