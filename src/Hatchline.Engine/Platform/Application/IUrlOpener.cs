namespace Hatchline.Engine.Platform;

/// <summary>Hands a web address to the system's browser. Receives only addresses that were already checked.</summary>
public interface IUrlOpener
{
    /// <summary>Returns whether the address was handed over.</summary>
    bool Open(Uri address);
}
