namespace Hatchline.Engine.Assets;

/// <summary>Garbage collection on demand, for the quiet moments between levels.</summary>
public static class Memory
{
    /// <summary>A full collection; objects freed by finalizers go in the second pass.</summary>
    public static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
