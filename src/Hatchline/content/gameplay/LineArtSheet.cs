using Hatchline.Content.Levels;
using Hatchline.Engine.Core;
using Hatchline.Engine.Rendering;

namespace Hatchline.Content.Gameplay;

/// <summary>
/// The picture's printed line art: a see-through sheet just above the paper, so the lines and colours stay on
/// top of the paint and the finished picture reads as what it is. The texture is drawn when a copy of the
/// level is made, so an inert template prototype costs nothing; it never changes afterwards.
/// </summary>
internal sealed class LineArtSheet : Behaviour
{
    /// <summary>Height above the paper: enough to stay in front of it at every camera distance.</summary>
    public const float Lift = 0.004f;

    public LevelDefinition? Level { get; set; }

    public Texture? Texture { get; private set; }

    protected override void OnCreate()
    {
        if (Level is not { Detail.Count: > 0 } level || GetComponent<MeshRenderer>() is not { Material: { } material })
        {
            return;
        }

        Texture = LineArtRasterizer.Draw(level, SceneObject.Name);
        material.MainTexture = Texture;
    }
}
