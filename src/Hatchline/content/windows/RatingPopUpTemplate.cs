using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.UI;
using Hatchline.RateUs;
using Hatchline.UI;

namespace Hatchline.Content.Windows;

/// <summary>
/// The rating dialog's look, in the style of the settings pop-up: the game dimmed behind a white card with
/// the question, a row of five stars and a "Not now" button. Tapping off the card answers "Not now".
/// </summary>
public static class RatingPopUpTemplate
{
    private const float StarSpacing = 150f;

    private static readonly Vector2 StarSize = new(130f);

    public static Template<RatingPopUp> Create() => new(nameof(RatingPopUp), Build);

    private static SceneObject Build()
    {
        var (popUp, root, panel) = StyleWindows.PopUpFrame<RatingPopUp>("ENJOYING HATCHLINE?", 720f);
        StyleLayout.Text(StyleLayout.Place("Prompt", panel.Transform, StyleLayout.Top, new Vector2(0f, -170f), new Vector2(760f, 80f)), "Tap a star to rate the game.", StyleType.Caption, StylePalette.InkSoft, bold: false);

        for (var i = 0; i < RatingPopUp.MaxStars; i++)
        {
            var stars = i + 1;
            var x = (i - ((RatingPopUp.MaxStars - 1) / 2f)) * StarSpacing;
            var star = StyleLayout.Place("Star" + stars, panel.Transform, StyleLayout.Centre, new Vector2(x, 10f), StarSize);
            var picture = StyleLayout.Picture(star, GameSprites.Star, StylePalette.Sun);
            picture.RaycastTarget = true;
            var button = star.SceneObject.AddComponent<Button>();
            button.TargetGraphic = picture;
            button.OnClick.AddListener(() => popUp.Rate(stars));
        }

        StyleButtons.Pill("NotNowButton", panel.Transform, StyleLayout.Bottom, new Vector2(0f, 70f), new Vector2(520f, 150f), StyleTone.Lilac, "NOT NOW")
            .OnClick.AddListener(popUp.NotNow);

        var hint = StyleLayout.Place("CloseHint", root.Transform, StyleLayout.Centre, new Vector2(0f, -400f), new Vector2(760f, 70f));
        StyleLayout.Text(hint, "Tap outside to close", StyleType.Caption, Color.White, bold: false);
        return root.SceneObject;
    }
}
