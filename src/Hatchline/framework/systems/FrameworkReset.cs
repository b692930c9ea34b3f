using Hatchline.Framework.Events;
using Hatchline.Framework.Save;
using Hatchline.Framework.Vibration;

namespace Hatchline.Framework.Systems;

/// <summary>
/// Puts every piece of the framework's process-wide state back to its first-use value. Only the test host
/// calls it, between tests; the game itself never clears this state.
/// </summary>
internal static class FrameworkReset
{
    private static readonly Lock Gate = new();
    private static readonly List<Action> Resets = [];

    /// <summary>Adds the reset of state that exists once per closed generic type, such as a singleton's statics.</summary>
    internal static void Register(Action reset)
    {
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    internal static void ResetForTests()
    {
        Velk.ResetForTests();
        SaveSystem.ResetForTests();
        EventManager.ResetForTests();
        VibrationSystem.ResetForTests();

        Action[] resets;
        lock (Gate)
        {
            resets = [.. Resets];
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }
}
