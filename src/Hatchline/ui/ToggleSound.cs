using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.Framework.Audio;
using Hatchline.Framework.Systems;

namespace Hatchline.UI;

/// <summary>Plays one sound when its toggle turns on and another when it turns off, through the sound system's switch.</summary>
public sealed class ToggleSound : Behaviour
{
    private Toggle? toggle;

    public Sound? OnSound { get; set; }

    public Sound? OffSound { get; set; }

    protected override void OnEnable()
    {
        toggle ??= GetComponent<Toggle>();
        toggle?.OnValueChanged.AddListener(Play);
    }

    protected override void OnDisable() => toggle?.OnValueChanged.RemoveListener(Play);

    private void Play(bool isOn) => Velk.GetSystem<SoundSystem>()?.PlayUI(isOn ? OnSound : OffSound);
}
