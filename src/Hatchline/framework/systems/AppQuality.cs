namespace Hatchline.Framework.Systems;

/// <summary>A graphics quality level; its name is matched against the platform's quality level names.</summary>
public enum AppQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}
