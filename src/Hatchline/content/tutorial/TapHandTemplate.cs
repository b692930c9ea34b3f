using System.Globalization;
using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Content.Windows;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.UI;
using Hatchline.Engine.Tweening;
using Hatchline.Framework.Tutorial;
using Hatchline.Game.Painting;
using Hatchline.UI;

namespace Hatchline.Content.Tutorial;

/// <summary>
/// The tap hand tutorial: a gloved hand whose fingertip rests in the lower middle of the safe area, over a
/// tap mark that ripples out from under it. The press eases in and out quickly, so the hand goes down, stays
/// down while a ring round the fingertip fills, and lets go, which reads as press and hold; on the first
/// levels a card at the top of the screen says what to do.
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

    private static readonly Vector2 RingSize = new(150f);

    private static readonly Color TapColor = new(0.3f, 0.62f, 1f, 0f);
    private static readonly Color RingColor = new(1f, 0.46f, 0.41f, 0f);

    public static Template<TapHandTutorial> Create() => new(nameof(TapHandTutorial), Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(nameof(TapHandTutorial));
        root.AddComponent<LayoutRect>().FillParent();
        root.AddComponent<CanvasGroup>();

        // The mark comes first among the children, so the hand draws over it.
        var tap = Picture("TapMark", root, GameSprites.TapMark, TapSize, TapColor, new Vector2(0.5f));
        var ring = Picture("HoldRing", root, GameSprites.Ring, RingSize, RingColor, new Vector2(0.5f));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillClockwise = true;
        var hand = Picture("Hand", root, GameSprites.Hand, HandSize, Color.White with { A = 0f }, HandPivot);
        var (card, caption) = Caption(root);

        var tutorial = root.AddComponent<TapHandTutorial>();
        tutorial.HandImage = hand;
        tutorial.HandRect = hand.LayoutRect;
        tutorial.TapImage = tap;
        tutorial.TapRect = tap.LayoutRect;
        tutorial.TextRect = card;
        tutorial.Text = caption;
        tutorial.Ease = Ease.OutCubic;

        var hold = root.AddComponent<HoldRingPanel>();
        hold.Hand = hand.LayoutRect;
        hold.HandImage = hand;
        hold.Ring = ring;
        root.AddComponent<FirstLevelsPanel>().Target = card.SceneObject;
        return root;
    }

    /// <summary>The card at the top of the safe area that tells a newcomer how a stroke works.</summary>
    private static (LayoutRect Card, Label Caption) Caption(SceneObject root)
    {
        // Tall enough to cover the coverage band, which has nothing to show before the first stroke.
        var card = StyleLayout.Place("Caption", root.Transform, StyleLayout.Top, new Vector2(0f, -30f), new Vector2(960f, 390f));
        StyleLayout.Card(card, StylePalette.Card, 64f);
        var caption = StyleLayout.Text(StyleLayout.Stretch("Hold", card.Transform, 30f, 230f, 30f, 30f), "Hold to paint,", StyleType.Heading, StylePalette.Ink);
        StyleLayout.Text(StyleLayout.Stretch("LetGo", card.Transform, 30f, 120f, 30f, 170f), "let go at the row's end", StyleType.Body * 1.1f, StylePalette.Coral);

        // The pass mark is otherwise first read on a failed card, after the level is lost.
        StyleLayout.Text(StyleLayout.Stretch("Goal", card.Transform, 30f, 30f, 30f, 275f), string.Create(CultureInfo.InvariantCulture, $"Paint {PaintManager.WinPercent:0}% of the picture to pass"), StyleType.Caption, StylePalette.Ink, bold: false);
        return (card, caption);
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
