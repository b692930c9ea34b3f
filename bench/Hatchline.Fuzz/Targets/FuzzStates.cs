/*
 * Supplies empty state types under one abstract base, and a SavedClassSet made for that base with
 * each of them added.
 */
using Hatchline.Framework.Save;

namespace Hatchline.Fuzz.Targets;

/// <summary>Stand-ins for the game's state classes, which a save names in its state history.</summary>
internal abstract class FuzzState
{
    public static readonly Type[] All = [typeof(InitialFuzzState), typeof(ReadyFuzzState), typeof(PlayingFuzzState), typeof(WonFuzzState)];

    /// <summary>
    /// Adds only what All lists, so a new state class must be entered there too. Each call builds a
    /// new set.
    /// </summary>
    public static SavedClassSet Classes()
    {
        var classes = new SavedClassSet(typeof(FuzzState));
        foreach (var type in All)
        {
            classes.Add(type);
        }

        return classes;
    }
}

internal sealed class InitialFuzzState : FuzzState;

internal sealed class ReadyFuzzState : FuzzState;

internal sealed class PlayingFuzzState : FuzzState;

internal sealed class WonFuzzState : FuzzState;
