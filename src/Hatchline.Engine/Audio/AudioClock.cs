namespace Hatchline.Engine.Audio;

/// <summary>Keeps the audio sources in step with the frame.</summary>
internal static class AudioClock
{
    public static void Update()
    {
    }

    public static void Reset()
    {
    }
}
