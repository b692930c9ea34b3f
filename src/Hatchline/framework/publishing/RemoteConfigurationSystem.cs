using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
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

    private const string ReflectionJson =
        "Reads T through reflection; code that is trimmed or compiled ahead of time passes T's generated JsonTypeInfo instead.";

    /// <summary>
    /// <paramref name="json"/> read as a <typeparamref name="T"/>, or <paramref name="defaultValue"/> when the
    /// text is missing, empty, not valid JSON for the type, or the JSON literal null. Nothing is logged.
    /// </summary>
    /// <remarks>
    /// The text only ever fills the shape of <typeparamref name="T"/>: no type named in the text is loaded,
    /// so configuration from outside cannot choose which code runs.
    /// </remarks>
    [RequiresUnreferencedCode(ReflectionJson)]
    [RequiresDynamicCode(ReflectionJson)]
    public static T TryGetJson<T>(string? json, T defaultValue) =>
        TryRead(json, defaultValue, static text => JsonSerializer.Deserialize<T>(text));

    /// <summary>As <see cref="TryGetJson{T}(string?, T)"/>, with the shape of <typeparamref name="T"/> from a generated context.</summary>
    public static T TryGetJson<T>(string? json, JsonTypeInfo<T> typeInfo, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(typeInfo);
        return TryRead(json, defaultValue, text => JsonSerializer.Deserialize(text, typeInfo));
    }

    private static T TryRead<T>(string? json, T defaultValue, Func<string, T?> deserialize)
    {
        if (string.IsNullOrEmpty(json))
        {
            return defaultValue;
        }

        try
        {
            return deserialize(json) ?? defaultValue;
        }
        catch (Exception)
        {
            // Whatever the text or the type's own setters throw, the caller asked for a fallback, not a fault.
            return defaultValue;
        }
    }
}
