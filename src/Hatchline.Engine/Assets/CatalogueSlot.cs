namespace Hatchline.Engine.Assets;

/// <summary>
/// The asset catalogue of one world, made on first use so that a world which loads nothing costs nothing;
/// <see cref="AssetCatalogue"/> is its static face. Lifecycle: made with its world and dropped with it, loads
/// still on a worker included: they end in the catalogue that started them, which only this world steps.
/// </summary>
internal sealed class CatalogueSlot
{
    private IAssetCatalogue? catalogue;

    public IAssetCatalogue Catalogue
    {
        get => catalogue ??= new ContentCatalogue(ContentCatalogue.DefaultContentFolder);
        set => catalogue = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The frame's asset stage; a world that never asked for an asset has nothing to deliver.</summary>
    public void Update() => catalogue?.Update();
}
