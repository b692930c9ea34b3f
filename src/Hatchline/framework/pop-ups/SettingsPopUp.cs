using System.Collections;
using System.Globalization;
using System.Numerics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;
using Hatchline.Framework.Audio;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Vibration;

namespace Hatchline.Framework.PopUps;

/// <summary>
/// The settings: switches for vibration, sound and music, a privacy-policy button and a link. Each copy
/// reads the three switches when it is made, and every opening makes a new copy, so the switches always
/// show the current values. A switch flips its system's value (not the toggle's) and logs the result.
/// The content springs in; closing is immediate.
/// </summary>
public sealed class SettingsPopUp : BasePopUp
{
    public const float AppearDuration = 0.3f;

    public Toggle? VibrationToggle { get; set; }

    public Toggle? SoundToggle { get; set; }

    public Toggle? MusicToggle { get; set; }

    /// <summary>Given a click handler that does nothing.</summary>
    public Button? PrivacyPolicyButton { get; set; }

    protected override void Initialize()
    {
        base.Initialize();
        if (ContentsLayoutRect is { } contents)
        {
            contents.Transform.LocalScale = Vector3.Zero;
        }

        Bind(VibrationToggle, Velk.GetSystem<VibrationSystem>()?.IsVibrationEnabled ?? false, ChangeVibrationStatus);
        Bind(SoundToggle, Velk.GetSystem<SoundSystem>()?.IsSoundEnabled ?? false, ChangeSoundStatus);
        Bind(MusicToggle, Velk.GetSystem<MusicSystem>()?.IsMusicEnabled ?? false, ChangeMusicStatus);
        PrivacyPolicyButton?.OnClick.AddListener(static () => { });
    }

    protected override IEnumerator AppearProgress()
    {
        if (ContentsLayoutRect is { } contents)
        {
            yield return contents.Transform.TweenScale(1f, AppearDuration).SetEase(Ease.OutBack);
        }
    }

    private static void Bind(Toggle? toggle, bool isOn, Action change)
    {
        if (toggle is null)
        {
            return;
        }

        // Set before the listener exists, so showing the value flips nothing.
        toggle.IsOn = isOn;
        toggle.OnValueChanged.AddListener(_ => change());
    }

    private static void Report(string text, bool value) => Log.Info(string.Format(CultureInfo.InvariantCulture, text, value));

    private static void ChangeVibrationStatus()
    {
        if (Velk.GetSystem<VibrationSystem>() is { } system)
        {
            Report("Vibraiton status changed to: {0}", system.ChangeVibrationStatus());
        }
    }

    private static void ChangeSoundStatus()
    {
        if (Velk.GetSystem<SoundSystem>() is { } system)
        {
            Report("Music sound status changed to: {0}", system.ChangeSoundStatus());
        }
    }

    private static void ChangeMusicStatus()
    {
        if (Velk.GetSystem<MusicSystem>() is { } system)
        {
            Report("Music sound status changed to: {0}", system.ChangeMusicStatus());
        }
    }
}
