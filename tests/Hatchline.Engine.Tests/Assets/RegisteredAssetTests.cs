/*
 * Checks assets that are registered in code under an address, either as a template or as a
 * factory, instead of being read from a file. The tests register, then load or instantiate, and
 * read the request on the next line without stepping a frame, since such requests finish at once.
 * Later steps release requests, and run a frame where destruction or unloading has to take effect.
 */
using Hatchline.Engine.Assets;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests.Assets;

public sealed class RegisteredAssetTests : AssetTestBase
{
    [Fact]
    public void A_registered_template_instantiates_at_once_and_its_release_destroys_the_copy()
    {
        AssetCatalogue.Register("windows/settings", new Template("Settings", () => new SceneObject("Settings")));
        var parent = new SceneObject("Canvas");

        var request = AssetCatalogue.InstantiateAsync("windows/settings", parent.Transform);
        var copy = request.Result!;

        Assert.Equal((AssetRequestStatus.Succeeded, 1f), (request.Status, request.PercentComplete));
        Assert.Equal(("Settings", parent.Transform), (copy.Name, copy.Transform.Parent));
        Assert.False(copy.IsPrototype);
        AssetCatalogue.Release(request);
        Assert.False(request.IsValid);
        // The release invalidates the request at once, but the copy is checked for destruction
        // only after a frame has run.
        Frames(1);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void A_template_loads_as_itself_or_as_its_prototype()
    {
        var template = new Template("Hand", () => new SceneObject("Hand"));
        AssetCatalogue.Register("tutorial/hand", template);

        var asTemplate = AssetCatalogue.LoadAssetAsync<Template>("tutorial/hand");
        var asObject = AssetCatalogue.LoadAssetAsync<SceneObject>("tutorial/hand");

        Assert.Same(template, asTemplate.Result);
        Assert.Same(template.Prototype, asObject.Result);
        Assert.True(asObject.Result!.IsPrototype);
    }

    [Fact]
    public void A_factory_runs_on_the_first_load_and_again_only_after_its_asset_was_unloaded()
    {
        var made = 0;
        // The counter goes up inside the factory, so the name tells which run made the asset: "app
        // 1" for the first two loads, "app 2" after the unload.
        AssetCatalogue.Register("settings/app", () => new Settings { Name = $"app {++made}" });

        var first = AssetCatalogue.LoadAssetAsync<Settings>("settings/app");
        var second = AssetCatalogue.LoadAssetAsync<Settings>("settings/app");
        Assert.Same(first.Result, second.Result);
        // Both requests must be released before the unload, as one that is still valid would keep
        // the asset.
        AssetCatalogue.Release(first);
        AssetCatalogue.Release(second);
        Resources.UnloadUnusedAssets();
        Frames(1);
        var third = AssetCatalogue.LoadAssetAsync<Settings>("settings/app");

        Assert.Equal(("app 2", 2), (third.Result!.Name, made));
    }

    [Fact]
    public void An_asset_of_another_type_succeeds_with_no_typed_result_and_a_warning()
    {
        AssetCatalogue.Register("settings/app", () => new Settings());

        var request = AssetCatalogue.LoadAssetAsync<Template>("settings/app");

        Assert.Equal(AssetRequestStatus.Succeeded, request.Status);
        Assert.Null(request.Result);
        // The typed Result is null because a Settings is no Template, while the untyped base
        // request still hands out the loaded object.
        Assert.IsType<Settings>(((AssetRequest)request).Result);
        Assert.True(Captured.Contains(LogLevel.Warning, "The asset 'settings/app' is a Settings, not a Template."));
    }

    [Theory]
    [InlineData("windows/missing", "There is no template at 'windows/missing'.")]
    [InlineData("settings/app", "The asset 'settings/app' is not a template.")]
    [InlineData("windows/broken", "The asset 'windows/broken' could not be made: no settings")]
    public void Instantiating_what_is_no_template_fails_at_once_with_one_error(string address, string expected)
    {
        // Both addresses are registered for every row, so "windows/missing" fails for its own
        // address and not because the catalogue is empty.
        AssetCatalogue.Register("settings/app", () => new Settings());
        // The factory throws only when the instantiation runs it, and its message ends up in the
        // request's error rather than reaching the caller.
        AssetCatalogue.Register<Template>("windows/broken", () => throw new InvalidOperationException("no settings"));

        var request = AssetCatalogue.InstantiateAsync(address);

        Assert.Equal((AssetRequestStatus.Failed, expected), (request.Status, request.Error));
        // Exactly one error is logged, so the same failure must not be reported at more than one
        // level.
        Assert.Equal(1, Captured.Count(LogLevel.Error));
        Assert.True(Captured.Contains(LogLevel.Error, expected));
    }

    [Fact]
    public void An_address_registers_once()
    {
        AssetCatalogue.Register("settings/app", () => new Settings());

        Assert.Throws<InvalidOperationException>(() => AssetCatalogue.Register("settings/app", () => new Settings()));
    }

    private sealed class Settings : DataAsset;
}
