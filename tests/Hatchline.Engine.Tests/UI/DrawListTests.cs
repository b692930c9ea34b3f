/*
 * Checks the geometry, colours, commands and text runs that UiRenderer produces for a canvas tree.
 * A test sets up graphics, builds the draw list, and compares the result with figures worked out
 * by hand from the layout. Positions are in screen pixels with y growing upwards, and triangles
 * come as three consecutive vertices. The helpers at the end turn vertex lists into short strings
 * or an area, so that a failed comparison shows the shape. At the default screen size one canvas
 * unit is one pixel.
 */
using System.Globalization;
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Tests.UI;

public sealed class DrawListTests : UiTestBase
{
    /// <summary>
    /// The image covers 100 to 200 on both axes. Origins 0 and 1 mean left and right for
    /// Horizontal, bottom and top for Vertical; for Radial360, 0 to 3 are bottom, right, top and
    /// left. A radial fill fans out from the centre (150, 150) and splits at the corners: 0.125
    /// from the bottom, clockwise, is 45 degrees and ends exactly at the corner (100, 100). The
    /// 0.0625 row turns 22.5 degrees from the left edge, so it ends at y = 150 - 50 * tan(22.5°) =
    /// 129.29. An amount of 0 gives no triangles.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, true, 0.25f, "100,100 125,100 125,200 | 100,100 125,200 100,200")]
    [InlineData(FillMethod.Horizontal, 1, true, 0.25f, "175,100 200,100 200,200 | 175,100 200,200 175,200")]
    [InlineData(FillMethod.Vertical, 0, true, 0.5f, "100,100 200,100 200,150 | 100,100 200,150 100,150")]
    [InlineData(FillMethod.Vertical, 1, true, 0.5f, "100,150 200,150 200,200 | 100,150 200,200 100,200")]
    [InlineData(FillMethod.Radial360, 0, true, 0.125f, "150,150 100,100 150,100")]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, "150,150 100,100 150,100 | 150,150 100,150 100,100")]
    [InlineData(FillMethod.Radial360, 2, false, 0.5f, "150,150 150,200 100,200 | 150,150 100,200 100,100 | 150,150 100,100 150,100")]
    [InlineData(FillMethod.Radial360, 1, true, 0.375f, "150,150 200,100 200,150 | 150,150 100,100 200,100")]
    [InlineData(FillMethod.Radial360, 3, false, 0.0625f, "150,150 100,150 100,129.29")]
    [InlineData(FillMethod.Radial360, 0, true, 0f, "")]
    public void FillMethodsCutTheImage(FillMethod method, int origin, bool clockwise, float amount, string expected)
    {
        var canvas = NewCanvas("canvas");
        var image = NewGraphic<Image>("image", canvas, 100f, 100f, 100f, 100f);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        Assert.Equal(expected, Triangles(DrawnVertices()));
    }

    [Fact]
    public void FullRadialFillCoversTheWholeImage()
    {
        var canvas = NewCanvas("canvas");
        var image = NewGraphic<Image>("image", canvas, 0f, 0f, 300f, 100f);
        image.Type = ImageType.Filled;
        image.FillAmount = 1f;

        // 300 * 100. The sum is signed, so a gap, an overlap or a triangle wound the wrong way
        // would change it.
        Assert.Equal(30000f, Area(DrawnVertices()), 1);
    }

    [Fact]
    public void FilledTextureCoordinatesMatchTheCutAndRunDownFromTheTopRow()
    {
        var canvas = NewCanvas("canvas");
        var image = NewGraphic<Image>("image", canvas, 0f, 0f, 100f, 100f);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Vertical;
        image.FillAmount = 0.5f;

        var vertices = DrawnVertices();

        // Screen y grows upwards while v grows downwards from the top row, so the bottom left
        // vertex has v = 1 and the cut at half height has v = 0.5.
        Assert.Equal(new Vector2(0f, 1f), vertices[0].Uv);
        Assert.Equal(new Vector2(1f, 0.5f), vertices[2].Uv);
    }

    /// <summary>
    /// A border of 2 pixels divided by the multiplier 0.1 is 20 units wide. At 200 by 100 that
    /// leaves nine quads of 6 vertices, 54 in all. At 30 by 30 two borders would need 40, so they
    /// shrink to 15 each, the middle pieces vanish, and the four corners give 24.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, "0,20,180,200", "0,20,80,100", 54)]
    [InlineData(30f, 30f, "0,15,30", "0,15,30", 24)]
    public void SlicedImageKeepsItsBorder(float width, float height, string xs, string ys, int vertexCount)
    {
        var canvas = NewCanvas("canvas");
        var image = NewGraphic<Image>("image", canvas, 0f, 0f, width, height);
        image.Sprite = Sprite.Create(8, 8, new byte[8 * 8 * 4], new SpriteBorder(2f, 2f, 2f, 2f));
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = 0.1f;

        var vertices = DrawnVertices();

        Assert.Equal(vertexCount, vertices.Count);
        Assert.Equal(xs, Distinct(vertices.Select(v => v.Position.X)));
        Assert.Equal(ys, Distinct(vertices.Select(v => v.Position.Y)));
        // Texture cuts stay at 2/8 and 6/8 even when the borders are squeezed on screen.
        Assert.Equal("0,0.25,0.75,1", Distinct(vertices.Select(v => v.Uv.X)));
    }

    /// <summary>
    /// With both groups the alpha is 0.8 * 0.5 * 0.5 = 0.2; when the inner group ignores its
    /// parents it is 0.8 * 0.5 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0.4f)]
    public void GroupAlphaMultipliesDownTheTree(bool ignoreParentGroups, float expected)
    {
        var canvas = NewCanvas("canvas");
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // A RaycastArea emits no vertices, so the first one drawn belongs to the image.
        var panel = NewFullGraphic<RaycastArea>("panel", canvas);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        group.IgnoreParentGroups = ignoreParentGroups;
        var image = NewGraphic<Image>("image", panel, 0f, 0f, 10f, 10f);
        image.Color = new Color(1f, 0.5f, 0.25f, 0.8f);

        var vertex = DrawnVertices()[0];

        Assert.Equal(expected, vertex.Color.A, 5);
        // Group alpha touches the alpha channel alone; red, green and blue pass through unchanged.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, vertex.Color.A), vertex.Color);
    }

    [Fact]
    public void FullyFadedGraphicsDrawNothing()
    {
        var canvas = NewCanvas("canvas");
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        NewGraphic<Image>("image", canvas, 0f, 0f, 10f, 10f);
        NewGraphic<Label>("label", canvas, 0f, 0f, 100f, 40f).Text = "hidden";

        var list = UiRenderer.BuildDrawList();

        // Expects no commands at all, rather than commands with transparent vertices, for images
        // and text alike.
        Assert.Equal(0, list.Commands.Length);
    }

    [Fact]
    public void CanvasesDrawBySortingOrderThenHierarchyAndRunsShareCommands()
    {
        // Created first but given the higher sorting order, so it has to come last in the list.
        var top = NewCanvas("top", 2);
        var topImage = NewGraphic<Image>("top image", top, 0f, 0f, 10f, 10f);
        var bottom = NewCanvas("bottom");
        var first = NewGraphic<Image>("first", bottom, 0f, 0f, 10f, 10f);
        // As a child of "first" the label is drawn right after it and before "second". That breaks
        // the run of white triangles in two, since a later image must not be drawn ahead of the
        // text.
        var label = NewGraphic<Label>("label", first, 0f, 0f, 300f, 40f);
        label.Text = "Level 3";
        NewGraphic<Image>("second", bottom, 20f, 0f, 10f, 10f);
        NewGraphic<Image>("third", bottom, 40f, 0f, 10f, 10f);
        var icon = Sprite.Create(1, 1, [1, 2, 3, 4]);
        topImage.Sprite = icon;

        var list = UiRenderer.BuildDrawList();

        var commands = list.Commands.ToArray();
        // The last two numbers are start and count: into the vertices for triangles, into the text
        // runs for text. "second" and "third" share a texture and follow each other, so they merge
        // into one command of 12 vertices, while the icon's different sprite forces a new one.
        Assert.Equal(
            [
                new UiDrawCommand(UiDrawKind.Triangles, Sprite.White, 0, 6),
                new UiDrawCommand(UiDrawKind.Text, null, 0, 1),
                new UiDrawCommand(UiDrawKind.Triangles, Sprite.White, 6, 12),
                new UiDrawCommand(UiDrawKind.Triangles, icon, 18, 6),
            ],
            commands);
    }

    [Fact]
    public void LabelLinesAreAlignedInTheirBoxAndScaleWithTheCanvas()
    {
        var canvas = NewCanvas("canvas");
        var label = NewGraphic<Label>("label", canvas, 100f, 100f, 400f, 100f);
        label.Text = "Hello";
        label.FontSize = 40f;
        label.CharacterSpacing = 10f;

        var run = UiRenderer.BuildDrawList().TextRuns[0];
        // Position is the top left of the line. The box centre is (300, 150); the line is 126 wide
        // and 48 high, so it starts 63 to the left and 24 above.
        Assert.Equal(new Vector2(300f - 63f, 174f), run.Position);
        Assert.Equal(40f, run.FontSize);
        // Spacing is in hundredths of the font size: 40 * 10 / 100 = 4. Five characters of 22 and
        // four gaps of 4 make the width of 126.
        Assert.Equal(4f, run.Spacing);
        Assert.Equal(126f, run.Width);
        // The bytes carry a closing zero, which is not part of the visible text.
        Assert.Equal("Hello\0", System.Text.Encoding.UTF8.GetString(run.Utf8));

        // At half the screen size the position, font size and box all halve, with no change to the
        // label itself.
        Screen.Resize(540, 960);
        run = UiRenderer.BuildDrawList().TextRuns[0];
        Assert.Equal(new Vector2(150f - 31.5f, 87f), run.Position);
        Assert.Equal(20f, run.FontSize);
        Assert.Equal(new Rect(50f, 50f, 200f, 50f), run.Box);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, "0,300 0,252")]
    [InlineData(TextAlignment.Center, "43,198 10,150")]
    [InlineData(TextAlignment.BottomRight, "86,96 20,48")]
    public void WrappedLinesStackFromTheAlignedEdge(TextAlignment alignment, string expected)
    {
        var canvas = NewCanvas("canvas");
        var label = NewGraphic<Label>("label", canvas, 0f, 0f, 240f, 300f);
        label.Text = "one two three four";
        label.FontSize = 40f;
        label.Alignment = alignment;

        var runs = UiRenderer.BuildDrawList().TextRuns.ToArray();

        Assert.Equal(["one two", "three four"], runs.Select(r => r.Text.Substring(r.Start, r.Length)));
        Assert.Equal(expected, string.Join(" ", runs.Select(r => Format(r.Position.X) + "," + Format(r.Position.Y))));
    }

    [Fact]
    public void WordWiderThanTheBoxBreaksWhereItOverflows()
    {
        var canvas = NewCanvas("canvas");
        var label = NewGraphic<Label>("label", canvas, 0f, 0f, 100f, 300f);
        label.Text = "abcdefghij";
        label.FontSize = 40f;

        var runs = UiRenderer.BuildDrawList().TextRuns.ToArray();

        // Four characters take 88 of the 100 units and a fifth would need 110, so the word is cut
        // after each fourth.
        Assert.Equal(["abcd", "efgh", "ij"], runs.Select(r => r.Text.Substring(r.Start, r.Length)));
    }

    [Fact]
    public void AutoSizeShrinksTheTextUntilItFits()
    {
        var canvas = NewCanvas("canvas");
        var label = NewGraphic<Label>("label", canvas, 0f, 0f, 220f, 60f);
        label.Text = "ACCURACY: 100%";
        label.WordWrap = false;
        label.AutoSize = true;
        label.AutoSizeMin = 10f;
        label.AutoSizeMax = 80f;

        // Fourteen characters at 0.55 of the font size need 7.7 times the size, and 220 / 7.7 =
        // 28.57, so 28 is the largest whole size that fits. Width is the limit here, not height.
        Assert.Equal(28f, label.ResolvedFontSize);
        Assert.Equal(1, label.LineCount);
    }

    [Fact]
    public void LineBytesStayTheSameWhileTheLineDoes()
    {
        var canvas = NewCanvas("canvas");
        var label = NewGraphic<Label>("label", canvas, 0f, 0f, 400f, 100f);
        label.Text = "Feedback";
        var bytes = UiRenderer.BuildDrawList().TextRuns[0].Utf8;

        label.CharacterSpacing = 25f;
        label.LayoutRect.AnchoredPosition = new Vector2(30f, 30f);
        // Same asks for the identical array, not equal contents: changing spacing or position must
        // not encode the text again. Only a change to the line itself may yield a new array.
        Assert.Same(bytes, UiRenderer.BuildDrawList().TextRuns[0].Utf8);

        label.Text = "Feedback!";
        Assert.NotSame(bytes, UiRenderer.BuildDrawList().TextRuns[0].Utf8);
    }

    [Fact]
    public void RotatedLabelReportsItsTurn()
    {
        var canvas = NewCanvas("canvas");
        var label = NewGraphic<Label>("label", canvas, 0f, 0f, 400f, 100f);
        label.Text = "Wobble";
        label.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 30f);

        Assert.Equal(30f, UiRenderer.BuildDrawList().TextRuns[0].Rotation, 3);
    }

    [Fact]
    public void PressedButtonDrawsShrunkAndTintedWhileItsHitAreaStays()
    {
        var canvas = NewCanvas("canvas");
        var image = NewGraphic<Image>("button", canvas, 100f, 100f, 200f, 100f);
        // With the pivot in the middle, (200, 150) keeps the image at 100 to 300 by 100 to 200 and
        // makes it shrink evenly towards its centre.
        image.LayoutRect.Pivot = new Vector2(0.5f);
        image.LayoutRect.AnchoredPosition = new Vector2(200f, 150f);
        image.SceneObject.AddComponent<Button>();

        MouseDown(200f, 150f);
        var pressed = DrawnVertices();
        MouseUp(200f, 150f);
        var released = DrawnVertices();

        // Drawn at 0.95 of its size about the centre: 200 loses 5 on each side and 100 loses 2.5.
        Assert.Equal(new Vector2(105f, 102.5f), pressed[0].Position);
        Assert.Equal(Selectable.DefaultPressedTint, pressed[0].Color);
        Assert.Equal(new Vector2(100f, 100f), released[0].Position);
        Assert.Equal(Color.White, released[0].Color);
        // The shrinking applies to the drawn vertices alone. Layout and raycasts build on the
        // transform, whose scale therefore has to remain 1.
        Assert.Equal(new Vector3(1f), image.Transform.LocalScale);
    }

    [Fact]
    public void ControlsInANonInteractableGroupShowDisabled()
    {
        var canvas = NewCanvas("canvas");
        canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        NewGraphic<Image>("button", canvas, 0f, 0f, 100f, 100f).SceneObject.AddComponent<Button>();

        // No pointer input is needed: the group's flag reaches the button below it, and the white
        // image shows the tint unaltered.
        Assert.Equal(Selectable.DefaultDisabledTint, DrawnVertices()[0].Color);
    }

    /// <summary>
    /// Writes a triangle as three "x,y" pairs and separates triangles with a bar. The order of
    /// vertices is kept, so winding is compared too.
    /// </summary>
    private static string Triangles(List<UiVertex> vertices)
    {
        var parts = new List<string>();
        for (var i = 0; i < vertices.Count; i += 3)
        {
            parts.Add(string.Join(" ", vertices.Skip(i).Take(3).Select(v => Format(v.Position.X) + "," + Format(v.Position.Y))));
        }

        return string.Join(" | ", parts);
    }

    private static float Area(List<UiVertex> vertices)
    {
        var area = 0f;
        for (var i = 0; i < vertices.Count; i += 3)
        {
            var a = vertices[i].Position;
            var b = vertices[i + 1].Position;
            var c = vertices[i + 2].Position;
            // Half the cross product of two edges, positive when the corners run counterclockwise.
            area += (((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
        }

        return area;
    }

    /// <summary>
    /// Rounds before removing duplicates, so values that differ only by float error count as one,
    /// then sorts to make the result independent of vertex order.
    /// </summary>
    private static string Distinct(IEnumerable<float> values) =>
        string.Join(",", values.Select(v => MathF.Round(v, 3)).Distinct().Order().Select(Format));

    /// <summary>
    /// The invariant culture keeps the decimal point a point; a decimal comma would clash with the
    /// separators.
    /// </summary>
    private static string Format(float value) => MathF.Round(value, 2).ToString(CultureInfo.InvariantCulture);
}
