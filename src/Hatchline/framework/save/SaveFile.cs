using System.Globalization;

namespace Hatchline.Framework.Save;

/// <summary>Keeps a save file that could not be decoded aside, before anything can overwrite it.</summary>
internal static class SaveFile
{
    public const string KeptAsideSuffix = ".bad";

    /// <summary>
    /// Copies a file that could not be decoded to "*.bad" (then "*.bad.1", "*.bad.2", …) before anything can
    /// overwrite it; returns the copy's path. An earlier copy is never replaced, and a damaged file read again on
    /// a later start, before any write replaced it, is not copied a second time.
    /// </summary>
    public static string KeepAside(string path)
    {
        var damaged = File.ReadAllBytes(path);
        for (var attempt = 0; ; attempt++)
        {
            var keptAside = attempt == 0
                ? path + KeptAsideSuffix
                : string.Create(CultureInfo.InvariantCulture, $"{path}{KeptAsideSuffix}.{attempt}");
            if (!File.Exists(keptAside))
            {
                File.Copy(path, keptAside, overwrite: false);
                return keptAside;
            }

            if (File.ReadAllBytes(keptAside).AsSpan().SequenceEqual(damaged))
            {
                return keptAside;
            }
        }
    }
}
