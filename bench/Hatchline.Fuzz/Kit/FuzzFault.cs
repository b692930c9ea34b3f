namespace Hatchline.Fuzz.Kit;

/// <summary>Thrown by a target's check when the component handled an input wrongly without crashing.</summary>
internal sealed class FuzzFault : Exception
{
    public FuzzFault()
    {
    }

    public FuzzFault(string message)
        : base(message)
    {
    }

    public FuzzFault(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>Throws a fault with <paramref name="message"/> unless <paramref name="condition"/> holds.</summary>
    public static void Unless(bool condition, string message)
    {
        if (!condition)
        {
            throw new FuzzFault(message);
        }
    }
}
