using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.UI;

namespace Hatchline.Content.Windows;

/// <summary>
/// The won result: a white card low on the screen with a mint "WELL DONE!" ribbon, the accuracy ring with a
/// star in it and the accuracy line, the finished picture in view above it; when the count ends, three
/// stars pop in on the ribbon, confetti bursts from the lower corners and the next-level button springs in below.
/// </summary>
internal static class GameWonWindowTemplate
{
    private const int ConfettiCount = 56;

    public static Template<GameWonWindow> Create() => new(nameof(GameWonWindow), Build);

    private static SceneObject Build()
    {
        var (window, contents, safe, _, fill, percent, next, _, _) = StyleResult.Frame<GameWonWindow>("WELL DONE!", StyleTone.Mint, "The picture is painted!", "NextLevelButton", "NEXT", GameSprites.Play);
        StyleLayout.Picture(StyleLayout.Place("Star", fill.Transform, StyleLayout.Centre, new Vector2(0f, 4f), new Vector2(120f)), GameSprites.Star, StylePalette.Sun);
        next.OnClick.AddListener(window._NextButton);

        window.Particle = Celebration(safe.Transform);

        // The confetti falls behind the button, so it never takes the press meant for it.
        next.Transform.SetAsLastSibling();
        window.SafeContents = contents;
        window.PercentText = percent;
        window.AccurateFillImage = fill;
        window.NextLevelButton = next.SceneObject;
        return window.SceneObject;
    }

    /// <summary>Stars on and beside the ribbon and confetti over the whole safe area; off until the count ends.</summary>
    private static SceneObject Celebration(Transform parent)
    {
        var area = StyleLayout.Stretch("Particle", parent);
        var celebration = area.SceneObject.AddComponent<CelebrationPanel>();

        // The side stars flank the ribbon; the middle one sits on its top edge, below the framed picture.
        var ribbonMiddle = StyleResult.RibbonTop - 75f;
        Star(area, new Vector2(-385f, ribbonMiddle + 10f), 150f, -14f, 0.05f);
        Star(area, new Vector2(0f, StyleResult.RibbonTop + 30f), 150f, 0f, 0.2f);
        Star(area, new Vector2(385f, ribbonMiddle + 10f), 150f, 14f, 0.35f);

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
        var star = StyleLayout.Place("Star", area.Transform, StyleLayout.Bottom, position, new Vector2(size));
        star.Pivot = new Vector2(0.5f);
        star.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        StyleLayout.Picture(StyleLayout.Stretch("Shade", star.Transform, 0f, -10f, 0f, 10f), GameSprites.Star, StylePalette.SunShade);
        StyleLayout.Picture(StyleLayout.Stretch("Face", star.Transform), GameSprites.Star, StylePalette.Sun);
        var pop = star.SceneObject.AddComponent<PopInPanel>();
        pop.FromScale = 0f;
        pop.Delay = delay;
        pop.Duration = 0.45f;
    }
}
