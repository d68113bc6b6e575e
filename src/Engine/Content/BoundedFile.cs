using System.Globalization;

namespace GulpReef.Engine;

/// <summary>
/// Reads a whole file the player or an outside tool names (a script, a font, an image, an asset)
/// with a ceiling on its size: a device such as <c>/dev/zero</c>, a folder or a file far too large
/// is refused with an <see cref="IOException"/> whose message is one line, instead of reading
/// without end.
/// </summary>
public static class BoundedFile
{
    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, at most
    /// <paramref name="maxBytes"/> of them. Throws <see cref="FileNotFoundException"/>,
    /// <see cref="UnauthorizedAccessException"/> or <see cref="IOException"/> (too large, not a
    /// regular file) with a message that names the file.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path))
            throw new IOException($"{path} is a folder, not a file");
        if (!File.Exists(path))
            throw new FileNotFoundException($"{path} does not exist", path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        long length = stream.CanSeek ? stream.Length : 0;
        if (length > maxBytes)
            throw new IOException($"{path} is too large ({Size(length)}; at most {Size(maxBytes)} is read)");
        // A regular file gives exactly its length; a device or a pipe reports none and reads on.
        var data = new byte[length];
        int read = 0;
        while (read < data.Length)
        {
            int n = stream.Read(data, read, data.Length - read);
            if (n == 0)
                break;
            read += n;
        }
        if (read < data.Length)
            Array.Resize(ref data, read);
        Span<byte> probe = stackalloc byte[1];
        if (stream.Read(probe) > 0)
            throw new IOException($"{path} is not a regular file (it reads on past its size)");
        return data;
    }

    /// <summary>The file as UTF-8 text, with the ceiling of <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static string Size(long bytes) => bytes >= 1 << 20
        ? (bytes / (double)(1 << 20)).ToString("0.#", CultureInfo.InvariantCulture) + " MB"
        : bytes.ToString(CultureInfo.InvariantCulture) + " bytes";
}
