/*
 * Picks a font file path for the current platform, which FontLibrary's worker then reads. On
 * Windows and macOS, Find tests fixed paths in order of preference. Elsewhere it asks the fc-match
 * program first and tries one fixed path only if that yields null. Failed lookups come back as
 * null rather than as an exception, and for bold FontLibrary then reuses the regular file.
 */
using System.Diagnostics;

namespace Hatchline.Engine.Raylib.Text;

/// <summary>Finds the desktop's ordinary sans-serif font files, regular and bold.</summary>
internal static class SystemFonts
{
    private static readonly TimeSpan LookupTimeout = TimeSpan.FromSeconds(5);

    /// <summary>The path of the regular or bold sans-serif font, or none when the system has no usable one.</summary>
    public static string? Find(bool bold)
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            return FirstExisting(bold
                ? [Path.Combine(fonts, "segoeuib.ttf"), Path.Combine(fonts, "arialbd.ttf")]
                : [Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "arial.ttf")]);
        }

        if (OperatingSystem.IsMacOS())
        {
            return FirstExisting(bold
                ? ["/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf"]
                : ["/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf"]);
        }

        return AskFontconfig(bold ? "sans-serif:bold" : "sans-serif")
            ?? FirstExisting(bold
                ? ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"]
                : ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"]);
    }

    /// <summary>
    /// Array order is the preference order: the first path that exists wins, and null means none
    /// does.
    /// </summary>
    private static string? FirstExisting(string[] paths) => Array.Find(paths, File.Exists);

    /// <summary>Asks fc-match for the file behind a pattern; TrueType and OpenType files only.</summary>
    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            // Reading starts before the wait, because a child that fills the output pipe blocks
            // until someone drains it and would then never exit.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(LookupTimeout))
            {
                process.Kill();
                return null;
            }

            var path = output.Result.Trim();
            var extension = Path.GetExtension(path);
            // A match such as "x.ttc" or "x.pfb" gives null here, as does empty output, so Find
            // goes on to its fixed path.
            var usable = extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase);
            return usable && File.Exists(path) ? path : null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed, which counts as
            // no answer.
            return null;
        }
    }
}
