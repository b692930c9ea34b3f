/*
 * Builds WAV files in memory, byte by byte, and checks what AudioClip.FromWav makes of them.
 * Encode turns float samples into PCM or float bytes, Fmt and Chunk lay out the header and the
 * chunks, and Riff wraps them into a file. Wav joins these steps for a plain file, while tests
 * that need an odd layout call Chunk and Riff themselves. Good files are checked by comparing the
 * clip with the samples that went in, bad ones by the text of the exception.
 */
using System.Buffers.Binary;
using System.Text;
using Hatchline.Engine.Audio;

namespace Hatchline.Engine.Tests.Audio;

public sealed class WavDecoderTests
{
    /// <summary>
    /// Six values split evenly into 6 mono or 3 stereo frames. They include -1, the lowest value
    /// PCM can hold, but not +1, which PCM can only approximate.
    /// </summary>
    private static readonly float[] Signal = [0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f];

    [Theory]
    [InlineData(1, 8, false)]
    [InlineData(2, 8, false)]
    [InlineData(1, 16, false)]
    [InlineData(2, 16, false)]
    [InlineData(1, 24, false)]
    [InlineData(2, 24, false)]
    [InlineData(1, 32, false)]
    [InlineData(1, 32, true)]
    [InlineData(2, 32, true)]
    public void DecodesPcmAndFloatInMonoAndStereo(int channels, int bits, bool isFloat)
    {
        var clip = AudioClip.FromWav(Wav(channels, 22050, bits, isFloat, Encode(Signal, bits, isFloat)), "test");

        Assert.Equal("test", clip.Name);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(Signal.Length / channels, clip.FrameCount);
        Assert.Equal(Signal.Length / channels / 22050f, clip.Length, 6);
        // One 8-bit step is 1/128, so that is the tolerance there; 1e-4 is still wider than a
        // 16-bit step of 1/32768.
        var tolerance = bits == 8 ? 1f / 128f : 1e-4f;
        for (var i = 0; i < Signal.Length; i++)
        {
            Assert.InRange(clip.Samples[i], Signal[i] - tolerance, Signal[i] + tolerance);
        }
    }

    [Fact]
    public void ReadsTheExtensibleHeaderSkipsOtherChunksAndTakesWhatATruncatedDataChunkHolds()
    {
        // The extensible layout: tag 0xFFFE says that the real format stands further on, in the
        // sub-format field that starts at byte 24. Bytes 16 to 23 stay zero.
        var fmt = new byte[40];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, 0xFFFE);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), 48000);
        // Bytes per second: 48000 frames of 2 bytes each.
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), 96000);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), 2);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), 1);
        byte[] tail = [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];
        tail.CopyTo(fmt, 26);
        var samples = Encode([0.5f, -0.5f, 0.25f], 16, false);
        var data = Chunk("data", samples);
        // Overwrites the size that Chunk wrote, so the header claims 1000 bytes while only 6
        // follow. The decoder has to settle for those 6, which make 3 frames.
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(4), 1000);
        // The LIST body has an odd length of 3, so Chunk pads it, and a reader that forgets the
        // pad byte misses "fmt ". The data chunk must come last for its false size to run past the
        // end of the file.
        var file = Riff([.. Chunk("LIST", [1, 2, 3]), .. Chunk("fmt ", fmt), .. data]);

        using var stream = new MemoryStream(file);
        var clip = AudioClip.FromWav(stream);

        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(-0.5f, clip.Samples[1], 4);
    }

    /// <summary>
    /// Pairs a piece of the expected message with a file that provokes it. The 4-bit and 12-bit
    /// rows also get block sizes of 0 and 1 from the integer division in Wav, so the format has to
    /// be what the message reports.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles() => new()
    {
        { "RIFF/WAVE header is missing", Encoding.ASCII.GetBytes("OggS this is not a wave file") },
        { "no 'fmt ' chunk", Riff(Chunk("data", new byte[4])) },
        { "no 'data' chunk", Riff(Chunk("fmt ", Fmt(1, 1, 44100, 16, 2))) },
        { "format 2, 4 bits", Wav(1, 44100, 4, false, new byte[4], tag: 2) },
        { "format 1, 12 bits", Wav(1, 44100, 12, false, new byte[4]) },
        { "6 channels", Wav(6, 44100, 16, false, new byte[12]) },
        { "block size of 3 bytes", Riff([.. Chunk("fmt ", Fmt(1, 1, 44100, 16, 3)), .. Chunk("data", new byte[4])]) },
        { "shorter than 16 bytes", Riff([.. Chunk("fmt ", new byte[8]), .. Chunk("data", new byte[4])]) },
        { "sample rate of 0 Hz", Wav(1, 0, 16, false, new byte[4]) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void RejectsWhatItCannotDecodeWithAClearMessage(string expected, byte[] file)
    {
        // Assert.Throws accepts exactly this exception type, not a derived one.
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(file));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Scales each sample to the integer range of its width and writes it little-endian. Rounding
    /// comes before the clamp, which catches +1: in 16 bits it scales to 32768, one more than a
    /// short holds, and becomes 32767.
    /// </summary>
    private static byte[] Encode(float[] samples, int bits, bool isFloat)
    {
        var width = bits / 8;
        var bytes = new byte[samples.Length * width];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = bytes.AsSpan(i * width, width);
            var v = samples[i];
            switch (bits)
            {
                case 8:
                    // 8-bit WAV samples are unsigned with silence at 128, so -1 becomes 0 and 0.75
                    // becomes 224.
                    s[0] = (byte)Math.Clamp(MathF.Round((v * 128f) + 128f), 0, 255);
                    break;
                case 16:
                    BinaryPrimitives.WriteInt16LittleEndian(s, (short)Math.Clamp(MathF.Round(v * 32768f), short.MinValue, short.MaxValue));
                    break;
                case 24:
                    // There is no 24-bit integer type, so the value is scaled in an int and its
                    // low three bytes are written, lowest first: 0.5 gives 0x400000, stored as 00
                    // 00 40.
                    var i24 = (int)Math.Clamp(MathF.Round(v * 8388608f), -8388608, 8388607);
                    s[0] = (byte)i24;
                    s[1] = (byte)(i24 >> 8);
                    s[2] = (byte)(i24 >> 16);
                    break;
                default:
                    if (isFloat)
                    {
                        BinaryPrimitives.WriteSingleLittleEndian(s, v);
                    }
                    else
                    {
                        // Calculated in double because float cannot hold int.MaxValue exactly; it
                        // would round up to 2147483648, which no longer fits an int.
                        BinaryPrimitives.WriteInt32LittleEndian(s, (int)Math.Clamp(Math.Round(v * 2147483648.0), int.MinValue, int.MaxValue));
                    }

                    break;
            }
        }

        return bytes;
    }

    /// <summary>
    /// Without an explicit tag, 3 marks float and 1 marks PCM. The block size is one frame in
    /// bytes: 2 channels of 24 bits give 6.
    /// </summary>
    private static byte[] Wav(int channels, int sampleRate, int bits, bool isFloat, byte[] data, ushort? tag = null) =>
        Riff([.. Chunk("fmt ", Fmt(tag ?? (ushort)(isFloat ? 3 : 1), channels, sampleRate, bits, channels * bits / 8)), .. Chunk("data", data)]);

    /// <summary>
    /// The block size is passed in rather than worked out here, so a test can give one that
    /// contradicts the channels and bits.
    /// </summary>
    private static byte[] Fmt(ushort tag, int channels, int sampleRate, int bits, int blockAlign)
    {
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, tag);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(sampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        return fmt;
    }

    /// <summary>
    /// Chunks start on even offsets, so an odd body gets a zero byte after it that the size field
    /// does not count: 3 bytes make a 12-byte chunk of size 3. The id must be four characters,
    /// hence the space in "fmt ".
    /// </summary>
    private static byte[] Chunk(string id, byte[] body)
    {
        var chunk = new byte[8 + body.Length + (body.Length & 1)];
        Encoding.ASCII.GetBytes(id).CopyTo(chunk, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(chunk.AsSpan(4), (uint)body.Length);
        body.CopyTo(chunk, 8);
        return chunk;
    }

    private static byte[] Riff(byte[] chunks)
    {
        var file = new byte[12 + chunks.Length];
        "RIFF"u8.CopyTo(file);
        // The size counts what follows this field, the four bytes of "WAVE" and the chunks, so it
        // is the file length less 8.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), (uint)(4 + chunks.Length));
        "WAVE"u8.CopyTo(file.AsSpan(8));
        chunks.CopyTo(file, 12);
        return file;
    }
}
