namespace Engine;

/// <summary>
/// Resource path rules: '/'-separated and relative to the resource root. Rooted paths, drive prefixes and '..'
/// segments are refused; a backslash counts as a separator so the same text is judged alike on every platform.
/// </summary>
internal static class ResourcePath
{
    /// <summary>
    /// The canonical form of a resource path ("a/b/c": no empty or '.' segments), or false with the reason.
    /// With <paramref name="allowEmpty"/> an empty path stands for the root itself (folder queries).
    /// </summary>
    public static bool TryNormalize(string? path, bool allowEmpty, out string normalized, out string reason)
    {
        normalized = "";
        reason = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            if (allowEmpty) return true;
            reason = "empty path";
            return false;
        }
        if (path.IndexOf('\0') >= 0)
        {
            reason = "invalid character";
            return false;
        }
        var p = path.Replace('\\', '/');
        if (p[0] == '/' || (p.Length >= 2 && p[1] == ':') || Path.IsPathRooted(path))
        {
            reason = "rooted path";
            return false;
        }
        var segments = p.Split('/', StringSplitOptions.RemoveEmptyEntries);
        int kept = 0;
        foreach (var s in segments)
        {
            if (s == "..")
            {
                reason = "'..' segment";
                return false;
            }
            if (s != ".") segments[kept++] = s;
        }
        if (kept == 0)
        {
            if (allowEmpty) return true;
            reason = "empty path";
            return false;
        }
        normalized = string.Join('/', segments, 0, kept);
        return true;
    }

    /// <summary>
    /// The full file-system path of a normalised resource path under <paramref name="root"/>, or false when the
    /// final path would lie outside it (the last word on confinement, whatever the platform makes of the text).
    /// </summary>
    public static bool TryResolve(string root, string normalized, out string full)
    {
        full = root;
        if (normalized.Length == 0) return true;
        try
        {
            full = Path.GetFullPath(Path.Join(root, normalized));
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
        return IsUnder(root, full);
    }

    /// <summary>True when <paramref name="full"/> is <paramref name="root"/> or lies inside it.</summary>
    public static bool IsUnder(string root, string full)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!full.StartsWith(root, comparison)) return false;
        if (full.Length == root.Length) return true;
        if (Path.EndsInDirectorySeparator(root)) return true; // a drive or file-system root
        char next = full[root.Length];
        return next == Path.DirectorySeparatorChar || next == Path.AltDirectorySeparatorChar;
    }

    /// <summary>A root in canonical form: full, without a trailing separator.</summary>
    public static string CanonicalRoot(string root)
    {
        var full = Path.GetFullPath(root);
        var trimmed = Path.TrimEndingDirectorySeparator(full);
        return trimmed;
    }
}
