namespace Hatchline.Engine.Core;

/// <summary>Draws the frame; the desktop backend implements it, a headless run has none.</summary>
public interface IFrameRenderer
{
    void Render();
}
