using System.Collections;
using System.Globalization;
using Hatchline.Engine.Core;
using Hatchline.Engine.Routines;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;
using Hatchline.Framework.Events;

namespace Hatchline.UI;

/// <summary>
/// Drives the loading screen shown while the game opens. While enabled, the bar creeps up five points
/// every 0.2 s of real time, never past <see cref="CurrentPercentageLimit"/>, which start-up code raises
/// with <see cref="SetGameOpenLoadingPercentageEvent"/>; once a game scene has loaded the bar jumps to
/// 100 % and the screen destroys itself 0.4 s later, fading out over the last half of that wait when it
/// has a <see cref="Group"/>.
/// </summary>
public sealed class GameOpenLoading : Behaviour
{
    private const float StepSeconds = 0.2f;
    private const float NominalSeconds = 4f;
    private const float RemovalDelay = 0.4f;
    private const float FadeTime = 0.2f;

    // Every text the label can show, made once: the bar changes it five times a second.
    private static readonly string[] PercentTexts = MakePercentTexts();

    private readonly WaitForRealSeconds step = Wait.RealSeconds(StepSeconds);
    private Action<GameSceneLoadedEvent>? onGameSceneLoaded;
    private Action<SetGameOpenLoadingPercentageEvent>? onSetPercentage;

    public Slider? Slider { get; set; }

    public Label? PercentageText { get; set; }

    /// <summary>The screen's group, faded out before the screen goes; optional.</summary>
    public CanvasGroup? Group { get; set; }

    /// <summary>The ceiling, in percent, the bar may creep up to.</summary>
    public int CurrentPercentageLimit { get; set; } = 20;

    /// <summary>The percentage last shown.</summary>
    public int CurrentPercentage { get; private set; }

    /// <summary>Shows <paramref name="value"/> (0 to 1) on the bar and, as the nearest whole percent, on the label.</summary>
    public void ChangeValue(float value)
    {
        if (Slider is { } slider)
        {
            slider.Value = value;
        }

        CurrentPercentage = (int)Math.Round(value * 100f, MidpointRounding.ToEven);
        if (PercentageText is { } label)
        {
            label.Text = (uint)CurrentPercentage < (uint)PercentTexts.Length
                ? PercentTexts[CurrentPercentage]
                : string.Concat(CurrentPercentage.ToString(CultureInfo.InvariantCulture), "%");
        }
    }

    protected override void OnEnable()
    {
        ChangeValue(0f);
        StartRoutine(Creep());
        onGameSceneLoaded ??= OnGameSceneLoaded;
        onSetPercentage ??= OnSetPercentage;
        EventManager.RegisterHandler(onGameSceneLoaded);
        EventManager.RegisterHandler(onSetPercentage);
    }

    protected override void OnDisable()
    {
        if (onGameSceneLoaded is not null && onSetPercentage is not null)
        {
            EventManager.UnregisterHandler(onGameSceneLoaded);
            EventManager.UnregisterHandler(onSetPercentage);
        }
    }

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Concat(i.ToString(CultureInfo.InvariantCulture), "%");
        }

        return texts;
    }

    private IEnumerator Creep()
    {
        var time = 0f;
        while (true)
        {
            if (CurrentPercentage < CurrentPercentageLimit)
            {
                ChangeValue(time / NominalSeconds);
                time += StepSeconds;
            }

            yield return step;
        }
    }

    private IEnumerator RemoveAfterDelay()
    {
        yield return Wait.Seconds(RemovalDelay);
        Destroy(SceneObject);
    }

    private void OnSetPercentage(SetGameOpenLoadingPercentageEvent loadingEvent) => CurrentPercentageLimit = loadingEvent.Percentage;

    private void OnGameSceneLoaded(GameSceneLoadedEvent loadedEvent)
    {
        StopAllRoutines();
        ChangeValue(1f);
        if (Group is { } group)
        {
            Tweens.Kill(group);
            group.Alpha = 1f;
            group.TweenFade(0f, FadeTime).SetDelay(RemovalDelay - FadeTime);
        }

        StartRoutine(RemoveAfterDelay());
    }
}
