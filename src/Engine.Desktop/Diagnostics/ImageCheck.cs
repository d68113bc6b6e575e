using StbImageSharp;

namespace GulpReef.Engine.Desktop.Diagnostics;

/// <summary>Reads an image file and counts its distinct colours: a blank or broken screenshot has one or two.</summary>
public static class ImageCheck
{
    /// <summary>Width, height and the number of distinct RGB colours of the image.</summary>
    public static (int Width, int Height, int Colours) Measure(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        var seen = new HashSet<int>();
        var d = image.Data;
        for (int i = 0; i + 2 < d.Length; i += 3)
            seen.Add(d[i] << 16 | d[i + 1] << 8 | d[i + 2]);
        return (image.Width, image.Height, seen.Count);
    }
}
