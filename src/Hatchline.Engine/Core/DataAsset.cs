namespace Hatchline.Engine.Core;

/// <summary>
/// Shared, plain configuration data (settings, level records, audio records, game states). Data assets
/// are referenced, never copied: instantiating a template that points at one shares the same object.
/// </summary>
public abstract class DataAsset
{
    public string Name { get; set; } = string.Empty;

    public override string ToString() => string.IsNullOrEmpty(Name) ? GetType().Name : Name;
}
