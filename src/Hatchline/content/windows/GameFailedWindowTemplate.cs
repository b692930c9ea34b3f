using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.UI;

namespace Hatchline.Content.Windows;

/// <summary>
/// The failed result: a white card low on the screen with a coral ribbon that suits the score, the accuracy
/// ring with a mark at the 70 % needed to pass, the accuracy line and a hint, the painting in view above;
/// when the count ends the retry button springs in below.
/// </summary>
internal static class GameFailedWindowTemplate
{
    /// <summary>The share of the ring a level must reach to be won.</summary>
    private const float PassMark = 0.7f;

    public static Template<GameFailedWindow> Create() => new(nameof(GameFailedWindow), Build);

    private static SceneObject Build()
    {
        var (window, contents, _, _, fill, percent, retry, ribbon, caption) = StyleResult.Frame<GameFailedWindow>("SO CLOSE!", StyleTone.Coral, "Reach 70% to pass the level", "FailLevelButton", "RETRY", GameSprites.Restart);
        StyleLayout.Picture(StyleLayout.Place("Retry", fill.Transform, StyleLayout.Centre, Vector2.Zero, new Vector2(104f)), GameSprites.Restart, StylePalette.Switch);
        PassMarker(fill.LayoutRect);
        retry.OnClick.AddListener(window._RetryButton);

        window.PercentText = percent;
        window.AccurateFillImage = fill;
        window.FailLevelButton = retry.SceneObject;
        window.SafeContents = contents;
        window.RibbonTexts.AddRange(ribbon);
        window.CaptionText = caption;
        return window.SceneObject;
    }

    /// <summary>A dot on the ring where the fill reaches the pass mark, sweeping clockwise from the top.</summary>
    private static void PassMarker(LayoutRect ring)
    {
        // The ring's centre line lies at 54 of the sprite's 64-pixel half width.
        var radius = StyleResult.RingSize * 0.5f * (54f / 64f);
        var angle = (90f - (PassMark * 360f)) * MathF.PI / 180f;
        var position = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        var mark = StyleLayout.Place("PassMark", ring.Transform, StyleLayout.Centre, position, new Vector2(42f));
        StyleLayout.Picture(mark, GameSprites.Circle, StylePalette.Ink);
        StyleLayout.Picture(StyleLayout.Stretch("Centre", mark.Transform, 10f, 10f, 10f, 10f), GameSprites.Circle, StylePalette.Sun);
    }
}
