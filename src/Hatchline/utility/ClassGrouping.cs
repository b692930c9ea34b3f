namespace Hatchline.Utility;

/// <summary>How a class picker groups the classes it offers for a <see cref="ClassTypeReference"/>.</summary>
public enum ClassGrouping
{
    None = 0,
    ByNamespace = 1,
    ByNamespaceFlat = 2,
    ByAddComponentMenu = 3,
}
