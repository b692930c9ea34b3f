using System.Diagnostics.CodeAnalysis;

namespace Hatchline.Framework.Save;

/// <summary>An object whose fields marked with <see cref="SavedAsAttribute"/> are persisted by the save system.</summary>
[DynamicallyAccessedMembers(SavedFields)]
public interface ISavable
{
    /// <summary>What the save system reads of a savable class: its fields, to find the marked ones.</summary>
    internal const DynamicallyAccessedMemberTypes SavedFields =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    /// <summary>Fixes things up after stored values were copied into the fields.</summary>
    void PostLoad();

    void Load();

    /// <summary>Prepares the fields before they are copied into the save data.</summary>
    void PreSave();

    void Save();
}
