using Hatchline.Content.Levels;
using Hatchline.Engine.Core;
using Hatchline.Engine.Rendering;

namespace Hatchline.Content.Gameplay;

/// <summary>
/// The picture's printed line art: a see-through sheet just above the paper, so the lines and colours stay on
/// top of the paint and the finished picture reads as what it is. A copy of the level takes its texture from
/// the <see cref="LineArtShelf"/>, which then draws the next level's ahead, so an inert template prototype
/// costs nothing and a reload draws nothing; the texture never changes afterwards.
/// </summary>
internal sealed class LineArtSheet : Behaviour
{
    /// <summary>Height above the paper: enough to stay in front of it at every camera distance.</summary>
    public const float Lift = 0.004f;

    public LevelDefinition? Level { get; set; }

    /// <summary>The level played after this one, whose art is drawn ahead while this one shows.</summary>
    public LevelDefinition? NextLevel { get; set; }

    public Texture? Texture { get; private set; }

    protected override void OnCreate()
    {
        if (Level is not { Detail.Count: > 0 } level || GetComponent<MeshRenderer>() is not { Material: { } material })
        {
            return;
        }

        Texture = LineArtShelf.Take(level, SceneObject.Name);
        material.MainTexture = Texture;
        if (NextLevel is { } next)
        {
            LineArtShelf.DrawAhead(next, SceneObject.Name);
        }
    }
}
