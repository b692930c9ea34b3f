/*
 * Renders the clips once for the test class that takes it as a fixture, so the tests share the
 * results by name. Everything is written and read back in the constructor, and the folder is
 * deleted on disposal.
 */
using Hatchline.Content.Sounds;
using Hatchline.Engine.Audio;

namespace Hatchline.Tests.Content.Sounds;

/// <summary>Every clip of the game written to a WAV file in a temporary folder and read back, as a listener would get it.</summary>
public sealed class RenderedSounds : IDisposable
{
    /// <summary>
    /// The random last part keeps test runs that overlap from writing to or deleting each other's
    /// files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hatchline-sounds", Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, AudioClip> clips = [];

    public RenderedSounds()
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, clip) in new[]
        {
            ("PaintLeft", GameAudio.PaintLeft.Clip),
            ("ButtonClick", GameAudio.ButtonClick.Clip),
            ("ToggleButtonEnabled", GameAudio.ToggleButtonEnabled.Clip),
            ("ToggleButtonDisabled", GameAudio.ToggleButtonDisabled.Clip),
            ("CurrencyUpdate", GameAudio.CurrencyUpdate.Clip),
            ("Music1", GameAudio.Music1.Clip),
        })
        {
            var path = Path.Combine(folder, name + ".wav");
            WavFile.Write(path, clip);
            // Reading the file back means the tests see samples clamped to ±1 and rounded to 16
            // bits.
            clips[name] = AudioClip.FromWav(File.ReadAllBytes(path), name);
        }
    }

    public AudioClip this[string name] => clips[name];

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
