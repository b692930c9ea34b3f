namespace Hatchline.Framework.Windows;

/// <summary>How a loader uses the loading curtain.</summary>
public enum LoadingType
{
    /// <summary>No curtain.</summary>
    None = 0,

    /// <summary>The curtain fades in before loading and out after.</summary>
    InAndOut = 1,

    InOnly = 2,

    OutOnly = 3,
}
