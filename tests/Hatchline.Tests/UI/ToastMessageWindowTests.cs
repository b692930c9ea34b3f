/*
 * Checks the timing of a toast: its text fades in, holds and fades out while its panel slides up
 * from 250 below its place. ShowPanel starts the sequence from the beginning each time, and the
 * tests step game time to sample alpha and position between the phases.
 */
using System.Numerics;
using Hatchline.Framework.Windows;
using Hatchline.UI;

namespace Hatchline.Tests.UI;

public sealed class ToastMessageWindowTests : UiTest
{
    [Theory]
    [InlineData("Ad is not ready!")]
    [InlineData("")]
    public void A_toast_fades_in_holds_fades_out_and_slides_up_into_place(string message)
    {
        StartGame();
        var toast = ShowWindow<ToastMessageWindow>();

        toast.ShowPanel(message);
        Assert.Equal(message, toast.ToastText!.Text);
        Assert.Equal(0f, toast.TextCanvasGroup!.Alpha);
        Assert.Equal(new Vector2(0f, -250f), toast.TextPanelLayoutRect!.AnchoredPosition);

        // The samples fall at 0.15, 1.25, 1.45 and 2.0 s after ShowPanel: faded in, still held,
        // faded out with the panel still below its place, and slide finished.
        Seconds(0.15f);
        Assert.Equal(1f, toast.TextCanvasGroup.Alpha);
        Seconds(1.1f);
        Assert.Equal(1f, toast.TextCanvasGroup.Alpha);
        Seconds(0.2f);
        Assert.Equal(0f, toast.TextCanvasGroup.Alpha);
        Assert.True(toast.TextPanelLayoutRect.AnchoredPosition.Y < 0f);
        Seconds(0.55f);
        Assert.Equal(Vector2.Zero, toast.TextPanelLayoutRect.AnchoredPosition);
    }

    [Fact]
    public void A_second_toast_starts_over_and_drops_the_first_ones_fade()
    {
        StartGame();
        var toast = ShowWindow<ToastMessageWindow>();
        toast.ShowPanel("First");
        Seconds(0.6f);

        toast.ShowPanel("Second");
        Assert.Equal("Second", toast.ToastText!.Text);
        Assert.Equal(0f, toast.TextCanvasGroup!.Alpha);
        Assert.Equal(new Vector2(0f, -250f), toast.TextPanelLayoutRect!.AnchoredPosition);

        // The first toast would have faded out 0.7 to 0.8 s from here.
        Seconds(0.9f);
        Assert.Equal(1f, toast.TextCanvasGroup.Alpha);
    }

    [Fact]
    public void Deactivating_the_window_leaves_the_toast_where_it_was()
    {
        StartGame();
        var toast = ShowWindow<ToastMessageWindow>();
        toast.ShowPanel("Ad is not ready!");
        Seconds(0.5f);
        var position = toast.TextPanelLayoutRect!.AnchoredPosition;

        // Deactivating stops the running animation for good: two seconds after reactivation the
        // text is still opaque and the panel has not moved on.
        toast.SetActive(false);
        toast.SetActive(true);
        Seconds(2f);

        Assert.Equal(position, toast.TextPanelLayoutRect.AnchoredPosition);
        Assert.Equal(1f, toast.TextCanvasGroup!.Alpha);
    }
}
