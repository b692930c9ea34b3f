using Hatchline.Engine.Core;
using Hatchline.Engine.Input;

namespace Hatchline.Launch;

/// <summary>
/// Plays a recording back through the same feed the window's devices use: at the start of every frame the
/// pointer takes the state of the last sample at or before that frame. The state is fed again every frame,
/// so a window's own device feed never slips in between two samples.
/// </summary>
internal sealed class InputReplayer(InputRecording recording)
{
    private int next;
    private PointerSample? current;

    /// <summary>Whether every sample has been fed.</summary>
    public bool IsFinished => next >= recording.Samples.Count;

    /// <summary>Feeds the samples due by this frame; call in <see cref="EngineLoop.BeforeFrame"/>.</summary>
    public void Feed()
    {
        var samples = recording.Samples;
        var frame = Time.FrameCount;
        while (next < samples.Count && samples[next].Frame <= frame)
        {
            current = samples[next++];
        }

        if (current is { } sample)
        {
            InputFeed.SetMousePosition(sample.Position);
            InputFeed.SetMouseButton(0, sample.Pressed);
            InputFeed.SetKey(Key.Space, sample.SpaceHeld);
        }
    }
}
