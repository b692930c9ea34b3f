/*
 * Checks the animation that plays when a gain has a source point: ten icons appear at that point,
 * scatter, fly to the currency image and vanish, after which the callback runs and the counters
 * count up. The tests start a flow with AddCurrency, collect the icons straight away and step
 * 0.02-second frames to chosen moments of the 0.7-second flight. The balance itself changes at
 * once; the label waits for the landing.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.UI;
using Hatchline.Framework.Currency;
using Hatchline.Framework.Systems;

namespace Hatchline.Tests.Framework.Currency;

public sealed class CurrencyFlowTests : CurrencyCounterTest
{
    private const float Step = 0.02f;

    private readonly CurrencyData coins = new() { Key = "Coin", WillAbbrivate = false };
    private readonly Camera uiCamera;

    public CurrencyFlowTests()
    {
        Application.Screen = new HeadlessScreen(1080, 1920);
        var main = new SceneObject("Main") { Tag = CameraSystem.MainCameraTag }.AddComponent<Camera>();
        main.Transform.Position = new Vector3(0f, 0f, -10f);
        uiCamera = new SceneObject("Interface") { Tag = CameraSystem.UICameraTag }.AddComponent<Camera>();
        // The interface camera stands 500 units to the side of the main one, so a start point left
        // in main world coordinates would miss the expected place by far.
        uiCamera.Transform.Position = new Vector3(500f, 0f, 0f);
        Canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        Canvas.WorldCamera = uiCamera;
    }

    [Fact]
    public void A_flowing_gain_flies_ten_icons_in_for_seven_tenths_of_a_second_then_counts_up()
    {
        var counter = Counter(coins);
        var completions = new List<int>();

        coins.AddCurrency(50, new Vector2(1f, 2f), () => completions.Add(Time.FrameCount));

        var icons = Icons(counter);
        Assert.Equal(10, icons.Count);
        Assert.All(icons, icon => Assert.Equal(new Vector3(1.2f), icon.LocalScale));
        Assert.All(icons, icon => Assert.Equal(0f, icon.LocalPosition.Z));
        var start = icons[0].Position;
        var expectedStart = Velk.GetSystem<CameraSystem>()!.FromMainWorldPointToUIWorldPoint(new Vector3(1f, 2f, 0f));
        Assert.Equal(expectedStart.X, start.X, 3);
        Assert.Equal(expectedStart.Y, start.Y, 3);
        Assert.Equal(50d, coins.Currency);
        Assert.Equal("0", Shown(counter));

        var startFrame = Time.FrameCount;
        // 33 frames are 0.66 seconds, just short of the arrival at 0.7; four more reach 0.74,
        // which is also the upper bound checked below.
        Frames(33, Step);
        Assert.Empty(completions);
        Assert.All(icons, icon => Assert.Equal(1f, icon.LocalScale.X, 4));
        Frames(4, Step);

        var arrival = Assert.Single(completions) - startFrame;
        Assert.InRange(arrival * Step, 0.7f - 0.001f, 0.7f + (2 * Step));
        Assert.Empty(Icons(counter));
        Assert.True(counter.IsCounting);
        // 52 frames are 1.04 seconds, enough for the one-second count that began at the landing.
        Frames(52, Step);
        Assert.Equal("50", Shown(counter));
    }

    [Fact]
    public void The_icons_scatter_then_keep_their_size_until_the_approach_and_shrink_in_its_first_half()
    {
        var counter = Counter(coins);
        coins.AddCurrency(50, Vector2.Zero);
        var icons = Icons(counter);
        var start = icons[0].Position;

        // After 0.28 seconds the icons have scattered but still have scale 1.2; 12 more frames
        // reach 0.52 seconds, when the shrink to 1 is over.
        Frames(14, Step);
        Assert.Equal(1.2f, icons[0].LocalScale.X, 4);
        Assert.Contains(icons, icon => icon.Position != start);
        // An offset of 0.05 * 50 = 2.5 on both axes has a diagonal of about 3.54, and 0.01 allows
        // for rounding.
        Assert.All(icons, icon => Assert.InRange(Vector3.Distance(icon.Position, start), 0f, 0.05f * 50f * MathF.Sqrt(2f) + 0.01f));

        Frames(12, Step);
        Assert.Equal(1f, icons[0].LocalScale.X, 4);
    }

    [Fact]
    public void The_icons_head_for_where_the_target_stood_when_the_approach_began()
    {
        var counter = Counter(coins);
        var target = counter.CurrencyImage!.Transform;
        coins.AddCurrency(50, Vector2.Zero);
        var icons = Icons(counter);

        Frames(3, Step);
        target.LocalPosition += new Vector3(200f, 0f, 0f);
        // The first move, at 0.06 seconds, must count and the second, at 0.40, must not: the
        // target point is read once between them and then kept. By 0.66 seconds the icons are
        // close to that point although the image has moved on.
        var destination = target.Position;
        Frames(17, Step);
        target.LocalPosition += new Vector3(0f, 600f, 0f);
        Frames(13, Step);

        Assert.All(icons, icon => Assert.InRange(Vector3.Distance(icon.Position, destination), 0f, 10f));
    }

    [Fact]
    public void Arrival_calls_the_callback_before_every_counter_of_the_currency_counts_up()
    {
        var tracker = Counter(coins);
        // The counter enabled last holds the flow, so the icons fly to `other`, and `tracker` has
        // to count up without a flow of its own.
        var other = Counter(coins);
        var countingAtCallback = new List<bool>();

        // Samples both counters at the moment of the callback, so a single false shows that it ran
        // once and before either began to count.
        coins.AddCurrency(20, Vector2.Zero, () => countingAtCallback.Add(tracker.IsCounting || other.IsCounting));
        Frames(40, Step);

        Assert.Equal([false], countingAtCallback);
        Assert.True(tracker.IsCounting);
        Assert.True(other.IsCounting);
    }

    [Fact]
    public void The_landing_punches_the_target_and_settles_it_back_to_its_size()
    {
        var counter = Counter(coins);
        var target = counter.CurrencyImage!.Transform;
        coins.AddCurrency(50, Vector2.Zero);

        Frames(40, Step);
        // At 0.8 seconds the punch is under way; at 1.3 it must be over with the scale exactly 1,
        // so that a landing leaves no drift in size.
        Assert.NotEqual(Vector3.One, target.LocalScale);
        Frames(25, Step);

        Assert.Equal(Vector3.One, target.LocalScale);
    }

    private static List<Transform> Icons(CurrencyPanelHandler counter)
    {
        var icons = new List<Transform>();
        for (var i = 0; i < counter.Transform.ChildCount; i++)
        {
            var child = counter.Transform.GetChild(i);
            // A destroyed icon is not counted even if it is still listed as a child.
            if (child.SceneObject.Name == "CurrencyParticle" && !child.SceneObject.IsDestroyed)
            {
                icons.Add(child);
            }
        }

        return icons;
    }
}
