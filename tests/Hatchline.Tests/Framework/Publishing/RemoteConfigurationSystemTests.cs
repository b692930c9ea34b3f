using Hatchline.Framework.Publishing;

namespace Hatchline.Tests.Framework.Publishing;

public sealed class RemoteConfigurationSystemTests
{
    private static readonly Tuning Fallback = new() { Level = -1 };

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"Level\": ")]
    [InlineData("{\"Level\": \"three\"}")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    public void Text_that_does_not_read_as_the_type_gives_the_default(string? json)
    {
        Assert.Same(Fallback, RemoteConfigurationSystem.TryGetJson(json, Fallback));
    }

    [Fact]
    public void Valid_text_fills_the_type()
    {
        var tuning = RemoteConfigurationSystem.TryGetJson("{\"Level\": 3, \"Names\": [\"a\", \"b\"]}", Fallback);

        Assert.Equal(3, tuning.Level);
        Assert.Equal(["a", "b"], tuning.Names);
    }

    [Fact]
    public void A_type_name_in_the_text_is_only_data()
    {
        const string json = "{\"$type\": \"System.IO.FileInfo, System.Private.CoreLib\", \"Level\": 4}";

        var tuning = RemoteConfigurationSystem.TryGetJson<object>(json, Fallback);

        Assert.IsNotType<FileInfo>(tuning);
        Assert.Equal(4, RemoteConfigurationSystem.TryGetJson(json, Fallback).Level);
    }

    [Fact]
    public void A_value_type_reads_too()
    {
        Assert.Equal(7, RemoteConfigurationSystem.TryGetJson("7", 0));
        Assert.Equal(0, RemoteConfigurationSystem.TryGetJson("7.5", 0));
    }

    public sealed class Tuning
    {
        public int Level { get; set; }

        public IReadOnlyList<string> Names { get; set; } = [];
    }
}
