/*
 * Decodes a WAV held in memory by walking its chunks once, noting the format and where the samples
 * lie, and converting only after the walk. Because of that, the format chunk may come after the
 * data chunk. ReadFormat accepts only encodings that Convert can handle, so Convert does no checks
 * of its own. Malformed or unsupported input ends in InvalidDataException. The RIFF header's own
 * size field is not consulted; the span's length sets the bounds.
 */
using System.Buffers.Binary;

namespace Hatchline.Engine.Audio;

/// <summary>Reads RIFF WAV data into float samples.</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    // The tail every extensible sub-format identifier shares after its two-byte format code.
    private static ReadOnlySpan<byte> ExtensibleGuidTail => [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];

    public static AudioClip Decode(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a WAV file: the RIFF/WAVE header is missing.");
        }

        Format? format = null;
        var dataStart = -1;
        var dataLength = 0;
        // Kept as long because a chunk size can be nearly 4 GiB, which would overflow an int when
        // added. The int casts below hold since the loop condition keeps offset within the span.
        long offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice((int)offset, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice((int)offset + 4, 4));
            var bodyStart = offset + 8;
            var available = Math.Min(size, data.Length - bodyStart);
            // A later format chunk replaces an earlier one, whereas only the first data chunk
            // counts.
            if (id.SequenceEqual("fmt "u8))
            {
                format = ReadFormat(data.Slice((int)bodyStart, (int)available));
            }
            else if (id.SequenceEqual("data"u8) && dataStart < 0)
            {
                // Writers that stream often leave the size unset or too large: take what is there.
                dataStart = (int)bodyStart;
                dataLength = (int)available;
            }

            // Chunks are padded to even length, and the pad byte is not in the size: a 5-byte body
            // starting at 20 puts the next header at 26. Steps by the declared size, not the
            // clipped one, so an oversized chunk ends the walk.
            offset = bodyStart + size + (size & 1);
        }

        if (format is not { } fmt)
        {
            throw new InvalidDataException("The WAV file has no 'fmt ' chunk.");
        }

        if (dataStart < 0)
        {
            throw new InvalidDataException("The WAV file has no 'data' chunk.");
        }

        return AudioClip.Adopt(name, Convert(data.Slice(dataStart, dataLength), fmt), fmt.Channels, fmt.SampleRate);
    }

    private static Format ReadFormat(ReadOnlySpan<byte> body)
    {
        if (body.Length < 16)
        {
            throw new InvalidDataException("The WAV 'fmt ' chunk is shorter than 16 bytes.");
        }

        var tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);

        // The real format code sits at the start of the sub-format identifier, at byte 24. It
        // replaces the tag here so the checks below treat plain and extensible files alike.
        if (tag == FormatExtensible)
        {
            if (body.Length < 40 || !body.Slice(26, 14).SequenceEqual(ExtensibleGuidTail))
            {
                throw new InvalidDataException("The WAV file uses an extensible format with an unknown sub-format.");
            }

            tag = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
        }

        var supported = (tag == FormatPcm && bits is 8 or 16 or 24 or 32) || (tag == FormatFloat && bits == 32);
        if (!supported)
        {
            throw new InvalidDataException(
                $"Unsupported WAV encoding (format {tag}, {bits} bits): use PCM of 8, 16, 24 or 32 bits, or 32-bit float.");
        }

        if (channels is < 1 or > 2)
        {
            throw new InvalidDataException($"The WAV file has {channels} channels: only mono and stereo are supported.");
        }

        if (sampleRate is < AudioClip.MinSampleRate or > AudioClip.MaxSampleRate)
        {
            throw new InvalidDataException($"The WAV sample rate of {sampleRate} Hz is outside {AudioClip.MinSampleRate} to {AudioClip.MaxSampleRate} Hz.");
        }

        // Convert assumes tightly packed samples, so the block size must match exactly: stereo at
        // 24 bits needs 2 * 24 / 8 = 6 bytes.
        if (blockAlign != channels * bits / 8)
        {
            throw new InvalidDataException($"The WAV block size of {blockAlign} bytes does not fit {channels} channel(s) of {bits} bits.");
        }

        return new Format(tag == FormatFloat, channels, (int)sampleRate, bits / 8);
    }

    private static float[] Convert(ReadOnlySpan<byte> bytes, Format format)
    {
        var frameBytes = format.BytesPerSample * format.Channels;
        // Integer division drops a trailing partial frame: 10 bytes of 16-bit stereo hold 2 whole
        // frames, hence 4 samples.
        var count = bytes.Length / frameBytes * format.Channels;
        var samples = new float[count];
        var width = format.BytesPerSample;
        for (var i = 0; i < count; i++)
        {
            var s = bytes.Slice(i * width, width);
            // Integers are divided by half their range, giving -1 up to just under 1; floats pass
            // through unscaled. 8-bit data is unsigned with silence at 128. For 24 bits the top
            // byte is cast to sbyte to carry the sign: 00 00 80 becomes -8388608, hence -1.
            samples[i] = (format.IsFloat, width) switch
            {
                (true, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (false, 1) => (s[0] - 128) / 128f,
                (false, 2) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (false, 3) => (s[0] | (s[1] << 8) | ((sbyte)s[2] << 16)) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }

        return samples;
    }

    private readonly record struct Format(bool IsFloat, int Channels, int SampleRate, int BytesPerSample);
}
