namespace Hatchline.Engine.Assets;

/// <summary>
/// Turns a file address into a path inside the content folder. Only plain relative paths pass: anything
/// that could reach outside the folder (rooted or drive paths, "." or ".." segments) is refused.
/// </summary>
internal static class AssetAddress
{
    /// <summary>The address with '/' separators, or false when it is not a plain relative path.</summary>
    public static bool TryNormalize(string? address, out string normalized)
    {
        normalized = string.Empty;
        if (string.IsNullOrWhiteSpace(address) || address.Contains('\0', StringComparison.Ordinal) || address.Contains(':', StringComparison.Ordinal))
        {
            return false;
        }

        var unified = address.Replace('\\', '/');
        if (unified[0] == '/' || Path.IsPathRooted(unified))
        {
            return false;
        }

        foreach (var segment in unified.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return false;
            }
        }

        normalized = unified;
        return true;
    }

    /// <summary>The full path of a normalized address, or null when it would still land outside <paramref name="root"/>.</summary>
    public static string? Resolve(string root, string normalized)
    {
        var full = Path.GetFullPath(Path.Combine(root, normalized));
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal) ? full : null;
    }
}
