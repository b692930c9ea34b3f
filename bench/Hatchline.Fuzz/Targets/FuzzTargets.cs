/*
 * Maps target names to new target objects, with both save formats sharing one target class that
 * takes the format as its argument.
 */
using Hatchline.Framework.Save;
using Hatchline.Fuzz.Kit;

namespace Hatchline.Fuzz.Targets;

/// <summary>Every fuzz target by name, in the order a full run takes them.</summary>
internal static class FuzzTargets
{
    public static readonly string[] Names = ["save-json", "save-binary", "preferences", "level", "command-line"];

    /// <summary>
    /// A name must stand both here and in Names: the command line accepts only those in Names, and
    /// a full run creates every one.
    /// </summary>
    public static IFuzzTarget Create(string name) => name switch
    {
        "save-json" => new SaveDecoderTarget(SaveFormat.JSON),
        "save-binary" => new SaveDecoderTarget(SaveFormat.Binary),
        "preferences" => new PreferenceFileTarget(),
        "level" => new LevelFileTarget(),
        "command-line" => new CommandLineTarget(),
        _ => throw new ArgumentException($"No fuzz target '{name}'; the targets are {string.Join(", ", Names)}.", nameof(name)),
    };
}
