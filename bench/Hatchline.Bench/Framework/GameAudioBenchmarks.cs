using BenchmarkDotNet.Attributes;
using Hatchline.Content.Sounds;
using Hatchline.Engine.Audio;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;
using Hatchline.Framework.Audio;
using Hatchline.Framework.Systems;

namespace Hatchline.Bench.Framework;

/// <summary>
/// Mixing one 60 Hz frame (800 output frames) of the game's real sound while painting: the pencil's scratch
/// loop at full volume, with an interface click or toggle chime played through the sound system every few
/// frames. The device side is drained each time. A steady mixed frame must not allocate.
/// </summary>
[MemoryDiagnoser]
public class GameAudioBenchmarks
{
    private const int FrameOfOutput = AudioOutput.SampleRate / 60;
    private const int FramesBetweenTaps = 8;

    private readonly float[] device = new float[FrameOfOutput * AudioOutput.Channels];
    private readonly Sound[] taps = [GameAudio.ButtonClick, GameAudio.ToggleButtonEnabled, GameAudio.ToggleButtonDisabled, GameAudio.CurrencyUpdate];
    private string dataFolder = string.Empty;
    private SoundSystem? sounds;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        EngineWorld.Begin();
        dataFolder = Path.Combine(Path.GetTempPath(), "hatchline-bench", Guid.NewGuid().ToString("N"));
        Application.Configure(new ApplicationOptions { DataDirectory = dataFolder });
        AudioOutput.IsDeviceReady = true;

        SoundComponent? pencil = null;
        SceneManager.AddToBuild("Scenes/AudioBench.scene", _ =>
        {
            new SceneObject("Main Camera") { Tag = CameraSystem.MainCameraTag }.AddComponent<Camera>();
            sounds = new SceneObject("SoundSystem").AddComponent<SoundSystem>();
            GameAudio.Configure(sounds, new SceneObject("MusicSystem").AddComponent<MusicSystem>());
            pencil = new SceneObject("Pencil").AddComponent<SoundComponent>();
            pencil.AudioableData = GameAudio.PencilSource;
            pencil.Sounds = GameAudio.PencilSounds;
        });
        SceneManager.LoadScene("Scenes/AudioBench.scene");
        pencil!.Play(SoundType.PaintLeft, loop: true);
        pencil.SetSoundVolume(1f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineWorld.Begin();
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Benchmark]
    public int PaintingWithInterfaceSounds()
    {
        if (++frame % FramesBetweenTaps == 0)
        {
            sounds!.PlayUI(taps[frame / FramesBetweenTaps % taps.Length]);
        }

        AudioMixer.Process(FrameOfOutput);
        return AudioOutput.ReadBuffered(device);
    }
}
