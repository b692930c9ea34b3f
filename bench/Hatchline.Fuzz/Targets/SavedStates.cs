using Hatchline.Framework.GameStates;
using Hatchline.Framework.Save;

namespace Hatchline.Fuzz.Targets;

/// <summary>The game's state classes, which a save names in its state history.</summary>
internal static class SavedStates
{
    /// <summary>The set the game gives the save system.</summary>
    public static SavedClassSet Classes() => GameStateSystem.SavedStateClasses();

    /// <summary>Every class of that set, found by asking it about each state class of the game.</summary>
    public static readonly Type[] All = FindAll();

    private static Type[] FindAll()
    {
        var classes = Classes();
        return [.. typeof(BaseGameState).Assembly.GetTypes()
            .Where(type => typeof(BaseGameState).IsAssignableFrom(type) && !type.IsAbstract && classes.Contains(type))
            .OrderBy(type => type.FullName, StringComparer.Ordinal)];
    }
}
