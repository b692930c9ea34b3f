using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Content.Sounds;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.UI;
using Hatchline.Framework.Audio;
using Hatchline.UI;

namespace Hatchline.Content.Windows;

/// <summary>
/// The button factory. Every button is a rounded face on a darker lip, so it reads as something to press,
/// with the toolkit's press feedback: drawn smaller and tinted while held. Only the lip takes the pointer;
/// the face, its gloss, icon and caption are drawing only.
/// </summary>
internal static class StyleButtons
{
    private const float Lip = 14f;
    private static readonly Color Gloss = Color.White.WithAlpha(0.14f);

    /// <summary>A wide pill with a caption, and an icon before it when one is given.</summary>
    public static Button Pill(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, StyleTone tone, string caption, Sprite? icon = null)
    {
        var (button, face) = Base(name, parent, anchor, position, size, tone, size.Y * 0.5f);
        var padding = size.Y * 0.42f;
        var captionLeft = padding;
        if (icon is not null)
        {
            var iconSize = size.Y * 0.5f;
            StyleLayout.Picture(StyleLayout.Place("Icon", face.Transform, StyleLayout.Left, new Vector2(padding, 0f), new Vector2(iconSize)), icon, Color.White);
            captionLeft += iconSize + (padding * 0.3f);
        }

        Caption(face.Transform, caption, StyleType.Button, tone.Lip, captionLeft, padding);
        return button;
    }

    /// <summary>A round button showing an icon.</summary>
    public static Button Round(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, StyleTone tone, Sprite icon)
    {
        var (button, face) = Base(name, parent, anchor, position, new Vector2(diameter), tone, diameter * 0.5f);
        StyleLayout.Picture(StyleLayout.Place("Icon", face.Transform, StyleLayout.Centre, Vector2.Zero, new Vector2(diameter * 0.52f)), icon, Color.White);
        return button;
    }

    /// <summary>
    /// An on/off switch: a pill track with a knob that slides right and turns the track mint when on.
    /// </summary>
    public static Toggle Switch(string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(172f, 96f);
        var root = StyleLayout.Place(name, parent, anchor, position, size);
        var track = StyleLayout.Panel(root, StylePalette.Switch, size.Y * 0.5f, raycastTarget: true);
        var toggle = root.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        var sound = root.SceneObject.AddComponent<ToggleSound>();
        sound.OnSound = GameAudio.ToggleButtonEnabled;
        sound.OffSound = GameAudio.ToggleButtonDisabled;

        var travel = (size.X - size.Y) * 0.5f;
        var knob = StyleLayout.Place("Knob", root.Transform, StyleLayout.Centre, new Vector2(-travel, 0f), new Vector2(size.Y - 16f));
        StyleLayout.Picture(StyleLayout.Stretch("KnobShadow", knob.Transform, -2f, -6f, -2f, 4f), GameSprites.Circle, StylePalette.CardShadow);
        StyleLayout.Picture(StyleLayout.Stretch("KnobFace", knob.Transform), GameSprites.Circle, Color.White);

        var look = root.SceneObject.AddComponent<ToggleSwitchPanel>();
        look.Toggle = toggle;
        look.Track = track;
        look.Knob = knob;
        look.OnColor = StylePalette.Mint;
        look.OffColor = StylePalette.Switch;
        look.OffPosition = new Vector2(-travel, 0f);
        look.OnPosition = new Vector2(travel, 0f);
        return toggle;
    }

    private static (Button Button, LayoutRect Face) Base(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, StyleTone tone, float radius)
    {
        var root = StyleLayout.Place(name, parent, anchor, position, size);
        StyleLayout.Panel(root, tone.Lip, radius, raycastTarget: true);
        var face = StyleLayout.Stretch("Face", root.Transform, bottom: Lip);
        var faceImage = StyleLayout.Panel(face, tone.Face, radius);
        // A shine across the top of a wide face; on a round one it would read as a stray mark.
        var faceHeight = size.Y - Lip;
        if (size.X > size.Y * 1.5f)
        {
            var gloss = StyleLayout.Stretch("Gloss", face.Transform, radius * 0.6f, faceHeight * 0.7f, radius * 0.6f, faceHeight * 0.08f);
            StyleLayout.Panel(gloss, Gloss, faceHeight * 0.11f);
        }

        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        root.SceneObject.AddComponent<UiSoundComponent>().Sound = GameAudio.ButtonClick;
        return (button, face);
    }

    /// <summary>A white caption over a shadow in the lip's colour, between the given side insets.</summary>
    private static void Caption(Transform face, string text, float size, Color shadow, float left, float right)
    {
        StyleLayout.Text(StyleLayout.Stretch("CaptionShadow", face, left, -5f, right, 5f), text, size, shadow);
        StyleLayout.Text(StyleLayout.Stretch("Caption", face, left, 0f, right, 0f), text, size, Color.White);
    }
}
