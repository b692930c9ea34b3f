using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.UI;

namespace Hatchline.Content.Windows;

/// <summary>
/// The won result: the game dimmed behind a white card with a mint "WELL DONE!" ribbon, the accuracy ring
/// with a star in it and the accuracy line; when the count ends, three stars pop in above the card,
/// confetti bursts from the lower corners and the next-level button springs in below.
/// </summary>
internal static class GameWonWindowTemplate
{
    private const int ConfettiCount = 56;

    public static Template<GameWonWindow> Create() => new(nameof(GameWonWindow), Build);

    private static SceneObject Build()
    {
        var (window, contents, safe, card, fill, percent, next) = StyleResult.Frame<GameWonWindow>("WELL DONE!", StyleTone.Mint, "The picture is painted!", "NextLevelButton", "NEXT", GameSprites.Play);
        StyleLayout.Picture(StyleLayout.Place("Star", fill.Transform, StyleLayout.Centre, new Vector2(0f, 6f), new Vector2(210f)), GameSprites.Star, StylePalette.Sun);
        next.OnClick.AddListener(window._NextButton);

        window.Particle = Celebration(safe.Transform, card);

        // The confetti falls behind the button, so it never takes the press meant for it.
        next.Transform.SetAsLastSibling();
        window.SafeContents = contents;
        window.PercentText = percent;
        window.AccurateFillImage = fill;
        window.NextLevelButton = next.SceneObject;
        return window.SceneObject;
    }

    /// <summary>Stars over the card and confetti over the whole safe area; off until the count ends.</summary>
    private static SceneObject Celebration(Transform parent, LayoutRect card)
    {
        var area = StyleLayout.Stretch("Particle", parent);
        var celebration = area.SceneObject.AddComponent<CelebrationPanel>();
        // Stars stand above the ribbon, whose top is the ribbon rise over the card's top edge.
        var above = card.AnchoredPosition.Y + (card.SizeDelta.Y * 0.5f) + StyleResult.RibbonRise;
        Star(area, new Vector2(-230f, above + 90f), 170f, -14f, 0.05f);
        Star(area, new Vector2(0f, above + 130f), 230f, 0f, 0.2f);
        Star(area, new Vector2(230f, above + 90f), 170f, 14f, 0.35f);

        for (var i = 0; i < ConfettiCount; i++)
        {
            // Sizes and colours follow the index, so every copy of the template looks the same.
            var scale = 0.8f + ((i * 37 % 10) * 0.07f);
            var piece = StyleLayout.Place("Confetti", area.Transform, StyleLayout.Centre, Vector2.Zero, new Vector2(46f, 30f) * scale);
            var image = StyleLayout.Picture(piece, GameSprites.Confetti, StylePalette.Confetti[i % StylePalette.Confetti.Length]);
            image.PreserveAspect = false;
            celebration.Pieces.Add(image);
        }

        area.SceneObject.SetActive(false);
        return area.SceneObject;
    }

    private static void Star(LayoutRect area, Vector2 position, float size, float tilt, float delay)
    {
        var star = StyleLayout.Place("Star", area.Transform, StyleLayout.Centre, position, new Vector2(size));
        star.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        StyleLayout.Picture(StyleLayout.Stretch("Shade", star.Transform, 0f, -10f, 0f, 10f), GameSprites.Star, StylePalette.SunShade);
        StyleLayout.Picture(StyleLayout.Stretch("Face", star.Transform), GameSprites.Star, StylePalette.Sun);
        var pop = star.SceneObject.AddComponent<PopInPanel>();
        pop.FromScale = 0f;
        pop.Delay = delay;
        pop.Duration = 0.45f;
    }
}
