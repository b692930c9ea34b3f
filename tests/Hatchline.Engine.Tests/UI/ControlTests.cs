/*
 * Checks toggles, sliders and the UiEvent listeners they report through. Control tests build a
 * small canvas, send pointer input at screen coordinates, and compare the control's state with the
 * values its listener collected. The UiEvent tests need no canvas and call Invoke directly, to fix
 * the order and number of listener calls.
 */
using System.Numerics;
using Hatchline.Engine.UI;

namespace Hatchline.Engine.Tests.UI;

public sealed class ControlTests : UiTestBase
{
    [Fact]
    public void ToggleFlipsOnClickAndShowsItsGraphicOnlyWhileOn()
    {
        var canvas = NewCanvas("canvas");
        var toggle = NewGraphic<Image>("toggle", canvas, 0f, 0f, 100f, 100f).SceneObject.AddComponent<Toggle>();
        var check = NewGraphic<Image>("check", toggle, 0f, 0f, 50f, 50f);
        toggle.Graphic = check;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        Assert.False(check.Enabled);
        // (80, 80) lies on the toggle but outside the 50 by 50 check mark, so the tap does not
        // depend on whether the mark is shown.
        Tap(80f, 80f);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        toggle.SetIsOnWithoutNotify(false);
        Tap(80f, 80f);
        toggle.IsOn = true;

        // Two taps turned it on. The silent reset adds no entry, and neither does setting IsOn to
        // the value it already has.
        Assert.Equal([true, true], changes);
    }

    [Fact]
    public void NonInteractableToggleIgnoresClicks()
    {
        var canvas = NewCanvas("canvas");
        var toggle = NewFullGraphic<Image>("toggle", canvas).SceneObject.AddComponent<Toggle>();
        toggle.Interactable = false;

        Tap(10f, 10f);

        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void SliderTakesItsValueFromThePointerAndMovesItsFill()
    {
        var canvas = NewCanvas("canvas");
        var slider = NewGraphic<Image>("slider", canvas, 100f, 100f, 400f, 40f).SceneObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        // The fill is anchored inside this full-size area, so its anchors are fractions of the
        // slider's own 400 units.
        var area = new Hatchline.Engine.Core.SceneObject("fill area", slider.Transform).AddComponent<LayoutRect>();
        area.FillParent();
        var fill = new Hatchline.Engine.Core.SceneObject("fill", area.Transform).AddComponent<LayoutRect>();
        fill.FillParent();
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The slider spans x from 100 to 500: 200 is a quarter of the way and gives 2.5, 400 gives
        // 7.5, and 700 is past the end and is held at 10. Releasing at the same spot reports
        // nothing new.
        MouseDown(200f, 120f);
        MouseMove(400f, 120f);
        MouseMove(700f, 120f);
        MouseUp(700f, 120f);

        Assert.Equal([2.5f, 7.5f, 10f], values);
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
        slider.SetValueWithoutNotify(5f);
        Assert.Equal(0.5f, fill.AnchorMax.X);
        // Half the range fills half of 400, and the listener count stays at 3 because this setter
        // does not notify.
        Assert.Equal(200f, fill.Size.X);
        Assert.Equal(3, values.Count);
    }

    [Fact]
    public void SliderKeepsItsValueInRange()
    {
        // The range is left at its default, whose upper end is 1, so 3 is cut to 1.
        var slider = NewGraphic<Image>("slider", NewCanvas("canvas"), 0f, 0f, 100f, 10f).SceneObject.AddComponent<Slider>();

        slider.Value = 3f;
        Assert.Equal(1f, slider.Value);
        slider.NormalizedValue = 0.25f;
        Assert.Equal(0.25f, slider.Value);
    }

    [Fact]
    public void ListenersMayRemoveThemselvesWhileTheEventRuns()
    {
        var uiEvent = new UiEvent();
        var calls = new List<string>();
        // Declared before the lambda because the lambda has to name itself in order to be removed.
        Action? once = null;
        once = () =>
        {
            calls.Add("once");
            uiEvent.RemoveListener(once!);
            uiEvent.AddListener(() => calls.Add("late"));
        };
        uiEvent.AddListener(once);
        uiEvent.AddListener(() => calls.Add("always"));

        uiEvent.Invoke();
        uiEvent.Invoke();

        // The first Invoke runs just the listeners present when it began, so "late" waits for the
        // second. Removing "once" midway must not make "always" be skipped.
        Assert.Equal(["once", "always", "always", "late"], calls);
    }

    [Fact]
    public void ListenerAddedTwiceRunsTwiceAndEachRemovalTakesOne()
    {
        var uiEvent = new UiEvent<int>();
        var total = 0;
        void Add(int value) => total += value;
        uiEvent.AddListener(Add);
        uiEvent.AddListener(Add);

        uiEvent.Invoke(1);
        uiEvent.RemoveListener(Add);
        uiEvent.Invoke(10);

        // Both registrations add 1, then the single one left adds 10: 1 + 1 + 10 = 12. Removal
        // matches by delegate equality, as each use of Add as an argument makes a new delegate.
        Assert.Equal(12, total);
        Assert.Equal(1, uiEvent.ListenerCount);
    }
}
