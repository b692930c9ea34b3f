/*
 * Checks how SafeArea turns the screen's safe rectangle, in pixels, into the anchors of its panel,
 * as fractions of the screen size. Fit builds a canvas with one fitted panel and AssertAnchors
 * compares the result. Other tests replace the real rectangle with that of a simulated phone,
 * which counts only in developer mode and is also drawn as dark cut-outs. Screen size, safe area,
 * simulated device and developer mode are set before Fit, as the fitter reads them from shared
 * state.
 */
using System.Numerics;
using Hatchline.Content.Windows;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;
using Hatchline.Framework.Systems;
using Hatchline.UI;

namespace Hatchline.Tests.UI;

public sealed class SafeAreaTests : UiTest
{
    /// <summary>
    /// In the first row the area starts at 80 and is 1740 high, so it ends at 1820 and the Y
    /// anchors are 80/1920 and 1820/1920. An axis that is not conformed spans 0 to 1 whatever the
    /// area says.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 80f, 1080f, 1740f, true, true, 0f, 80f / 1920f, 1f, 1820f / 1920f)]
    [InlineData(1080, 1920, 0f, 80f, 1080f, 1740f, true, false, 0f, 0f, 1f, 1f)]
    [InlineData(1080, 1920, 60f, 0f, 960f, 1920f, false, true, 0f, 0f, 1f, 1f)]
    [InlineData(1920, 1080, 100f, 0f, 1720f, 1080f, true, true, 100f / 1920f, 0f, 1820f / 1920f, 1f)]
    public void Anchors_follow_the_safe_area_on_the_conformed_axes(
        int width, int height, float x, float y, float w, float h, bool conformX, bool conformY, float minX, float minY, float maxX, float maxY)
    {
        Screen.Resize(width, height);
        Screen.SafeArea = new ScreenRect(x, y, w, h);

        var area = Fit(fitter =>
        {
            fitter.ConformX = conformX;
            fitter.ConformY = conformY;
        });

        AssertAnchors(area, new Vector2(minX, minY), new Vector2(maxX, maxY));
        // The remembered area is the full pixel rectangle, even when one axis is not conformed.
        Assert.Equal(new Rect(x, y, w, h), area.LastSafeArea);
    }

    [Fact]
    public void A_zero_size_screen_keeps_the_anchors_until_the_first_real_size()
    {
        Screen.Resize(0, 0);
        Screen.SafeArea = new ScreenRect(0f, 80f, 1080f, 1740f);

        var area = Fit();
        // Anchors are fractions of the screen size, so a zero size gives nothing to divide by and
        // they stay at full stretch.
        AssertAnchors(area, Vector2.Zero, Vector2.One);
        Assert.Equal(new Rect(0f, 80f, 1080f, 1740f), area.LastSafeArea);

        // Only the size changes here, so the fitter has to react to that as well as to a new safe
        // area.
        Screen.Resize(1080, 1920);
        Frames(1);
        AssertAnchors(area, new Vector2(0f, 80f / 1920f), new Vector2(1f, 1820f / 1920f));
    }

    /// <summary>
    /// The first two rows give the full screen, because a simulated phone needs both developer mode
    /// and a device other than None. The Pixel rows lose the same 0.0578 of the long side, at the
    /// top in portrait and at the left in landscape.
    /// </summary>
    [Theory]
    [InlineData(false, SimDevice.iPhoneX, 1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(true, SimDevice.None, 1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(true, SimDevice.iPhoneX, 1080, 1920, 0f, 0.041871920f, 1f, 0.945812836f)]
    [InlineData(true, SimDevice.Pixel3XL_LSR, 1080, 1920, 0f, 0f, 1f, 0.942229748f)]
    [InlineData(true, SimDevice.Pixel3XL_LSR, 1920, 1080, 0.057770271f, 0f, 1f, 1f)]
    public void A_simulated_phone_replaces_the_safe_area_in_developer_runs_only(
        bool developer, SimDevice device, int width, int height, float minX, float minY, float maxX, float maxY)
    {
        Application.Configure(new ApplicationOptions { DataDirectory = DataFolder, DeveloperMode = developer });
        Screen.Resize(width, height);
        SafeArea.Sim = device;

        var area = Fit();

        AssertAnchors(area, new Vector2(minX, minY), new Vector2(maxX, maxY));
    }

    /// <summary>
    /// Case and outer spaces are ignored, but a number is refused, although enum parsing in .NET
    /// would take "3" as a value.
    /// </summary>
    [Theory]
    [InlineData("iPhoneX", true, SimDevice.iPhoneX)]
    [InlineData("iphonexsmax", true, SimDevice.iPhoneXsMax)]
    [InlineData(" Pixel3XL_LSL ", true, SimDevice.Pixel3XL_LSL)]
    [InlineData("None", true, SimDevice.None)]
    [InlineData("iPhone12", false, SimDevice.Pixel3XL_LSR)]
    [InlineData("3", false, SimDevice.Pixel3XL_LSR)]
    [InlineData("", false, SimDevice.Pixel3XL_LSR)]
    public void Simulate_accepts_only_the_names_of_the_simulated_phones(string name, bool accepted, SimDevice result)
    {
        // No accepted row expects this device, so finding it afterwards proves that a refused name
        // changed nothing.
        SafeArea.Sim = SimDevice.Pixel3XL_LSR;

        Assert.Equal(accepted, SafeArea.Simulate(name));
        Assert.Equal(result, SafeArea.Sim);
    }

    [Fact]
    public void A_new_world_ends_the_simulation()
    {
        // Sim is static and would otherwise carry over into the next world.
        SafeArea.Sim = SimDevice.iPhoneX;

        EngineWorld.Begin();

        Assert.Equal(SimDevice.None, SafeArea.Sim);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Simulated_cut_outs_are_drawn_dark_over_the_unsafe_edges(bool developer, bool drawn)
    {
        Application.Configure(new ApplicationOptions { DataDirectory = DataFolder, DeveloperMode = developer });
        SafeArea.Sim = SimDevice.iPhoneX;
        Fit();
        Frames(1);

        var top = false;
        var bottom = false;
        var sides = false;
        foreach (var vertex in UiRenderer.BuildDrawList().Vertices)
        {
            // Skips all but opaque, nearly black vertices, which leaves those of the cut-outs.
            if (vertex.Color is not { A: 1f } color || color.R > 0.1f)
            {
                continue;
            }

            // On 1920 pixels the iPhoneX area runs from about 80.4 to 1816, so vertices above 1820
            // or below 80 belong to the outer parts of the cut-outs, and none may lie between 100
            // and 1800.
            top |= vertex.Position.Y > 1820f;
            bottom |= vertex.Position.Y < 80f;
            sides |= vertex.Position.Y is > 100f and < 1800f;
        }

        Assert.Equal(drawn, top);
        Assert.Equal(drawn, bottom);
        Assert.False(sides);
    }

    [Fact]
    public void Without_a_layout_rectangle_the_fitter_reports_it_and_removes_its_object()
    {
        SafeArea area = null!;
        // The object gets neither a canvas nor a LayoutRect, so the fitter has no rectangle to set
        // anchors on.
        LoadScene(() => area = new SceneObject("Loose").AddComponent<SafeArea>());
        Frames(1);

        Assert.Equal(1, CountLines(LogLevel.Error, "Cannot apply safe area - no LayoutRect found on Loose"));
        Assert.False(EngineObject.IsAlive(area.SceneObject));
    }

    /// <summary>
    /// Compares to five decimals, since the expected fractions are rounded floats.
    /// </summary>
    private static void AssertAnchors(SafeArea area, Vector2 min, Vector2 max)
    {
        var panel = area.Panel!;
        Assert.Equal(min.X, panel.AnchorMin.X, 5);
        Assert.Equal(min.Y, panel.AnchorMin.Y, 5);
        Assert.Equal(max.X, panel.AnchorMax.X, 5);
        Assert.Equal(max.Y, panel.AnchorMax.Y, 5);
    }

    private static SafeArea Fit(Action<SafeArea>? configure = null)
    {
        SafeArea area = null!;
        LoadScene(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            area = StyleWindows.SafeArea(canvas.Transform, "Panel").SceneObject.GetComponent<SafeArea>()!;
            // Runs inside the scene callback, so the conform flags are set while the scene is
            // still being built.
            configure?.Invoke(area);
        });

        return area;
    }
}
