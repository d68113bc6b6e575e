namespace GulpReef.Engine.UI;

/// <summary>
/// Everything the UI draws in one frame, back to front, in screen pixels (origin bottom left,
/// y up). Fill it with <see cref="UiModule.BuildDrawList"/>; draw it as a plain loop:
/// <code>
/// foreach (var layer in list.Layers)
///   for (int i = layer.CommandStart; i &lt; layer.CommandStart + layer.CommandCount; i++)
///   {
///       var c = list.Commands[i];
///       SetScissor(c.Clip ? c.ClipRect : fullScreen);
///       if (c.Kind == UiDrawKind.Triangles) DrawIndexed(list.Buffer.Vertices, list.Buffer.Indices, c.IndexStart, c.IndexCount, c.Texture ?? white);
///       else for (int r = c.TextStart; r &lt; c.TextStart + c.TextCount; r++) DrawString(list.TextRuns[r]);
///   }
/// </code>
/// Neighbouring graphics with the same texture and clip share one command. The lists are reused:
/// a steady frame allocates nothing.
/// </summary>
public sealed class UiDrawList
{
    public UiVertexBuffer Buffer { get; } = new();
    public List<UiDrawCommand> Commands { get; } = new();
    public List<UiTextRun> TextRuns { get; } = new();
    public List<UiDrawLayer> Layers { get; } = new();

    public void Clear()
    {
        Buffer.Clear();
        Commands.Clear();
        TextRuns.Clear();
        Layers.Clear();
    }

    /// <summary>Adds the indices added to the buffer since <paramref name="indexStart"/> as triangles, merging with the last command when it matches.</summary>
    internal void AddTriangles(Texture2D? texture, int indexStart, bool clip, Rect clipRect, int layerCommandStart)
    {
        int count = Buffer.IndexCount - indexStart;
        if (count <= 0) return;
        if (Commands.Count > layerCommandStart)
        {
            var last = Commands[^1];
            if (last.Kind == UiDrawKind.Triangles && ReferenceEquals(last.Texture, texture) && last.Clip == clip && (!clip || last.ClipRect == clipRect)
                && last.IndexStart + last.IndexCount == indexStart)
            {
                last.IndexCount += count;
                Commands[^1] = last;
                return;
            }
        }
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.Triangles, Texture = texture, IndexStart = indexStart, IndexCount = count, Clip = clip, ClipRect = clipRect });
    }

    internal void AddText(int textStart, bool clip, Rect clipRect, int layerCommandStart)
    {
        int count = TextRuns.Count - textStart;
        if (count <= 0) return;
        if (Commands.Count > layerCommandStart)
        {
            var last = Commands[^1];
            if (last.Kind == UiDrawKind.Text && last.Clip == clip && (!clip || last.ClipRect == clipRect) && last.TextStart + last.TextCount == textStart)
            {
                last.TextCount += count;
                Commands[^1] = last;
                return;
            }
        }
        Commands.Add(new UiDrawCommand { Kind = UiDrawKind.Text, TextStart = textStart, TextCount = count, Clip = clip, ClipRect = clipRect });
    }
}
