using System.Numerics;

namespace Hatchline.Engine.UI;

/// <summary>A graphic as the frame's layout pass found it: its canvas and what its groups make of it.</summary>
internal struct UiElement
{
    public Graphic Graphic;
    public Canvas Canvas;
    public float Alpha;
    public bool BlocksRaycasts;

    /// <summary>A world-space transform applied when drawing only, such as a pressed button's shrink.</summary>
    public Matrix4x4 Feedback;
}
