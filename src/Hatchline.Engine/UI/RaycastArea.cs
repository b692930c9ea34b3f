namespace Hatchline.Engine.UI;

/// <summary>
/// A graphic that draws nothing and still takes the pointer: an invisible touch surface, such as a
/// full-screen input layer or a blocker over a busy window.
/// </summary>
public class RaycastArea : Graphic
{
    internal sealed override void Populate(DrawListWriter writer, float alpha)
    {
    }
}
