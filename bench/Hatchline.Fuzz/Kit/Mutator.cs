using System.Text;

namespace Hatchline.Fuzz.Kit;

/// <summary>
/// Byte-level mutations of a well-formed input: bit flips, interesting bytes, truncations, deleted ranges,
/// inserted tokens of the format (a dictionary), repeated chunks, splices from a second input and random bytes.
/// </summary>
internal sealed class Mutator
{
    public const int MaxLength = 64 * 1024;

    private const int Operations = 9;

    private static readonly byte[] InterestingBytes =
        [0x00, 0x01, 0x7F, 0x80, 0xFF, 0xC0, 0xC1, 0xFE, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)'[', (byte)']',
         (byte)':', (byte)',', (byte)'\n', (byte)'\r', (byte)'#', (byte)'.', (byte)'-', (byte)'0', (byte)'9', (byte)' '];

    private readonly byte[][] tokens;

    /// <param name="tokens">Fragments of the format that random flips rarely make: keywords, delimiters, escapes, numbers at the edges.</param>
    public Mutator(IEnumerable<byte[]> tokens)
    {
        this.tokens = [.. tokens];
    }

    /// <summary>Text tokens as UTF-8.</summary>
    public static IEnumerable<byte[]> Utf8(params string[] tokens) => tokens.Select(Encoding.UTF8.GetBytes);

    /// <summary>Binary tokens written as text whose characters are the bytes.</summary>
    public static IEnumerable<byte[]> Latin1(params string[] tokens) => tokens.Select(Encoding.Latin1.GetBytes);

    /// <summary>One to four mutations of <paramref name="input"/>; <paramref name="donor"/> is the second input splices take from.</summary>
    public byte[] Mutate(byte[] input, byte[] donor, Random random)
    {
        var bytes = new List<byte>(input);
        var steps = 1 + random.Next(4);
        for (var step = 0; step < steps; step++)
        {
            Apply(random.Next(Operations), bytes, donor, random);
        }

        if (bytes.Count > MaxLength)
        {
            bytes.RemoveRange(MaxLength, bytes.Count - MaxLength);
        }

        return [.. bytes];
    }

    /// <summary>Up to 512 random bytes, sometimes none.</summary>
    public static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(513)];
        random.NextBytes(bytes);
        return bytes;
    }

    private void Apply(int operation, List<byte> bytes, byte[] donor, Random random)
    {
        if (bytes.Count == 0 && operation is 0 or 1 or 3 or 5 or 8)
        {
            // An operation that needs bytes met an empty input: grow it instead.
            operation = 4;
        }

        switch (operation)
        {
            case 0:
                FlipBits(bytes, random);
                break;
            case 1:
                bytes[random.Next(bytes.Count)] = random.Pick(InterestingBytes);
                break;
            case 2:
                var keep = random.Next(bytes.Count + 1);
                bytes.RemoveRange(keep, bytes.Count - keep);
                break;
            case 3:
                var start = random.Next(bytes.Count);
                bytes.RemoveRange(start, 1 + random.Next(Math.Min(64, bytes.Count - start)));
                break;
            case 4:
                bytes.InsertRange(random.Next(bytes.Count + 1), random.Pick(tokens));
                break;
            case 5:
                RepeatChunk(bytes, random);
                break;
            case 6:
                Splice(bytes, donor, random);
                break;
            case 7:
                var inserted = new byte[1 + random.Next(16)];
                random.NextBytes(inserted);
                bytes.InsertRange(random.Next(bytes.Count + 1), inserted);
                break;
            default:
                OverwriteWithToken(bytes, random);
                break;
        }
    }

    private static void FlipBits(List<byte> bytes, Random random)
    {
        for (var flips = 1 + random.Next(8); flips > 0; flips--)
        {
            bytes[random.Next(bytes.Count)] ^= (byte)(1 << random.Next(8));
        }
    }

    private static void RepeatChunk(List<byte> bytes, Random random)
    {
        var from = random.Next(bytes.Count);
        var chunk = bytes.GetRange(from, 1 + random.Next(Math.Min(32, bytes.Count - from)));
        var repeated = new List<byte>();
        for (var times = 2 + random.Next(63); times > 0; times--)
        {
            repeated.AddRange(chunk);
        }

        bytes.InsertRange(from, repeated);
    }

    private static void Splice(List<byte> bytes, byte[] donor, Random random)
    {
        if (donor.Length == 0)
        {
            return;
        }

        var from = random.Next(donor.Length);
        var piece = donor.AsSpan(from, 1 + random.Next(donor.Length - from)).ToArray();
        var at = random.Next(bytes.Count + 1);
        bytes.RemoveRange(at, random.Next(bytes.Count - at + 1));
        bytes.InsertRange(at, piece);
    }

    private void OverwriteWithToken(List<byte> bytes, Random random)
    {
        var token = random.Pick(tokens);
        var at = random.Next(bytes.Count);
        bytes.RemoveRange(at, Math.Min(token.Length, bytes.Count - at));
        bytes.InsertRange(at, token);
    }
}
