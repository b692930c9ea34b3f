namespace Hatchline.Engine.Raylib;

/// <summary>The window's anti-aliasing choice.</summary>
public enum Multisampling
{
    /// <summary>On, unless the renderer is software (where 4× multisampling costs several times a frame).</summary>
    Auto,
    On,
    Off,
}
