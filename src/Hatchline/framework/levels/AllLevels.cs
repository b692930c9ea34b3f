using Hatchline.Engine.Core;

namespace Hatchline.Framework.Levels;

/// <summary>The ordered level list. Entry 0 lies outside the normal progression, which plays entries 1 onwards and loops.</summary>
public sealed class AllLevels : DataAsset
{
    public List<BaseLevel> Levels { get; } = [];
}
