namespace Hatchline.Utility;

/// <summary>
/// An object that keeps a storable form beside its live form: whatever stores it calls
/// <see cref="OnBeforeStore"/> just before reading its stored members, and <see cref="OnAfterRestore"/>
/// just after writing them back.
/// </summary>
public interface IStoreCallbacks
{
    void OnBeforeStore();

    void OnAfterRestore();
}
