using System.Globalization;
using Hatchline.Engine.Platform;

namespace Hatchline.Framework.Save;

/// <summary>Keeps a save file that could not be decoded aside, before anything can overwrite it.</summary>
internal static class SaveFile
{
    public const string KeptAsideSuffix = DataFile.KeptAsideSuffix;

    /// <summary>
    /// Copies a file that could not be decoded to "*.bad" (then "*.bad.1", "*.bad.2", …) before anything can
    /// overwrite it; returns the copy's path. An earlier copy is never replaced, and a damaged file read again on
    /// a later start, before any write replaced it, is not copied a second time.
    /// </summary>
    public static string KeepAside(string path, byte[] damaged)
    {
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

            // The length first: an earlier copy may be a file of any size that was moved aside unread.
            if (new FileInfo(keptAside).Length == damaged.Length && File.ReadAllBytes(keptAside).AsSpan().SequenceEqual(damaged))
            {
                return keptAside;
            }
        }
    }
}
