using System.Text.Json;
using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Publishing;

/// <summary>
/// The tunable values a remote configuration service would supply. Here they are local constants: the
/// game runs with the values set at construction (or in the scene). Holds nothing that is saved.
/// </summary>
public sealed class RemoteConfigurationSystem : BaseSystem<RemoteConfigurationSystem>
{
    /// <summary>The highest level number, less one, at which the rate-us prompt may show.</summary>
    public int RateUsLevel { get; set; } = 2;

    /// <summary>
    /// <paramref name="json"/> read as a <typeparamref name="T"/>, or <paramref name="defaultValue"/> when the
    /// text is missing, empty, not valid JSON for the type, or the JSON literal null. Nothing is logged.
    /// </summary>
    /// <remarks>
    /// The text only ever fills the shape of <typeparamref name="T"/>: no type named in the text is loaded,
    /// so configuration from outside cannot choose which code runs.
    /// </remarks>
    public static T TryGetJson<T>(string? json, T defaultValue)
    {
        if (string.IsNullOrEmpty(json))
        {
            return defaultValue;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(json) ?? defaultValue;
        }
        catch (Exception)
        {
            // Whatever the text or the type's own setters throw, the caller asked for a fallback, not a fault.
            return defaultValue;
        }
    }
}
