using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.UI;
using Hatchline.Framework.Tutorial;

namespace Hatchline.Content.Tutorial;

/// <summary>
/// The tap hand tutorial: a gloved hand whose fingertip rests in the lower middle of the safe area, over a
/// tap mark that ripples out from under it.
/// </summary>
internal static class TapHandTemplate
{
    // Where the fingertip rests: the middle of the safe area's width, a fifth of its height up.
    private static readonly Vector2 Fingertip = new(0.5f, 0.2f);

    // The tip of the index finger in the hand picture, as a pivot (from its bottom-left corner).
    private static readonly Vector2 HandPivot = new(86f / 192f, 1f - (12f / 192f));

    // A little larger than the pictures are painted, so the hand reads at a glance on a phone-sized screen.
    private static readonly Vector2 HandSize = new(240f);
    private static readonly Vector2 TapSize = new(200f);

    private static readonly Color TapColor = new(0.3f, 0.62f, 1f, 0f);

    public static Template<TapHandTutorial> Create() => new(nameof(TapHandTutorial), Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(nameof(TapHandTutorial));
        root.AddComponent<LayoutRect>().FillParent();
        root.AddComponent<CanvasGroup>();

        // The mark comes first among the children, so the hand draws over it.
        var tap = Picture("TapMark", root, GameSprites.TapMark, TapSize, TapColor, new Vector2(0.5f));
        var hand = Picture("Hand", root, GameSprites.Hand, HandSize, Color.White with { A = 0f }, HandPivot);

        var tutorial = root.AddComponent<TapHandTutorial>();
        tutorial.HandImage = hand;
        tutorial.HandRect = hand.LayoutRect;
        tutorial.TapImage = tap;
        tutorial.TapRect = tap.LayoutRect;
        return root;
    }

    private static Image Picture(string name, SceneObject parent, Sprite sprite, Vector2 size, Color color, Vector2 pivot)
    {
        var picture = new SceneObject(name, parent.Transform);
        var rect = picture.AddComponent<LayoutRect>();
        rect.SetAnchors(Fingertip, Fingertip);
        rect.Pivot = pivot;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SetSize(size);
        var image = picture.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }
}
