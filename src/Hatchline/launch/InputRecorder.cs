using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Platform;

namespace Hatchline.Launch;

/// <summary>
/// Writes down the pointer as every frame saw it. It reads the frame's input before anything else updates,
/// where the frame's state is settled whoever fed it (the window, a replay, the autoplayer), and keeps a
/// sample only when the pointer changed. Lifecycle: lives on an object that survives scene loads; the
/// recording is written when the application quits.
/// </summary>
[ExecutionOrder(-100000)]
internal sealed class InputRecorder : Behaviour
{
    private PointerSample? last;

    public InputRecording? Recording { get; set; }

    public string? Path { get; set; }

    /// <summary>Adds the frame's pointer to the recording when it differs from the last sample.</summary>
    internal void Capture()
    {
        if (Recording is null)
        {
            return;
        }

        var sample = new PointerSample(Time.FrameCount, Input.MousePosition, Input.GetMouseButton(0), Input.GetKey(Key.Space));
        if (last is { } previous && previous.SameState(sample))
        {
            return;
        }

        Recording.Samples.Add(sample);
        last = sample;
    }

    protected override void OnUpdate() => Capture();

    protected override void OnApplicationQuit()
    {
        if (Recording is null || Path is null)
        {
            return;
        }

        try
        {
            Recording.Save(Path);
            Log.Info($"Recorded {Recording.Samples.Count} pointer changes into '{Path}'.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the recording '{Path}': {exception.Message}");
        }
    }
}
