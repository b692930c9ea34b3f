namespace Hatchline.Engine.UI;

/// <summary>How a canvas is placed on the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Laid out in screen pixels and drawn over everything else.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Laid out in screen pixels like an overlay, drawn with a camera at a plane distance.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A rectangle in the 3D world, seen through a camera.</summary>
    WorldSpace = 2,
}
