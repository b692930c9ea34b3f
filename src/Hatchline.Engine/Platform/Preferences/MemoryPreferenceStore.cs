namespace Hatchline.Engine.Platform;

/// <summary>A preference store that lives only as long as the process; it counts saves so tests can check them.</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    public int SaveCount { get; private set; }

    public override bool Save()
    {
        SaveCount++;
        return true;
    }
}
