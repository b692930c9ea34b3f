namespace Hatchline.Framework.Assets;

/// <summary>Refers to an asset of the catalogue by its address: a name registered in code or a path under the content folder.</summary>
public readonly record struct AssetReference(string Address)
{
    public override string ToString() => Address;
}
