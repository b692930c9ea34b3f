namespace Hatchline.Fuzz.Kit;

/// <summary>One generated input and how it was made.</summary>
internal readonly record struct FuzzCase<TInput>(TInput Input, InputKind Kind);
