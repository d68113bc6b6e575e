using StbImageSharp;

namespace GulpReef.Engine.Desktop.Diagnostics;

/// <summary>Reads an image file and counts its distinct colours: a blank or broken screenshot has one or two.</summary>
public static class ImageCheck
{
    /// <summary>The largest image file read: a screenshot of the largest window is far smaller.</summary>
    public const long MaxFileBytes = 64L << 20;

    private const long MaxPixels = 16384L * 16384L;

    /// <summary>Width, height and the number of distinct RGB colours of the image.</summary>
    public static (int Width, int Height, int Colours) Measure(string path)
    {
        byte[] bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes);
        // A small file can claim a huge picture: the size is checked before anything is decoded.
        var info = ImageInfo.FromStream(new MemoryStream(bytes)) ?? throw new InvalidOperationException("not an image StbImage can read");
        if ((long)info.Width * info.Height > MaxPixels)
            throw new InvalidOperationException($"it claims {info.Width}x{info.Height} pixels, more than are ever checked");
        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlue);
        var seen = new HashSet<int>();
        var d = image.Data;
        for (int i = 0; i + 2 < d.Length; i += 3)
            seen.Add(d[i] << 16 | d[i + 1] << 8 | d[i + 2]);
        return (image.Width, image.Height, seen.Count);
    }
}
