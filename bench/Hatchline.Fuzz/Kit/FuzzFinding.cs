namespace Hatchline.Fuzz.Kit;

/// <summary>An input the component handled wrongly; <see cref="Index"/> and the run's seed reproduce it (<c>--only</c>).</summary>
internal sealed record FuzzFinding(int Index, InputKind Kind, FindingKind Finding, string Message, string Input);
