namespace Hatchline.Soak;

/// <summary>
/// What a soak run plays: <see cref="Levels"/> levels in a row from <see cref="Seed"/>, with managed memory
/// measured from the end of level <see cref="WarmUpLevels"/> on and allowed to grow by at most
/// <see cref="MemoryTolerance"/> of that figure by the end.
/// </summary>
internal sealed record SoakSettings(int Levels, int Seed, int WarmUpLevels = SoakSettings.DefaultWarmUpLevels)
{
    public const int DefaultWarmUpLevels = 50;

    /// <summary>Every frame is this long, as with <c>--fixed-dt</c>.</summary>
    public const float FrameTime = 1f / 60f;

    public const double MemoryTolerance = 0.05;
}
