using Hatchline.Content.Levels;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Levels;

namespace Hatchline.Content.Scenes;

/// <summary>
/// The game's level list from the authored level files. Entry 0 is the bonus level, outside the normal
/// progression: a free sheet on the desk, loaded by the bonus controller. Entries 1 onwards are the files in
/// play order, each a <see cref="LevelData"/> record with its template.
/// </summary>
internal static class GameLevels
{
    public const string ListName = "AllLevels";

    public const string BonusLevelId = "bonus";

    // A start-up hand-over rather than world state: the first Load of any world takes it, every other builds its own list.
    private static Task<(AllLevels List, List<(LogLevel, string)> Messages)>? building;

    /// <summary>Starts reading the level files and building the list on a worker, while the window opens; the next <see cref="Load"/> takes it.</summary>
    public static void BuildInBackground() => building = Task.Run(static () => Build(LevelLibrary.Read(LevelLibrary.DefaultFolder)));

    public static AllLevels Load()
    {
        var (all, messages) = Interlocked.Exchange(ref building, null)?.GetAwaiter().GetResult() ?? Build(LevelLibrary.Read(LevelLibrary.DefaultFolder));
        LevelRead.Report(messages);
        return all;
    }

    public static AllLevels Create(IReadOnlyList<LevelDefinition> definitions)
    {
        var messages = new List<(LogLevel, string)>();
        var all = Create(definitions, messages);
        LevelRead.Report(messages);
        return all;
    }

    /// <summary>How many levels the authored files give the list, past its bonus entry: those that read and lay out.</summary>
    public static int PlayableCount()
    {
        var messages = new List<(LogLevel, string)>();
        var count = Layouts(LevelLibrary.LoadAll(), messages).Count;
        LevelRead.Report(messages);
        return count;
    }

    private static (AllLevels, List<(LogLevel, string)>) Build(LevelRead read)
    {
        var messages = new List<(LogLevel, string)>(read.Messages);
        return (Create(read.Levels, messages), messages);
    }

    private static AllLevels Create(IReadOnlyList<LevelDefinition> definitions, List<(LogLevel, string)> messages)
    {
        var all = new AllLevels { Name = ListName };
        all.Levels.Add(new BonusLevelData { Name = "Bonus", ID = BonusLevelId, LevelControllerType = typeof(BonusLevelController) });
        var layouts = Layouts(definitions, messages);
        for (var i = 0; i < layouts.Count; i++)
        {
            // After the last level play loops back to the first.
            var (definition, layout) = layouts[i];
            all.Levels.Add(new LevelData
            {
                Name = definition.Name,
                ID = Path.GetFileNameWithoutExtension(definition.SourceName),
                LevelTemplate = LevelBuilder.CreateTemplate(layout, layouts[(i + 1) % layouts.Count].Definition),
            });
        }

        return all;
    }

    private static List<(LevelDefinition Definition, TrackLayout Layout)> Layouts(IReadOnlyList<LevelDefinition> definitions, List<(LogLevel, string)> messages)
    {
        var layouts = new List<(LevelDefinition, TrackLayout)>(definitions.Count);
        foreach (var definition in definitions)
        {
            try
            {
                layouts.Add((definition, TrackLayout.Create(definition)));
            }
            catch (InvalidOperationException exception)
            {
                messages.Add((LogLevel.Error, exception.Message));
            }
        }

        return layouts;
    }
}
