namespace Hatchline.Framework.Save;

/// <summary>What the save system keeps for a whole world rather than per instance: the savables that outlive a reload, and the rules of the file.</summary>
internal sealed class SaveRegistry
{
    public List<ISavable> Savables { get; } = [];

    public SavedClassSet StateClasses { get; set; } = new(typeof(object));

    public long FileLimit { get; set; } = SaveSystem.MaxFileBytes;
}
