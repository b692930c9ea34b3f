using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.UI;

namespace Hatchline.Content.Gameplay;

/// <summary>
/// The praise words as lively lettering: a bold word in its own bright colour, ringed by a white outline and
/// lifted off the picture by a soft drop shadow. Each word is one inactive interface object, drawn small so
/// that the paint manager's pop to five times its size gives large, crisp type.
/// </summary>
internal static class PraiseLettering
{
    /// <summary>Type size before the pop; five times this is what the player reads.</summary>
    public const float FontSize = 24f;

    /// <summary>The lettering's box before the pop, canvas units.</summary>
    public static readonly Vector2 Size = new(180f, 36f);

    private const float OutlineWidth = 1.3f;
    private const int OutlineCopies = 12;

    private static readonly Vector2 ShadowOffset = new(1.1f, -1.6f);
    private static readonly Color Outline = Color.White;
    private static readonly Color Shadow = new(0.16f, 0.1f, 0.24f, 0.45f);

    /// <summary>The vocabulary and each word's colour, in the order the paint manager lists the words.</summary>
    public static readonly (string Word, Color Color)[] Words =
    [
        ("Awesome", Color.FromBytes(255, 128, 44)),
        ("Good", Color.FromBytes(52, 186, 110)),
        ("Great", Color.FromBytes(64, 136, 240)),
        ("Magnificent", Color.FromBytes(168, 88, 226)),
        ("Nice", Color.FromBytes(24, 178, 190)),
        ("Perfect", Color.FromBytes(240, 70, 110)),
        ("Terrific", Color.FromBytes(246, 176, 24)),
    ];

    /// <summary>One inactive lettering object per word under <paramref name="parent"/>, in vocabulary order.</summary>
    public static List<SceneObject> Build(Transform parent)
    {
        var images = new List<SceneObject>(Words.Length);
        foreach (var (word, color) in Words)
        {
            images.Add(BuildWord(parent, word, color, FontSize));
        }

        return images;
    }

    /// <summary>
    /// One word of lettering at <paramref name="fontSize"/>, inactive: the shadow, the outline copies and,
    /// last of the children, the face in <paramref name="color"/>; the outline and shadow scale with the size.
    /// </summary>
    public static SceneObject BuildWord(Transform parent, string word, Color color, float fontSize)
    {
        var root = new SceneObject("Praise " + word, parent);
        var rect = root.AddComponent<LayoutRect>();
        rect.SizeDelta = Size;
        var scale = fontSize / FontSize;
        AddLayer(root, "Shadow", word, Shadow, ShadowOffset * scale, fontSize);
        for (var i = 0; i < OutlineCopies; i++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * i / OutlineCopies);
            AddLayer(root, "Outline", word, Outline, new Vector2(cos, sin) * OutlineWidth * scale, fontSize);
        }

        AddLayer(root, "Face", word, color, Vector2.Zero, fontSize);
        root.SetActive(false);
        return root;
    }

    private static void AddLayer(SceneObject root, string name, string word, Color color, Vector2 offset, float fontSize)
    {
        var layer = new SceneObject(name, root.Transform);
        var rect = layer.AddComponent<LayoutRect>();
        rect.FillParent();
        rect.AnchoredPosition = offset;
        var label = layer.AddComponent<Label>();
        label.Text = word;
        label.FontSize = fontSize;
        label.Bold = true;
        label.WordWrap = false;
        label.Color = color;
        label.RaycastTarget = false;
    }
}
