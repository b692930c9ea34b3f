namespace Hatchline.Framework.Levels;

/// <summary>A level that carries no content of its own; its record names <see cref="BonusLevelController"/>.</summary>
public sealed class BonusLevelData : BaseLevel;
