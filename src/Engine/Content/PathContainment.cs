namespace GulpReef.Engine;

/// <summary>
/// Keeps file lookups inside a folder: a name is resolved to the real file it reaches (every
/// symbolic link on the way followed, every ".." applied) before it is compared with the real
/// folder, so neither "../" nor a link inside the folder leads out of it.
/// </summary>
public static class PathContainment
{
    private const int MaxLinkHops = 40;

    /// <summary>
    /// The real path of <paramref name="path"/>: absolute, with every symbolic link followed. Parts
    /// that do not exist yet are kept as written. Throws <see cref="IOException"/> on a circle of links.
    /// </summary>
    public static string RealPath(string path)
    {
        string full = Path.GetFullPath(path);
        string root = Path.GetPathRoot(full) ?? string.Empty;
        var pending = new Stack<string>(full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Reverse());
        string current = root;
        int hops = 0;
        while (pending.Count > 0)
        {
            string part = pending.Pop();
            if (part == ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? root;
                continue;
            }
            string next = Path.Combine(current, part);
            string? target = null;
            try
            {
                target = new FileInfo(next).LinkTarget;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Unreadable: taken as it is written.
            }
            if (target is null)
            {
                current = next;
                continue;
            }
            if (++hops > MaxLinkHops)
                throw new IOException($"{path}: too many symbolic links");
            string resolved = Path.GetFullPath(target, current);
            string resolvedRoot = Path.GetPathRoot(resolved) ?? root;
            foreach (string p in resolved[resolvedRoot.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Reverse())
                pending.Push(p);
            current = resolvedRoot;
        }
        return current;
    }

    /// <summary>
    /// The real path of <paramref name="relative"/> under <paramref name="folder"/> when it stays
    /// inside the folder's real path, otherwise null. Never throws.
    /// </summary>
    public static string? Inside(string folder, string relative)
    {
        try
        {
            if (Path.IsPathRooted(relative)) return null;
            string realFolder = RealPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            string real = RealPath(Path.Combine(folder, relative));
            return real.StartsWith(realFolder, StringComparison.Ordinal) ? real : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Whether the real path of the absolute <paramref name="path"/> lies inside the real <paramref name="folder"/>. Never throws.</summary>
    public static bool IsInside(string folder, string path)
    {
        try
        {
            string realFolder = RealPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            return RealPath(path).StartsWith(realFolder, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
