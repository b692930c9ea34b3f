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

    private static Task<LevelRead>? reading;

    /// <summary>Starts reading the level files on a worker, while the window opens; the next <see cref="Load"/> takes what it read.</summary>
    public static void ReadInBackground() => reading = Task.Run(static () => LevelLibrary.Read(LevelLibrary.DefaultFolder));

    public static AllLevels Load()
    {
        var read = Interlocked.Exchange(ref reading, null)?.GetAwaiter().GetResult() ?? LevelLibrary.Read(LevelLibrary.DefaultFolder);
        return Create(read.Report());
    }

    public static AllLevels Create(IReadOnlyList<LevelDefinition> definitions)
    {
        var all = new AllLevels { Name = ListName };
        all.Levels.Add(new BonusLevelData { Name = "Bonus", ID = BonusLevelId, LevelControllerType = typeof(BonusLevelController) });
        foreach (var (definition, layout) in Layouts(definitions))
        {
            all.Levels.Add(new LevelData
            {
                Name = definition.Name,
                ID = Path.GetFileNameWithoutExtension(definition.SourceName),
                LevelTemplate = LevelBuilder.CreateTemplate(layout),
            });
        }

        return all;
    }

    /// <summary>How many levels the authored files give the list, past its bonus entry: those that read and lay out.</summary>
    public static int PlayableCount() => Layouts(LevelLibrary.LoadAll()).Count;

    private static List<(LevelDefinition Definition, TrackLayout Layout)> Layouts(IReadOnlyList<LevelDefinition> definitions)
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
                Log.Error(exception.Message);
            }
        }

        return layouts;
    }
}
