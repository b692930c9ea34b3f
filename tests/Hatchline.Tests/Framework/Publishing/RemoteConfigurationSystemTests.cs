/*
 * Checks that remote configuration text is read into a type and that unusable text gives the
 * caller's default. Most cases run through both overloads of TryGetJson, the one that takes
 * generated type information and the one that does not. Read picks between them.
 */
using System.Text.Json.Serialization;
using Hatchline.Framework.Publishing;

namespace Hatchline.Tests.Framework.Publishing;

public sealed partial class RemoteConfigurationSystemTests
{
    /// <summary>
    /// The level of -1 appears in none of the texts, and Assert.Same checks for this very instance,
    /// so a freshly made object with equal values would not pass.
    /// </summary>
    private static readonly Tuning Fallback = new() { Level = -1 };

    /// <summary>
    /// False selects the overload without type information, true the one with it.
    /// </summary>
    public static TheoryData<bool> Readers() => [false, true];

    private static Tuning Read(string? json, bool generated) =>
        generated
            ? RemoteConfigurationSystem.TryGetJson(json, TuningJson.Default.Tuning, Fallback)
            : RemoteConfigurationSystem.TryGetJson(json, Fallback);

    /// <summary>
    /// The texts are listed once per reader. They cover missing, malformed, cut-off and wrongly
    /// typed input; "null" is valid JSON but yields no object, so it too gives the default.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("not json", false)]
    [InlineData("{\"Level\": ", false)]
    [InlineData("{\"Level\": \"three\"}", false)]
    [InlineData("[1, 2]", false)]
    [InlineData("null", false)]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("not json", true)]
    [InlineData("{\"Level\": ", true)]
    [InlineData("{\"Level\": \"three\"}", true)]
    [InlineData("[1, 2]", true)]
    [InlineData("null", true)]
    public void Text_that_does_not_read_as_the_type_gives_the_default(string? json, bool generated)
    {
        Assert.Same(Fallback, Read(json, generated));
    }

    [Theory]
    [MemberData(nameof(Readers))]
    public void Valid_text_fills_the_type(bool generated)
    {
        var tuning = Read("{\"Level\": 3, \"Names\": [\"a\", \"b\"]}", generated);

        Assert.Equal(3, tuning.Level);
        Assert.Equal(["a", "b"], tuning.Names);
    }

    [Fact]
    public void A_type_name_in_the_text_is_only_data()
    {
        const string json = "{\"$type\": \"System.IO.FileInfo, System.Private.CoreLib\", \"Level\": 4}";

        var tuning = RemoteConfigurationSystem.TryGetJson<object>(json, Fallback);

        // The type named in the text must not be created, even when the caller asks for plain
        // object.
        Assert.IsNotType<FileInfo>(tuning);
        Assert.Equal(4, RemoteConfigurationSystem.TryGetJson(json, Fallback).Level);
    }

    [Fact]
    public void A_value_type_reads_too()
    {
        Assert.Equal(7, RemoteConfigurationSystem.TryGetJson("7", 0));
        // 7.5 is a valid number but does not fit an int, so the default comes back instead of a
        // rounded 7.
        Assert.Equal(0, RemoteConfigurationSystem.TryGetJson("7.5", 0));
    }

    public sealed class Tuning
    {
        public int Level { get; set; }

        public IReadOnlyList<string> Names { get; set; } = [];
    }

    [JsonSerializable(typeof(Tuning))]
    private sealed partial class TuningJson : JsonSerializerContext;
}
