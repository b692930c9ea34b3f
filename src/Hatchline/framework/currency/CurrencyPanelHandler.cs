using System.Collections;
using System.Globalization;
using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Routines;
using Hatchline.Engine.UI;
using Hatchline.Framework.Audio;
using Hatchline.Framework.Events;
using Hatchline.Framework.Systems;
using Hatchline.Utility;

namespace Hatchline.Framework.Currency;

/// <summary>
/// The on-screen counter of one currency: its icon and its number. Lifecycle: when enabled it shows the
/// balance, listens for the currency's visible changes (each one plays the currency's sound and counts up
/// over a second), takes over the currency's flow of gains when the currency asks for that, and answers
/// the spend and enough-money events; when disabled it lets all of that go and jumps a running count-up
/// to its end.
/// </summary>
public sealed class CurrencyPanelHandler : Behaviour
{
    public const float CountUpSeconds = 1f;

    private const float FlowSeconds = 0.7f;
    private const float FlowStartScale = 1.2f;
    private const float FlowScatter = 0.05f;
    private const int FlowIcons = 10;

    private readonly Action<double, bool> visibleListener;
    private readonly Action<double, Vector2, Action?> flowListener;
    private SoundSystem? _soundSystem;
    private Sound? sound;
    private RoutineHandle? currentRoutine;
    private double shownCurrency;
    private double animatingCurrency;

    public CurrencyPanelHandler()
    {
        visibleListener = OnVisibleCurrencyUpdate;
        flowListener = OnCurrencyUpdateFlow;
    }

    /// <summary>The currency shown; set in the scene or template before the counter is enabled.</summary>
    public CurrencyData? CurrencyData { get; set; }

    /// <summary>The label that shows the number.</summary>
    public Label? CurrencyText { get; set; }

    /// <summary>The image that shows the icon and receives the flying icons.</summary>
    public Image? CurrencyImage { get; set; }

    private SoundSystem? soundSystem => _soundSystem ??= Velk.GetSystem<SoundSystem>();

    /// <summary>The value the counter stands at, not counting a running count-up.</summary>
    internal double ShownCurrency => shownCurrency;

    internal bool IsCounting => currentRoutine is not null;

    /// <summary>Writes <paramref name="currency"/> into the label in the currency's format.</summary>
    public void OnCurrencyUpdate(double currency)
    {
        if (CurrencyData is not { } data)
        {
            return;
        }

        string text;
        if (data.WillAbbrivate)
        {
            text = currency.AbbrivateNum();
        }
        else
        {
            text = currency.ToString(data.WillFormat ? "N0" : "#", CultureInfo.CurrentCulture);
        }

        // "#" prints nothing for zero.
        if (string.IsNullOrWhiteSpace(text))
        {
            text = "0";
        }

        if (!string.IsNullOrWhiteSpace(data.SpecialFormat))
        {
            text = string.Format(CultureInfo.CurrentCulture, data.SpecialFormat, text);
        }

        if (CurrencyText is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// Follows a visible change of <paramref name="currency"/>: finishes a running count-up at once, then
    /// counts up over a second, or jumps when <paramref name="isInstant"/> is set or the counter's object
    /// is inactive.
    /// </summary>
    public void OnVisibleCurrencyUpdate(double currency, bool isInstant)
    {
        var isActive = SceneObject.ActiveInHierarchy;
        FinishCountUp();
        if (sound is not null)
        {
            soundSystem?.PlayUI(sound, null, SoundType.None);
        }

        animatingCurrency = currency;
        if (isActive && !isInstant)
        {
            currentRoutine = StartRoutine(CurrencyUpdateRoutine(currency));
        }
        else
        {
            OnCurrencyUpdate(shownCurrency + currency);
            shownCurrency += animatingCurrency;
        }
    }

    /// <summary>Flies ten icons from the level point <paramref name="from"/> into the counter; on arrival the counters count up.</summary>
    public void OnCurrencyUpdateFlow(double currency, Vector2 from, Action? onComplete)
    {
        if (CurrencyImage is not { } target)
        {
            Arrive(currency, onComplete);
            return;
        }

        var flow = new CurrencyParticleFlow(FlowSeconds, FlowStartScale, FlowScatter, FlowIcons, currency);
        flow.MoveFromTo(CurrencyData?.IconSprite, new Vector3(from, 0f), target.LayoutRect, Transform, amount => Arrive(amount, onComplete));
    }

    /// <summary>A flight arrived: every enabled counter of the currency follows the change.</summary>
    public void OnReach(double? amount)
    {
        if (amount is { } change)
        {
            CurrencyData?.OnVisibleCurrencyUpdate?.Invoke(change, false);
        }
    }

    protected override void OnEnable()
    {
        if (CurrencyData is not { } data)
        {
            Log.Error($"The currency counter '{Name}' has no currency to show.");
            return;
        }

        shownCurrency = data.Currency;
        OnCurrencyUpdate(shownCurrency);
        data.OnVisibleCurrencyUpdate += visibleListener;
        if (data.IconSprite is { } icon && CurrencyImage is { } image)
        {
            image.Sprite = icon;
        }

        if (data.WillTrackFlow)
        {
            data.OnCurrencyUpdateFlow = flowListener;
        }

        if (data.Sound is not null)
        {
            sound = data.Sound;
        }

        ListenEvents();
    }

    protected override void OnDisable()
    {
        if (CurrencyData is not { } data)
        {
            return;
        }

        data.OnVisibleCurrencyUpdate -= visibleListener;
        if (data.WillTrackFlow)
        {
            data.OnCurrencyUpdateFlow = null;
        }

        FinishCountUp();
        RemoveEventListeners();
    }

    private IEnumerator CurrencyUpdateRoutine(double targetCurrency)
    {
        var from = shownCurrency;
        var to = shownCurrency + targetCurrency;
        var timer = 0f;
        while (timer < CountUpSeconds)
        {
            timer += Time.DeltaTime;
            OnCurrencyUpdate(from + ((to - from) * Math.Clamp(timer / CountUpSeconds, 0f, 1f)));
            yield return null;
        }

        shownCurrency += animatingCurrency;
        OnCurrencyUpdate(shownCurrency);
        currentRoutine = null;
        animatingCurrency = 0;
    }

    /// <summary>Stops a running count-up where its end value stands, without writing the text.</summary>
    private void FinishCountUp()
    {
        if (currentRoutine is { } running)
        {
            StopRoutine(running);
            shownCurrency += animatingCurrency;
            currentRoutine = null;
        }
    }

    private void Arrive(double? amount, Action? onComplete)
    {
        onComplete?.Invoke();
        OnReach(amount);
    }

    private void ListenEvents()
    {
        EventManager.RegisterHandler<CurrencySpentEvent>(OnCurrencySpent);
        EventManager.RegisterHandler<IsCurrencyEnoughEvent>(OnIsCurrencyEnoughEvent);
    }

    private void RemoveEventListeners()
    {
        EventManager.UnregisterHandler<CurrencySpentEvent>(OnCurrencySpent);
        EventManager.UnregisterHandler<IsCurrencyEnoughEvent>(OnIsCurrencyEnoughEvent);
    }

    private void OnCurrencySpent(CurrencySpentEvent spent)
    {
        if (CurrencyData is { } data)
        {
            data.SetCurrency(data.Currency - spent.Amount, false);
        }
    }

    private void OnIsCurrencyEnoughEvent(IsCurrencyEnoughEvent query)
    {
        if (CurrencyData is not { } data)
        {
            return;
        }

        if (data.Currency >= query.Price)
        {
            query.HaveEnoughCallback?.Invoke();
        }
        else
        {
            query.NotHaveEnoughCallback?.Invoke();
        }
    }
}
