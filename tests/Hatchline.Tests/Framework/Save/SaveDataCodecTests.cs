/*
 * Checks that save data survives a round trip through the codec in its JSON and binary formats,
 * and that bad input ends in InvalidDataException. Values are stored with their kind, so an int
 * and a double stay apart after reading. Class names are accepted only from a registered set, both
 * when writing and when reading.
 */
using System.Text;
using Hatchline.Framework.Save;

namespace Hatchline.Tests.Framework.Save;

public sealed class SaveDataCodecTests
{
    /// <summary>
    /// Holds ReadyProbeState and WonProbeState. StrangerProbeState shares their base class but is
    /// left out, which the refusal test relies on.
    /// </summary>
    private static readonly SavedClassSet Classes = SaveScene.ProbeStates();

    /// <summary>
    /// Pairs 15 values with both formats, giving 30 cases. They include the integer limits, NaN and
    /// the infinities, for which JSON has no number literal, and stacks that are empty or hold a
    /// class twice.
    /// </summary>
    public static TheoryData<SaveFormat, object> Values()
    {
        object[] values =
        [
            0, int.MinValue, int.MaxValue, true, false, 0.1, -0.0, 1e300, double.Epsilon, 3.0,
            double.NaN, double.PositiveInfinity, double.NegativeInfinity,
            new Stack<Type>(),
            new Stack<Type>([typeof(ReadyProbeState), typeof(WonProbeState), typeof(WonProbeState)]),
        ];
        var data = new TheoryData<SaveFormat, object>();
        foreach (var format in new[] { SaveFormat.JSON, SaveFormat.Binary })
        {
            foreach (var value in values)
            {
                data.Add(format, value);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_value_kind_reads_back_with_its_kind_and_value(SaveFormat format, object value)
    {
        var data = new SaveSystem.SaveData { ["Velk.Test.Value"] = value };

        var read = SaveDataCodec.Decode(SaveDataCodec.Encode(data, format, Classes), format, Classes)["Velk.Test.Value"];

        // Equality alone is not enough: 3.0 must come back as a double and not as the int 3.
        Assert.IsType(value.GetType(), read);
        if (value is Stack<Type> stack)
        {
            // The casts make this a comparison of the stacks' elements from the top down, so a
            // reversed stack would fail.
            Assert.Equal(stack, (Stack<Type>)read);
        }
        else
        {
            Assert.Equal(value, read);
        }
    }

    [Theory]
    [InlineData(SaveFormat.JSON)]
    [InlineData(SaveFormat.Binary)]
    public void A_class_outside_the_set_is_not_written(SaveFormat format)
    {
        var data = new SaveSystem.SaveData { ["Velk.Test.History"] = new Stack<Type>([typeof(StrangerProbeState)]) };

        Assert.Throws<InvalidDataException>(() => SaveDataCodec.Encode(data, format, Classes));
    }

    /// <summary>
    /// The JSON rows are, in order: a fraction given as an int, an unknown kind, a value without
    /// its kind, a class outside the set, an array in place of an object, and a missing closing
    /// brace.
    /// </summary>
    [Theory]
    [InlineData(SaveFormat.JSON, """{"Velk.Test.A": {"kind": "int", "value": 1.5}}""")]
    [InlineData(SaveFormat.JSON, """{"Velk.Test.A": {"kind": "long", "value": 1}}""")]
    [InlineData(SaveFormat.JSON, """{"Velk.Test.A": 1}""")]
    [InlineData(SaveFormat.JSON, """{"Velk.Test.A": {"kind": "classStack", "value": ["System.IO.File"]}}""")]
    [InlineData(SaveFormat.JSON, """[1, 2]""")]
    [InlineData(SaveFormat.JSON, """{"Velk.Test.A": {"kind": "int", "value": 1}""")]
    [InlineData(SaveFormat.Binary, "81A1410A00")]
    [InlineData(SaveFormat.Binary, "81A141CE80000000")]
    [InlineData(SaveFormat.Binary, "81A141A3616263")]
    [InlineData(SaveFormat.Binary, "81A141")]
    [InlineData(SaveFormat.Binary, "0A")]
    public void Damaged_or_foreign_data_is_a_decoding_error(SaveFormat format, string content)
    {
        // JSON rows hold the text itself, while binary rows spell out their bytes in hexadecimal.
        var bytes = format == SaveFormat.JSON ? Encoding.UTF8.GetBytes(content) : Convert.FromHexString(content);

        Assert.Throws<InvalidDataException>(() => SaveDataCodec.Decode(bytes, format, Classes));
    }

    /// <summary>
    /// Compares the whole text, so a change to indentation, key order or kind names fails here.
    /// Keys appear in the order they were added. The stack is written from the top: ReadyProbeState
    /// is pushed first and WonProbeState second, so WonProbeState is listed first.
    /// </summary>
    [Fact]
    public void The_text_format_is_readable_json_with_each_value_naming_its_kind()
    {
        var data = new SaveSystem.SaveData
        {
            ["Velk.Level.CurrentLevelNumber"] = 4,
            ["Velk.Game.IsNewUser"] = false,
            ["Velk.Currency.Coins"] = 12.5,
            ["Velk.Game.History"] = new Stack<Type>([typeof(ReadyProbeState), typeof(WonProbeState)]),
        };

        var text = Encoding.UTF8.GetString(SaveDataCodec.Encode(data, SaveFormat.JSON, Classes));

        // The raw string takes its line endings from the source file, so both sides are normalised
        // before they are compared.
        Assert.Equal(
            """
            {
              "Velk.Level.CurrentLevelNumber": {
                "kind": "int",
                "value": 4
              },
              "Velk.Game.IsNewUser": {
                "kind": "bool",
                "value": false
              },
              "Velk.Currency.Coins": {
                "kind": "double",
                "value": 12.5
              },
              "Velk.Game.History": {
                "kind": "classStack",
                "value": [
                  "Hatchline.Tests.Framework.Save.WonProbeState",
                  "Hatchline.Tests.Framework.Save.ReadyProbeState"
                ]
              }
            }
            """.ReplaceLineEndings("\n"),
            text.ReplaceLineEndings("\n"));
    }
}
