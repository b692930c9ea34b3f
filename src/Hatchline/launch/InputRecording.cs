using System.Globalization;
using System.Numerics;
using System.Text;

namespace Hatchline.Launch;

/// <summary>
/// A run's pointer input, frame by frame, with what else fixes the run: the random seed, the frame time and
/// the starting level. As text: a header line, then <c>key value</c> lines, then one sample per line
/// (<c>frame x y pressed space</c>) for every frame on which the pointer changed.
/// </summary>
internal sealed class InputRecording
{
    public const string Header = "hatchline-input 1";

    public int? Seed { get; init; }

    public float? FixedDeltaTime { get; init; }

    public int? Level { get; init; }

    /// <summary>The samples in frame order; the pointer keeps the state of the last one until the next.</summary>
    public List<PointerSample> Samples { get; init; } = [];

    /// <exception cref="FormatException">The text is not a recording.</exception>
    public static InputRecording Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0 || lines[0] != Header)
        {
            throw new FormatException($"The first line must be \"{Header}\".");
        }

        int? seed = null;
        float? fixedDelta = null;
        int? level = null;
        var samples = new List<PointerSample>();
        for (var i = 1; i < lines.Length; i++)
        {
            var parts = lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (parts[0])
            {
                case "seed" when parts.Length == 2:
                    seed = ParseInt(parts[1], i);
                    break;
                case "fixed-dt" when parts.Length == 2:
                    fixedDelta = ParseFloat(parts[1], i);
                    break;
                case "level" when parts.Length == 2:
                    level = ParseInt(parts[1], i);
                    break;
                default:
                    samples.Add(ParseSample(parts, i, samples.Count > 0 ? samples[^1].Frame : int.MinValue));
                    break;
            }
        }

        return new InputRecording { Seed = seed, FixedDeltaTime = fixedDelta, Level = level, Samples = samples };
    }

    /// <exception cref="FormatException">The file is not a recording.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static InputRecording Load(string path) => Parse(File.ReadAllText(path));

    public override string ToString()
    {
        var text = new StringBuilder().Append(Header).Append('\n');
        if (Seed is { } seed)
        {
            text.Append(CultureInfo.InvariantCulture, $"seed {seed}\n");
        }

        if (FixedDeltaTime is { } fixedDelta)
        {
            text.Append(CultureInfo.InvariantCulture, $"fixed-dt {fixedDelta:R}\n");
        }

        if (Level is { } level)
        {
            text.Append(CultureInfo.InvariantCulture, $"level {level}\n");
        }

        foreach (var sample in Samples)
        {
            text.Append(CultureInfo.InvariantCulture, $"{sample.Frame} {sample.Position.X:R} {sample.Position.Y:R} {(sample.Pressed ? 1 : 0)} {(sample.SpaceHeld ? 1 : 0)}\n");
        }

        return text.ToString();
    }

    /// <summary>Writes the recording through a temporary file, so that a crash never leaves half a recording.</summary>
    public void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var temporary = full + ".tmp";
        File.WriteAllText(temporary, ToString());
        File.Move(temporary, full, overwrite: true);
    }

    private static PointerSample ParseSample(string[] parts, int line, int previousFrame)
    {
        if (parts.Length != 5)
        {
            throw new FormatException($"Line {line + 1}: a sample is \"frame x y pressed space\".");
        }

        var frame = ParseInt(parts[0], line);
        if (frame <= previousFrame)
        {
            throw new FormatException($"Line {line + 1}: frame {frame} does not come after frame {previousFrame}.");
        }

        return new PointerSample(
            frame,
            new Vector2(ParseFloat(parts[1], line), ParseFloat(parts[2], line)),
            ParseFlag(parts[3], line),
            ParseFlag(parts[4], line));
    }

    private static int ParseInt(string text, int line) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"Line {line + 1}: \"{text}\" is not a whole number.");

    private static float ParseFloat(string text, int line) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"Line {line + 1}: \"{text}\" is not a number.");

    private static bool ParseFlag(string text, int line) => text switch
    {
        "0" => false,
        "1" => true,
        _ => throw new FormatException($"Line {line + 1}: \"{text}\" must be 0 or 1."),
    };
}
