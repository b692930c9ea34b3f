using Hatchline.Engine.UI;

namespace Hatchline.UI;

/// <summary>An interface graphic that produces no geometry: an invisible surface that still receives touches.</summary>
public sealed class NonDrawingGraphic : RaycastArea
{
}
