/*
 * Checks the path from mixer to device: engine steps mix sound into a buffer, and a reader
 * standing in for the device takes it out. At 1/60 s a step mixes 800 stereo frames, which the
 * expected counts build on. The tests cover a missing device, a reader that outruns the mixer,
 * long stalls, clipping, and the ring buffer under two threads.
 */
using Hatchline.Engine.Audio;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests.Audio;

public sealed class AudioOutputTests : AudioTestBase
{
    [Fact]
    public void WithoutADeviceItWarnsOnceAndBuffersNothing()
    {
        AudioOutput.ReportNoDevice();
        AudioOutput.ReportNoDevice();
        var source = NewSource(Level(0.5f, 1f), loop: true);
        source.Play();
        // 120 steps are 2 s, twice the clip's length, so the loop has to keep running with no
        // device to play it.
        Step(120);

        Assert.Equal(1, Captured.Count(LogLevel.Warning));
        Assert.True(Captured.Contains(LogLevel.Warning, "no audio device: the game runs silent"));
        Assert.Equal(0, AudioOutput.BufferedFrames);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void TheReaderWaitsForItsCushionThenFillsWhatIsMissingWithSilence()
    {
        AudioOutput.IsDeviceReady = true;
        NewSource(Level(0.5f, 1f), loop: true).Play();
        var buffer = new float[1024];
        // The 9s show that Read overwrites the whole buffer with silence even when it returns 0.
        Array.Fill(buffer, 9f);

        Assert.Equal(0, AudioOutput.Read(buffer));
        Assert.All(buffer, s => Assert.Equal(0f, s));

        Frames(3, Frame);
        Assert.Equal(512, AudioOutput.Read(buffer));
        Assert.All(buffer, s => Assert.Equal(0.5f, s));

        var large = new float[AudioOutput.CapacityFrames];
        var copied = AudioOutput.Read(large);
        // Three steps mixed 2400 frames and 512 were taken, so 1888 remain; the rest of the large
        // buffer must be zeros.
        Assert.Equal(3 * 800 - 512, copied);
        Assert.Equal(0.5f, large[(copied * 2) - 1]);
        Assert.All(large[(copied * 2)..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void FramesTheDevicePlayedAsSilenceAreSkippedSoTheSoundStaysOnTime()
    {
        AudioOutput.IsDeviceReady = true;
        var source = NewSource(Level(0.5f, 2f));
        source.Play();
        Frames(3, Frame);
        AudioOutput.Read(new float[1024 * 2]);

        // The device runs dry for 1200 frames: the next 1200 mixed frames are already in the past.
        Assert.Equal(2400 - 1024, AudioOutput.Read(new float[2576 * 2]));
        // This step's 800 frames all fall within the 1200 to skip. The next step loses the other
        // 400 and keeps 400.
        Frames(1, Frame);
        Assert.Equal(0, AudioOutput.BufferedFrames);
        Frames(1, Frame);
        Assert.Equal(400, AudioOutput.BufferedFrames);
        Assert.Equal(5 * Frame, source.Time, 4);
    }

    /// <summary>
    /// The clip lasts 4 s and loops, so a stall of 3600.5 s is 900 whole passes and leaves the
    /// clock at 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, 3f)]
    [InlineData(false, 3f, 3f)]
    [InlineData(false, 3600.5f, 0.5f)]
    public void ALongStallMovesTheClocksOnButRendersNoMoreThanTheCap(bool device, float stall, float expectedTime)
    {
        AudioOutput.IsDeviceReady = device;
        var source = NewSource(Level(0.5f, 4f), loop: true);
        source.Play();

        EngineLoop.Step(stall);

        Assert.Equal(expectedTime, source.Time, 3);
        Assert.InRange(AudioOutput.BufferedFrames, 0, AudioMixer.MaxRenderFrames);
    }

    /// <summary>
    /// One voice gives 0.5 times the master volume. Three voices sum to 1.5, which is bent down to
    /// just under 1 instead of being cut off.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 0.5f)]
    [InlineData(1, 0.5f, 0.25f)]
    [InlineData(3, 1f, 0.99964f)]
    public void MasterVolumeScalesTheMixAndPeaksAreSoftClipped(int voices, float master, float expected)
    {
        Listen();
        AudioMixer.MasterVolume = master;
        for (var i = 0; i < voices; i++)
        {
            NewSource(Level(0.5f, 1f)).Play();
        }

        Step(2);

        Assert.Equal(expected, Left(MixedFrames - 1), 4);
    }

    [Fact]
    public void TheRingHandsEverySampleOverInOrderAcrossThreads()
    {
        var ring = new AudioRingBuffer(256);
        const int total = 200_000;
        var received = new List<float>(total);
        var reader = new Thread(() =>
        {
            // Chunks of 37 and blocks of 53 don't divide 256, so the wrap falls at changing places
            // within them.
            var chunk = new float[37];
            while (received.Count < total)
            {
                var n = ring.Read(chunk);
                for (var i = 0; i < n; i++)
                {
                    received.Add(chunk[i]);
                }
            }
        });
        reader.Start();

        var next = 0;
        var block = new float[53];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (next < total)
        {
            // A stuck reader would leave the ring full and this loop endless, so the deadline
            // turns that into a failure.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "The reader stopped taking samples.");
            var n = Math.Min(block.Length, total - next);
            for (var i = 0; i < n; i++)
            {
                // Each sample is its own index, so a lost, repeated or swapped one shows. A float
                // holds whole numbers of this size exactly.
                block[i] = next + i;
            }

            // Write may take fewer samples than offered; the rest are built again from next on the
            // following pass.
            next += ring.Write(block.AsSpan(0, n));
        }

        // The list is read here only after the reader thread has ended.
        Assert.True(reader.Join(TimeSpan.FromSeconds(30)));
        for (var i = 0; i < total; i++)
        {
            Assert.Equal(i, received[i]);
        }
    }
}
