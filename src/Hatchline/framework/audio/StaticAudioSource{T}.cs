using System.Numerics;
using Hatchline.Engine.Audio;
using Hatchline.Engine.Core;
using Hatchline.Framework.Systems;
using Hatchline.Utility;

namespace Hatchline.Framework.Audio;

/// <summary>
/// Owns one free-standing audio source that plays records of type <typeparamref name="T"/>. The source is made
/// at construction on an object named after the record type ("SoundAudioSource", "MusicAudioSource") under the
/// main camera, so it lives as long as that camera does.
/// </summary>
public sealed class StaticAudioSource<T>
    where T : class, IListenableData
{
    private readonly AudioMixerGroup? audioMixerGroup;
    private readonly AudioSource audioSource;

    public StaticAudioSource(AudioMixerGroup? audioMixerGroup)
    {
        this.audioMixerGroup = audioMixerGroup;
        audioSource = CreateSource();
    }

    public AudioSource AudioSource => audioSource;

    /// <summary>
    /// A one-shot plays the record's clip once at the record's volume over whatever the source plays, leaving the
    /// source's settings alone; otherwise the source takes the record's clip, volume and pitch and starts over.
    /// </summary>
    public void Play(T listenableData, bool playOneShot)
    {
        ArgumentNullException.ThrowIfNull(listenableData);
        if (playOneShot)
        {
            audioSource.PlayOneShot(listenableData.Clip, listenableData.Volume);
            return;
        }

        SetSourceToListenableData(listenableData);
        audioSource.Play();
    }

    public void SetSourceToListenableData(T listenableData)
    {
        ArgumentNullException.ThrowIfNull(listenableData);
        audioSource.Clip = listenableData.Clip;
        audioSource.Volume = listenableData.Volume;
        audioSource.Pitch = listenableData.Pitch;
    }

    private AudioSource CreateSource()
    {
        var owner = new SceneObject(typeof(T).FullName!.GetLastType() + "AudioSource");
        if (Velk.GetSystem<CameraSystem>()?.MainCamera is { } mainCamera)
        {
            owner.Transform.SetParent(mainCamera.Transform, worldPositionStays: false);
            owner.Transform.LocalPosition = Vector3.Zero;
        }

        var source = owner.AddComponent<AudioSource>();
        source.MixerGroup = audioMixerGroup;
        source.PlayOnStart = false;
        return source;
    }
}
