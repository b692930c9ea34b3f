namespace Hatchline.Framework.Save;

/// <summary>
/// Marks an instance field as persisted under <see cref="Key"/>. The key is the whole save data key, used
/// as written, so keys are unique across the game ("Velk." + area + "." + name).
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class SavedAsAttribute(string key) : Attribute
{
    public string Key { get; } = key;
}
