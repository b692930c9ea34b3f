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

    public static AllLevels Load() => Create(LevelLibrary.LoadAll());

    public static AllLevels Create(IReadOnlyList<LevelDefinition> definitions)
    {
        var all = new AllLevels { Name = ListName };
        all.Levels.Add(new BonusLevelData { Name = "Bonus", ID = BonusLevelId, LevelControllerType = typeof(BonusLevelController) });
        var layouts = Layouts(definitions);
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
