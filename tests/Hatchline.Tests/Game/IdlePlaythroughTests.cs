using Hatchline.Framework.GameStates;
using Hatchline.Launch;

namespace Hatchline.Tests.Game;

/// <summary>An idle player on every authored level: a class of its own, so its long waits run beside the other players.</summary>
public sealed class IdlePlaythroughTests : PlaythroughTest
{
    /// <summary>Simulated seconds an idle player is given: more than any level takes when it is played.</summary>
    private const float IdleSeconds = 90f;

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void The_idle_player_never_wins_and_the_pencil_never_moves(string file)
    {
        var level = Start(file, AutoplayMode.Idle, seed: 1);
        var start = PlayerPosition;

        Frames((int)(IdleSeconds / Step), Step);

        Assert.False(States.IsGameWon);
        Assert.True(States.CurrentGameState is GameReadyState);
        Assert.Equal(start, PlayerPosition);
        Assert.Equal(0f, Paint.FillImage!.FillAmount);
        Assert.NotNull(level);
    }
}
