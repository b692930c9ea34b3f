/*
 * Checks that accepted addresses come out with forward slashes and resolve to a path under the
 * content root.
 */
using Hatchline.Engine.Assets;

namespace Hatchline.Engine.Tests.Assets;

public sealed class AssetAddressTests
{
    /// <summary>
    /// "a..b" passes because its dots sit inside a longer segment name, so it is no parent step.
    /// </summary>
    [Theory]
    [InlineData("sounds/click.wav", "sounds/click.wav")]
    [InlineData("levels\\01-apple.level", "levels/01-apple.level")]
    [InlineData("a..b/c.txt", "a..b/c.txt")]
    public void Plain_relative_paths_pass_with_forward_slashes(string address, string expected)
    {
        Assert.True(AssetAddress.TryNormalize(address, out var normalized));
        Assert.Equal(expected, normalized);
    }

    [Fact]
    public void A_normalized_address_resolves_inside_the_folder()
    {
        var root = Path.GetFullPath(Path.Combine(Path.GetTempPath(), "content"));

        Assert.Equal(Path.Combine(root, "sounds", "click.wav"), AssetAddress.Resolve(root, "sounds/click.wav"));
    }
}
