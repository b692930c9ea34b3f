using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Rendering;

/// <summary>Scene-wide lighting settings.</summary>
public static class RenderSettings
{
    public static readonly Color DefaultAmbientColor = new(0.38f, 0.38f, 0.42f);

    /// <summary>Light that reaches every surface from all sides, added to the directional light.</summary>
    public static Color AmbientColor
    {
        get => EngineWorld.Current.RenderScene.AmbientColor;
        set => EngineWorld.Current.RenderScene.AmbientColor = value;
    }
}
