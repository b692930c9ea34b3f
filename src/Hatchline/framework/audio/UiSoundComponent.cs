using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.UI;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Audio;

/// <summary>Plays <see cref="Sound"/> through the sound system whenever the interface element it sits on is clicked.</summary>
public sealed class UiSoundComponent : Behaviour, IPointerClickHandler
{
    private SoundSystem? _soundSystem;

    /// <summary>The click sound; without one, every click warns.</summary>
    public Sound? Sound { get; set; }

    private SoundSystem? SoundSystem => _soundSystem ??= Velk.GetSystem<SoundSystem>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Sound is null)
        {
            Log.Warning("Sound has not been assigned to the " + SceneObject.Name);
            return;
        }

        SoundSystem?.PlayUI(Sound, null, SoundType.None);
    }
}
