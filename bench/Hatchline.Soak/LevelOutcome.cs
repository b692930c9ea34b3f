using Hatchline.Launch;

namespace Hatchline.Soak;

/// <summary>One played level: which entry of the level list, who played it, how it ended, and its length in frames.</summary>
internal readonly record struct LevelOutcome(int Entry, AutoplayMode Player, bool Won, int Percent, int Frames);
