using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.UI;

namespace Hatchline.Content.Windows;

/// <summary>
/// Helpers that lay out the window templates: rectangles placed at a point of their parent or stretched
/// over it, and the rounded panels, pictures and labels the windows are made of. Positions and sizes are
/// canvas units of the 1080×1920 reference screen, y up.
/// </summary>
internal static class StyleLayout
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Centre = new(0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>The rounded panel's slicing border in sprite pixels: drawn one pixel per canvas unit, its corners span this many units.</summary>
    public const float RoundedPanelRadius = 44f;

    /// <summary>A rectangle of a fixed size with its anchors and pivot at the same point of its parent.</summary>
    public static LayoutRect Place(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<LayoutRect>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle that covers its parent less the given insets.</summary>
    public static LayoutRect Stretch(string name, Transform parent, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var rect = new SceneObject(name, parent).AddComponent<LayoutRect>();
        rect.FillParent();
        rect.OffsetMin = new Vector2(left, bottom);
        rect.OffsetMax = new Vector2(-right, -top);
        return rect;
    }

    /// <summary>A sliced rounded panel whose corners have <paramref name="radius"/> canvas units.</summary>
    public static Image Panel(LayoutRect rect, Color color, float radius, bool raycastTarget = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = GameSprites.RoundedPanel;
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = StyleLayout.RoundedPanelRadius / Math.Max(radius, 1f);
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>
    /// Makes <paramref name="rect"/> a card: a soft shadow, then the rounded face that takes the pointer.
    /// Content added to <paramref name="rect"/> afterwards draws on the face.
    /// </summary>
    public static Image Card(LayoutRect rect, Color color, float radius)
    {
        Panel(Stretch("Shadow", rect.Transform, -8f, -26f, -8f, 14f), StylePalette.CardShadow, radius + 8f);
        return Panel(Stretch("Face", rect.Transform), color, radius, raycastTarget: true);
    }

    /// <summary>A sprite kept at its own aspect; pictures never take the pointer.</summary>
    public static Image Picture(LayoutRect rect, Sprite sprite, Color color)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Plain colour over the rectangle.</summary>
    public static Image Fill(LayoutRect rect, Color color, bool raycastTarget = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>One line of text that shrinks (down to 60 % of its size) rather than run past its rectangle.</summary>
    public static Label Text(LayoutRect rect, string text, float size, Color color, bool bold = true, TextAlignment alignment = TextAlignment.Center)
    {
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.AutoSize = true;
        label.AutoSizeMax = size;
        label.AutoSizeMin = size * 0.6f;
        label.WordWrap = false;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }
}
