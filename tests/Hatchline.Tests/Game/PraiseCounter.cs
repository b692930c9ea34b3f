using Hatchline.Engine.Core;

namespace Hatchline.Tests.Game;

/// <summary>Counts praise pops by watching the praise images frame by frame: each pop starts a new growth from zero.</summary>
internal sealed class PraiseCounter(IReadOnlyList<SceneObject> images)
{
    private SceneObject? growing;
    private float lastScale;
    private bool wasRising;

    public int Count { get; private set; }

    /// <summary>Looks at the images once; always true, so it can sit in front of a frame condition.</summary>
    public bool Sample()
    {
        foreach (var image in images)
        {
            if (!image.ActiveSelf)
            {
                continue;
            }

            var scale = image.Transform.LocalScale.X;
            var rising = scale > lastScale || (image != growing && scale > 0f);
            if (rising && (image != growing || !wasRising))
            {
                Count++;
            }

            wasRising = rising && scale < 5f;
            growing = image;
            lastScale = scale;
            return true;
        }

        return true;
    }
}
