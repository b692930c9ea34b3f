/*
 * Builds a JSON save file from random data and spoils one randomly chosen entry, either its key or
 * its value. WithOneFieldChanged turns each pair into finished JSON text through Quote and Entry,
 * swaps one text for a ready-made bad one and joins them all into an object. The text is put
 * together by hand because a JSON serializer would not write malformed entries such as these.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.Save;
using Hatchline.Fuzz.Kit;

namespace Hatchline.Fuzz.Targets;

/// <summary>Save files in the JSON format, written by hand from its description, with one entry or key made wrong.</summary>
internal static class JsonSaveEdits
{
    /// <summary>
    /// Must stay above BadEntries: static fields are initialized in the order they are written, and
    /// the entries there would otherwise be built with an empty name.
    /// </summary>
    private static readonly string Ready = typeof(GameReadyState).FullName!;

    /// <summary>Entries that break the format: a value not of its kind, a kind that does not exist, a shape that is not an entry.</summary>
    private static readonly string[] BadEntries =
    [
        """{"kind":"int","value":"7"}""", """{"kind":"int","value":1.5}""", """{"kind":"int","value":2147483648}""",
        """{"kind":"int","value":-2147483649}""", """{"kind":"int","value":1e2}""", """{"kind":"int","value":null}""",
        """{"kind":"int"}""", """{"value":1}""", """{"kind":"bool","value":"true"}""", """{"kind":"bool","value":0}""",
        """{"kind":"double","value":1e999}""", """{"kind":"double","value":-1e999}""", """{"kind":"double","value":"1.5"}""",
        """{"kind":"double","value":"nan"}""", """{"kind":"double","value":"Infinity "}""", """{"kind":"double","value":true}""",
        """{"kind":"classStack","value":["Unknown.State"]}""", """{"kind":"classStack","value":["System.String"]}""",
        """{"kind":"classStack","value":[null]}""", """{"kind":"classStack","value":[1]}""",
        $$"""{"kind":"classStack","value":"{{Ready}}"}""", $$"""{"kind":"classStack","value":[["{{Ready}}"]]}""",
        """{"kind":"classStack","value":{}}""", """{"kind":"Int","value":1}""", """{"kind":"","value":1}""",
        """{"kind":1,"value":1}""", """{"kind":"float","value":1}""", """{"kind":null,"value":1}""",
        """{"kind":"int","value":1,"extra":true}""", """{"kind":"bool","kind":"int","value":1}""",
        """{"value":1,"kind":"int"}""", "5", "\"int\"", "[]", "null", "{}", """{"kind":"bool","value":true}""",
    ];

    /// <summary>Keys the format cannot carry back out, or that collide.</summary>
    private static readonly string[] BadKeys =
        ["\"\\ud800\"", "\"x\\udc00\"", "\"\\udbff\\udbff\"", "\"a\\u0000b\"", "\"\"", "\"Velk.Game.GamesWon\""];

    public static byte[] WithOneFieldChanged(Random random)
    {
        // Asks for at least one entry, so that there is one to spoil.
        var data = SaveDataGenerator.RandomData(random, minimum: 1);
        var entries = data.Select(pair => (Key: Quote(pair.Key), Entry: Entry(pair.Value))).ToList();
        var changed = random.Next(entries.Count);
        entries[changed] = random.Chance(80)
            ? entries[changed] with { Entry = random.Pick(BadEntries) }
            : entries[changed] with { Key = random.Pick(BadKeys) };

        var text = new StringBuilder("{");
        text.AppendJoin(",\n", entries.Select(entry => entry.Key + ": " + entry.Entry));
        return Encoding.UTF8.GetBytes(text.Append('}').ToString());
    }

    private static string Quote(string text) => "\"" + JsonEncodedText.Encode(text).Value + "\"";

    /// <summary>
    /// Gives a value its kind and JSON form. Finite doubles are tested first because JSON has no
    /// number for NaN or the infinities; those fall to the next case and become strings such as
    /// "NaN". A stack is listed from the top down.
    /// </summary>
    private static string Entry(object value) => value switch
    {
        int number => Kind("int", number.ToString(CultureInfo.InvariantCulture)),
        bool flag => Kind("bool", flag ? "true" : "false"),
        double number when double.IsFinite(number) => Kind("double", number.ToString("R", CultureInfo.InvariantCulture)),
        double number => Kind("double", Quote(number.ToString(CultureInfo.InvariantCulture))),
        Stack<Type> stack => Kind("classStack", "[" + string.Join(",", stack.Select(type => Quote(SavedClassSet.NameOf(type)))) + "]"),
        _ => throw new ArgumentException($"No save data value: {value}", nameof(value)),
    };

    /// <summary>
    /// Inserts value unescaped, so callers must pass finished JSON: Kind("int", "7") gives
    /// {"kind":"int","value":7}.
    /// </summary>
    private static string Kind(string kind, string value) => $$"""{"kind":"{{kind}}","value":{{value}}}""";
}
