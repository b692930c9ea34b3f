/*
 * Holds the shared set-up for tests of currency counters: one canvas per test, a panel built part
 * by part under it, and a reader for the text on its label. Derived tests call Counter for a panel
 * that is already listening, change the currency, step frames and compare what Shown returns.
 */
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.Framework.Currency;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Framework.Currency;

/// <summary>Builds counters on an overlay canvas.</summary>
public abstract class CurrencyCounterTest : FrameworkTest
{
    protected const float Frame = 0.25f;

    protected CurrencyCounterTest() => Canvas = new SceneObject("Canvas").AddComponent<Canvas>();

    protected Canvas Canvas { get; }

    /// <summary>A counter of <paramref name="currency"/> with an icon and a label, enabled at once.</summary>
    protected CurrencyPanelHandler Counter(CurrencyData currency)
    {
        var panel = new SceneObject("CurrencyPanel", Canvas.Transform);
        panel.AddComponent<LayoutRect>().SizeDelta = new Vector2(300f, 100f);
        var icon = new SceneObject("Icon", panel.Transform).AddComponent<Image>();
        icon.LayoutRect.SizeDelta = new Vector2(80f);
        var text = new SceneObject("Amount", panel.Transform).AddComponent<Label>();
        // The panel is off while the handler is added and filled, because enabling needs the
        // currency and a handler without one logs an error.
        panel.SetActive(false);
        var counter = panel.AddComponent<CurrencyPanelHandler>();
        counter.CurrencyData = currency;
        counter.CurrencyImage = icon;
        counter.CurrencyText = text;
        panel.SetActive(true);
        return counter;
    }

    protected static string Shown(CurrencyPanelHandler counter) => counter.CurrencyText!.Text;
}
