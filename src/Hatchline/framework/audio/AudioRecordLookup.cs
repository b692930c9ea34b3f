namespace Hatchline.Framework.Audio;

/// <summary>The one look-up rule of the audio systems' record lists.</summary>
internal static class AudioRecordLookup
{
    /// <summary>
    /// With a blank name, the first record of <paramref name="type"/>; otherwise the first record named exactly
    /// <paramref name="name"/>, whatever its type. Null when nothing matches.
    /// </summary>
    public static T? Find<T>(IReadOnlyList<T> records, string? name, int type)
        where T : class, IListenableData
    {
        var byType = string.IsNullOrWhiteSpace(name);
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (byType ? record.Type == type : string.Equals(record.Name, name, StringComparison.Ordinal))
            {
                return record;
            }
        }

        return null;
    }
}
