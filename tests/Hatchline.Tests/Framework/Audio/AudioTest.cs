using System.Numerics;
using Hatchline.Engine.Audio;
using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.UI;
using Hatchline.Framework.Audio;
using Hatchline.Framework.Systems;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Framework.Audio;

/// <summary>
/// Starts a scene with the main camera and both audio systems, configured before they start as the start-up
/// scene does. <see cref="Listen"/> stands in for an audio device; without it the mixer runs headless.
/// </summary>
public abstract class AudioTest : FrameworkTest
{
    protected const float Frame = 1f / 60f;

    protected SoundSystem Sounds { get; private set; } = null!;

    protected MusicSystem Musics { get; private set; } = null!;

    protected Camera MainCamera { get; private set; } = null!;

    protected void StartAudio(Action<SoundSystem, MusicSystem>? configure = null)
    {
        LoadScene(() =>
        {
            var camera = new SceneObject("Main Camera") { Tag = CameraSystem.MainCameraTag };
            MainCamera = camera.AddComponent<Camera>();
            Sounds = Place<SoundSystem>();
            Musics = Place<MusicSystem>();
            configure?.Invoke(Sounds, Musics);
        });
    }

    protected static void Listen() => AudioOutput.IsDeviceReady = true;

    /// <summary>What a device pulling blocks of 512 frames hears of the mix so far (interleaved stereo).</summary>
    protected static float[] ReadDevice()
    {
        var heard = new List<float>();
        var block = new float[512 * AudioOutput.Channels];
        while (AudioOutput.BufferedFrames >= 512)
        {
            var frames = AudioOutput.Read(block);
            heard.AddRange(block.AsSpan(0, frames * AudioOutput.Channels));
        }

        return [.. heard];
    }

    /// <summary>A clip holding one level throughout, so that every gain shows up as an exact output level.</summary>
    protected static AudioClip Level(float level, float seconds, string name = "level")
    {
        var samples = new float[(int)(seconds * AudioOutput.SampleRate)];
        Array.Fill(samples, level);
        return AudioClip.Create(name, samples, 1, AudioOutput.SampleRate);
    }

    protected static Sound NewSound(SoundType type, string name, AudioClip? clip = null) =>
        new() { TypeEnum = type, Name = name, Clip = clip ?? Level(0.1f, 1f, name) };

    protected static Music NewMusic(MusicType type, string name, AudioClip? clip = null) =>
        new() { TypeEnum = type, Name = name, Clip = clip ?? Level(0.1f, 5f, name) };

    /// <summary>A full-screen image that takes clicks, with a click sound component on it.</summary>
    protected static UiSoundComponent PlaceClickable(Sound? sound)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var rect = new SceneObject("Button", canvas.Transform).AddComponent<LayoutRect>();
        rect.FillParent();
        rect.SceneObject.AddComponent<Image>();
        var component = rect.SceneObject.AddComponent<UiSoundComponent>();
        component.Sound = sound;
        return component;
    }

    /// <summary>Presses and releases the mouse in the middle of the screen, a frame each.</summary>
    protected static void Click()
    {
        InputFeed.SetMousePosition(new Vector2(540f, 960f));
        InputFeed.SetMouseButton(0, true);
        Frames(1, Frame);
        InputFeed.SetMouseButton(0, false);
        Frames(1, Frame);
    }

    /// <summary>
    /// A sound component configured before it is created, as a scene or template sets it up; <paramref name="prepare"/>
    /// sees the object first, to give it an audio source of its own.
    /// </summary>
    protected static SoundComponent PlaceSoundComponent(AudioableData? data, Sound[]? sounds, Action<SceneObject>? prepare = null)
    {
        var owner = new SceneObject("Pencil");
        owner.SetActive(false);
        prepare?.Invoke(owner);
        var component = owner.AddComponent<SoundComponent>();
        component.AudioableData = data;
        component.Sounds = sounds;
        owner.SetActive(true);
        return component;
    }
}
