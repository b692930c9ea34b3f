namespace Hatchline.Faults.Kill;

/// <summary>
/// One harness run: the number of kills, the seed every choice comes from, the game to start (its apphost or
/// its dll; none for the copy beside the harness), the data folder (none for a fresh temporary one), the frame
/// time of the game's fixed-step clock, the pause of the slow-write seam in the rounds that aim at a write,
/// and how long a round may play first.
/// </summary>
internal sealed record KillSettings(int Rounds, int Seed)
{
    public const float DefaultFixedDeltaTime = 0.0166f;

    public const int DefaultWriteDelayMilliseconds = 2;

    public string? GamePath { get; init; }

    public string? DataFolder { get; init; }

    public float FixedDeltaTime { get; init; } = DefaultFixedDeltaTime;

    public int WriteDelayMilliseconds { get; init; } = DefaultWriteDelayMilliseconds;

    /// <summary>The most periodic saves a run may make before the write its kill aims at; fewer make shorter rounds.</summary>
    public int MostSavesBeforeKill { get; init; } = 3;

    /// <summary>Longest wall-clock wait for a round's kill moment, a second more per save it may play first; a run that gets there is a finding.</summary>
    public TimeSpan RoundTimeout => TimeSpan.FromSeconds(20 + MostSavesBeforeKill);
}
