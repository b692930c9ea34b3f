using System.Globalization;
using System.Text;
using System.Text.Json;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Fuzz.Kit;
using Hatchline.TestSupport;

namespace Hatchline.Fuzz.Targets;

/// <summary>
/// The preference store's file (where the save backup lives). Each input is written as preferences.json and
/// the store opened on it: it must never throw; a file it reads must save and read back unchanged; a file it
/// cannot read must give exactly one warning, be moved to preferences.json.bad byte for byte, leave the store
/// empty, and not stand in the way of the next save. The store's size limit is lowered to <see cref="FileLimit"/>,
/// so that the larger inputs meet it: such a file must be refused unread in the same way, and a store that read a
/// file may refuse only by that limit to save it.
/// </summary>
internal sealed class PreferenceFileTarget : FileFuzzTarget
{
    private const string FuzzKey = "fuzz.after";

    /// <summary>Bytes; most inputs are below it, the larger mutations above it.</summary>
    private const long FileLimit = 768;

    private static readonly string[] Kinds = ["string", "int", "float"];

    private static readonly string[] BadValues =
    [
        """{"int":1.5}""", """{"int":2147483648}""", """{"int":"1"}""", """{"float":1e39}""", """{"float":"nan"}""",
        """{"float":"1.5"}""", """{"float":true}""", """{"string":1}""", """{"string":null}""", """{"colour":"red"}""",
        """{"int":1,"float":2}""", "{}", "3", "\"text\"", "null", "[]", """{"string":"\ud800"}""", """{"string":"a\u0000b"}""",
        """{"float":-0}""", """{"int":-2147483648}""", """{"float":3.4028235E+38}""", """{"string":"\uDBFF\uDFFF"}""",
    ];

    private static readonly string[] TextPieces = ["a", "Z", "0", " ", "\"", "\\", "/", "+", "=", "\n", "\t", "é", "字", "😀"];

    private readonly CaptureLogSink captured = new();
    private ScratchFolder? folder;

    public override string Name => "preferences";

    private string StorePath => folder!.File(JsonPreferenceStore.FileName);

    protected override IEnumerable<byte[]> Tokens => Mutator.Utf8(
        "{", "}", "[", "]", ":", ",", "\"", "\"string\"", "\"int\"", "\"float\"", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"",
        "1e39", "-0", "2147483648", "3.4028235E+38", "true", "null", "\\u0000", "\\ud800", "\\\"", "\"Hatchline_BACKUP\"", "\uFEFF");

    public override void Open()
    {
        folder = new ScratchFolder(Name);
        EngineWorld.Begin();
        Log.AddSink(captured);
    }

    public override void Close()
    {
        EngineWorld.Begin();
        folder?.Dispose();
    }

    protected override byte[] Valid(Random random) => Encoding.UTF8.GetBytes(Document(random, changed: null));

    protected override byte[] WithOneFieldChanged(Random random) => Encoding.UTF8.GetBytes(Document(random, changed: random.Pick(BadValues)));

    protected override Verdict Check(byte[] input)
    {
        folder!.Clear();
        File.WriteAllBytes(StorePath, input);
        captured.Clear();

        var store = new JsonPreferenceStore(StorePath, FileLimit);

        var warnings = Warnings();
        if (warnings.Count == 0)
        {
            return CheckRoundTrip(store, input);
        }

        var keptAs = StorePath + ".bad";
        FuzzFault.Unless(warnings.Count == 1, $"an unreadable file gave {warnings.Count} warnings: {string.Join(" | ", warnings)}");
        FuzzFault.Unless(
            warnings[0].StartsWith($"Preferences in {StorePath} could not be read (", StringComparison.Ordinal)
                && warnings[0].EndsWith($"; the file was kept as {keptAs} and the preferences start empty.", StringComparison.Ordinal),
            $"an unreadable file was reported as: {warnings[0]}");
        FuzzFault.Unless(!File.Exists(StorePath), "an unreadable file was left in place");
        FuzzFault.Unless(File.ReadAllBytes(keptAs).AsSpan().SequenceEqual(input), "the unreadable file was not kept aside byte for byte");

        store.SetInt(FuzzKey, 1);
        FuzzFault.Unless(store.Save(), "the store could not save after an unreadable file");
        captured.Clear();
        var reopened = new JsonPreferenceStore(StorePath);
        FuzzFault.Unless(Warnings().Count == 0 && reopened.GetInt(FuzzKey) == 1, "the file saved after an unreadable one did not read back");
        FuzzFault.Unless(File.ReadAllBytes(keptAs).AsSpan().SequenceEqual(input), "saving replaced the kept-aside file");
        var tooLarge = input.Length > FileLimit;
        FuzzFault.Unless(
            tooLarge == warnings[0].Contains(string.Create(CultureInfo.InvariantCulture, $"(it is {input.Length:N0} bytes, more than the {FileLimit:N0} it may hold)"), StringComparison.Ordinal),
            $"a file of {input.Length} bytes was {(tooLarge ? "not refused" : "refused")} by its size: {warnings[0]}");
        return tooLarge ? Verdict.TooLarge : Verdict.Rejected;
    }

    /// <summary>A file as the store writes it; <paramref name="changed"/> replaces one entry's value.</summary>
    private static string Document(Random random, string? changed)
    {
        var entries = new List<string>();
        var count = Math.Max(changed is null ? 0 : 1, random.Next(10));
        for (var index = 0; index < count; index++)
        {
            var key = Quote(random.Chance(20) ? "Hatchline_BACKUP" : Text(random));
            entries.Add($"{key}: {Value(random)}");
        }

        if (changed is not null)
        {
            var at = random.Next(entries.Count);
            entries[at] = entries[at][..(entries[at].IndexOf(": {", StringComparison.Ordinal) + 2)] + changed;
        }

        var separator = random.Chance(50) ? ",\n  " : ",";
        return "{" + string.Join(separator, entries) + "}";
    }

    private static string Value(Random random)
    {
        var kind = random.Pick(Kinds);
        var value = kind switch
        {
            "string" => random.Chance(30) ? Quote(Convert.ToBase64String(RandomBytes(random))) : Quote(Text(random)),
            "int" => random.Next(int.MinValue, int.MaxValue).ToString(CultureInfo.InvariantCulture),
            _ => random.Next(8) switch
            {
                0 => "\"NaN\"",
                1 => "\"-Infinity\"",
                2 => float.MaxValue.ToString("R", CultureInfo.InvariantCulture),
                _ => ((float)((random.NextDouble() - 0.5) * Math.Pow(10, random.Next(-30, 30)))).ToString("R", CultureInfo.InvariantCulture),
            },
        };
        return $"{{\"{kind}\": {value}}}";
    }

    private static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(200)];
        random.NextBytes(bytes);
        return bytes;
    }

    private static string Text(Random random)
    {
        var text = new StringBuilder();
        for (var pieces = random.Next(16); pieces > 0; pieces--)
        {
            text.Append(random.Pick(TextPieces));
        }

        return text.ToString();
    }

    private static string Quote(string text) => "\"" + JsonEncodedText.Encode(text).Value + "\"";

    /// <summary>
    /// A store that read a file saves it, reads it back without a warning, and saves the same bytes again; or, where
    /// its own layout of the values comes to more than the limit, refuses the save with its warning and leaves the file.
    /// </summary>
    private Verdict CheckRoundTrip(JsonPreferenceStore store, byte[] input)
    {
        FuzzFault.Unless(input.Length <= FileLimit, $"a file of {input.Length} bytes was read past the limit");
        if (!store.Save())
        {
            var warnings = Warnings();
            FuzzFault.Unless(
                warnings.Count == 1 && warnings[0].StartsWith($"Preferences could not be saved to {StorePath}: they come to ", StringComparison.Ordinal),
                $"a readable file could not be saved again: {string.Join(" | ", warnings)}");
            FuzzFault.Unless(File.ReadAllBytes(StorePath).AsSpan().SequenceEqual(input), "a save refused by its size changed the file");
            return Verdict.TooLarge;
        }

        var saved = File.ReadAllBytes(StorePath);
        var reopened = new JsonPreferenceStore(StorePath);
        FuzzFault.Unless(Warnings().Count == 0, $"the store could not read its own file: {string.Join(" | ", Warnings())}");
        FuzzFault.Unless(reopened.Save(), "a file the store wrote could not be saved again");
        FuzzFault.Unless(File.ReadAllBytes(StorePath).AsSpan().SequenceEqual(saved), "values changed through a save and a read");
        return Verdict.Accepted;
    }

    private List<string> Warnings() => [.. captured.Lines.Where(line => line.Level >= LogLevel.Warning).Select(line => line.Message)];
}
