using Hatchline.Launch;

namespace Hatchline.Soak;

/// <summary>
/// Plays each level as a perfect or a random player, chosen afresh for every level from the run's seed. Each
/// level gets a new autoplayer with a seed of its own, so a level plays the same whatever came before it.
/// </summary>
internal sealed class MixedPlayer(int seed)
{
    private readonly Random choices = new(seed);
    private Autoplayer? current;

    public AutoplayMode Mode { get; private set; } = AutoplayMode.Idle;

    /// <summary>Chooses the player of the level that is about to start.</summary>
    public void NextLevel()
    {
        Mode = choices.Next(2) == 0 ? AutoplayMode.Perfect : AutoplayMode.Random;
        current = new Autoplayer(Mode, choices.Next());
    }

    /// <summary>Feeds this frame's touch; nothing before the first level.</summary>
    public void Feed() => current?.Feed();
}
