/*
 * Checks the panel that shows a currency: its text format, its one-second count-up, its sound and
 * the events it answers. A counter subscribes to its currency when enabled and lets go when
 * disabled, and it also serves CurrencySpentEvent and IsCurrencyEnoughEvent. The tests step
 * 0.25-second frames, so a count-up advances by a quarter of the change per frame. ShownCurrency
 * keeps the last settled amount until a count ends, while the label shows the values in between.
 */
using Hatchline.Engine.Audio;
using Hatchline.Engine.Core;
using Hatchline.Framework.Audio;
using Hatchline.Framework.Currency;
using Hatchline.Framework.Events;

namespace Hatchline.Tests.Framework.Currency;

public sealed class CurrencyPanelHandlerTests : CurrencyCounterTest
{
    private readonly CurrencyData coins = new() { Key = "Coin", WillAbbrivate = false, WillFormat = false };

    /// <summary>
    /// A special format wraps the text made by the other two settings, and a blank one counts as
    /// none: two spaces still give 25.
    /// </summary>
    [Theory]
    [InlineData(true, true, null, 1500d, "1.50k")]
    [InlineData(true, true, "{0} coins", 1500d, "1.50k coins")]
    [InlineData(true, true, "  ", 25d, "25")]
    [InlineData(false, true, null, 12345d, "12,345")]
    [InlineData(false, false, null, 12345d, "12345")]
    [InlineData(false, false, null, 0d, "0")]
    [InlineData(false, false, "[{0}]", 0d, "[0]")]
    public void An_enabled_counter_shows_the_balance_in_the_currency_format(bool abbreviate, bool format, string? specialFormat, double balance, string expected)
    {
        // Group and decimal separators depend on the culture, so it is fixed before Counter
        // enables the panel and writes the label.
        using var culture = new CultureScope("en-US");
        var currency = new CurrencyData { Key = "Gem", WillAbbrivate = abbreviate, WillFormat = format, SpecialFormat = specialFormat };
        currency.SetCurrency(balance);

        Assert.Equal(expected, Shown(Counter(currency)));
    }

    [Fact]
    public void A_change_counts_up_over_one_second_from_the_frame_of_the_change()
    {
        var counter = Counter(coins);
        Frames(1, Frame);

        // The current frame already counts as the first quarter, so the label reads 25 before
        // another frame runs.
        coins.AddCurrency(100);
        var texts = new List<string> { Shown(counter) };
        // Three frames bring the label to 100; the fourth changes no text but ends the count.
        for (var i = 0; i < 4; i++)
        {
            Frames(1, Frame);
            texts.Add(Shown(counter));
        }

        Assert.Equal(["25", "50", "75", "100", "100"], texts);
        Assert.False(counter.IsCounting);
        Assert.Equal(100d, counter.ShownCurrency);
    }

    [Fact]
    public void A_second_change_within_the_second_finishes_the_first_and_counts_a_full_second_from_there()
    {
        var counter = Counter(coins);
        Frames(1, Frame);
        coins.AddCurrency(100);
        Frames(1, Frame);
        Assert.Equal("50", Shown(counter));

        // The running count jumps to its end at 100 and the new one starts from there: its first
        // quarter gives 100 + 40 / 4 = 110.
        coins.AddCurrency(40);

        Assert.Equal(100d, counter.ShownCurrency);
        Assert.Equal("110", Shown(counter));
        Frames(3, Frame);
        Assert.Equal("140", Shown(counter));
        Assert.True(counter.IsCounting);
        Frames(1, Frame);
        Assert.False(counter.IsCounting);
        Assert.Equal(140d, counter.ShownCurrency);
    }

    /// <summary>
    /// The counting case has gone a quarter of the way, 30 / 4 = 7.5, which the label rounds to 8,
    /// while ShownCurrency is still the old 0.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, "8")]
    [InlineData(true, true, false, "30")]
    [InlineData(false, false, false, "30")]
    public void A_change_jumps_when_it_is_instant_or_the_counter_is_inactive(bool active, bool instant, bool expectCounting, string expectedText)
    {
        var counter = Counter(coins);
        Frames(1, Frame);
        counter.SceneObject.SetActive(active);

        counter.OnVisibleCurrencyUpdate(30, instant);

        Assert.Equal(expectCounting, counter.IsCounting);
        Assert.Equal(expectedText, Shown(counter));
        Assert.Equal(expectCounting ? 0d : 30d, counter.ShownCurrency);
    }

    /// <summary>
    /// The sound does not depend on the counter being active: the inactive case still starts one
    /// voice.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 0)]
    public void Every_visible_change_plays_the_currency_sound_if_it_has_one(bool withSound, bool active, int expectedVoices)
    {
        // The clip lasts 4800 / 48000 = 0.1 seconds and no frame runs after the change, so its
        // voice is still active when counted.
        var clip = AudioClip.Create("ting", new float[4800], 1, 48000);
        var currency = new CurrencyData { Key = "Gem", Sound = withSound ? new Sound { Clip = clip } : null };
        var counter = Counter(currency);
        counter.SceneObject.SetActive(active);

        counter.OnVisibleCurrencyUpdate(5, false);

        Assert.Equal(expectedVoices, AudioMixer.ActiveVoiceCount);
    }

    [Fact]
    public void Disabling_finishes_a_running_count_up_and_stops_listening()
    {
        var counter = Counter(coins);
        coins.AddCurrency(80);

        counter.Enabled = false;
        // This gain comes after the disabling, so the shown amount must stay at the 80 on which
        // the cut-short count ended.
        coins.AddCurrency(5);

        Assert.False(counter.IsCounting);
        Assert.Equal(80d, counter.ShownCurrency);
        Assert.Null(coins.OnVisibleCurrencyUpdate);
        Assert.Null(coins.OnCurrencyUpdateFlow);
    }

    [Fact]
    public void Only_a_currency_that_asks_for_it_has_its_flow_taken_over_and_the_last_counter_holds_it()
    {
        var untracked = new CurrencyData { Key = "Gem", WillTrackFlow = false };
        Counter(untracked);
        Counter(coins);
        var second = Counter(coins);

        Assert.Null(untracked.OnCurrencyUpdateFlow);
        // Delegates are equal when target and method are equal, so this proves that the second
        // counter holds the flow and not the first.
        Assert.Equal(second.OnCurrencyUpdateFlow, coins.OnCurrencyUpdateFlow);
    }

    [Fact]
    public void Two_counters_of_one_currency_both_take_a_spend_off_the_balance()
    {
        coins.SetCurrency(50);
        Counter(coins);
        Counter(coins);

        // Each counter handles the event by itself, so one spend of 10 is taken twice: 50 - 20 =
        // 30.
        EventManager.Send(CurrencySpentEvent.Create(10));

        Assert.Equal(30d, coins.Currency);
    }

    /// <summary>
    /// A price equal to the balance is enough; half a unit more is not.
    /// </summary>
    [Theory]
    [InlineData(49f, "enough")]
    [InlineData(50f, "enough")]
    [InlineData(50.5f, "short")]
    public void An_enough_query_is_answered_against_the_balance(float price, string expected)
    {
        coins.SetCurrency(50);
        Counter(coins);
        var answers = new List<string>();

        EventManager.Send(IsCurrencyEnoughEvent.Create(price, () => answers.Add("enough"), () => answers.Add("short")));
        // Both callbacks may be null; this query must neither fail nor add an answer.
        EventManager.Send(IsCurrencyEnoughEvent.Create(price, null, null));

        Assert.Equal([expected], answers);
    }

    [Fact]
    public void A_counter_without_a_currency_reports_the_fault_and_stays_idle()
    {
        // The scene object is active, so the handler is enabled as it is added, before it could be
        // given a currency. One error is expected for its whole life: the event, the destruction
        // and the frame after it must add none.
        var counter = new SceneObject("Empty", Canvas.Transform).AddComponent<CurrencyPanelHandler>();

        EventManager.Send(CurrencySpentEvent.Create(1));
        EngineObject.Destroy(counter.SceneObject);
        Frames(1, Frame);

        Assert.Equal(1, Captured.Count(Engine.Platform.LogLevel.Error));
    }
}
