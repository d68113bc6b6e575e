namespace GulpReef.Content;

/// <summary>
/// Paints a skin's shop icon from its creature model: every mesh under the model, placed by its
/// world matrix, is drawn by a small software rasteriser (orthographic, from the side and a little
/// from the front, flat Lambert light plus ambient, vertex colours, a depth buffer, four samples a
/// pixel), fitted to the square over a soft disc in a light tint of the skin colour and ringed by
/// a dark outline so it reads on a white cell.
/// </summary>
public static class SkinIconPainter
{
    public const int Size = 128;
    private const int Ss = 2;
    private const float Margin = 0.1f;
    private const float OutlinePx = 2f;
    private static readonly float s_Yaw = 28f * Mathf.Deg2Rad;
    private static readonly float s_Pitch = 12f * Mathf.Deg2Rad;
    // Towards the light, in view space (the viewer looks along +x; y up, the head to the left, as in the shop's preview).
    private static readonly Vector3 s_Light = new Vector3(-0.55f, 0.75f, 0.35f).Normalized;
    private const float Ambient = 0.45f;

    /// <summary>Paints <paramref name="model"/> (not changed) into a new texture named <paramref name="name"/>.</summary>
    public static Texture2D Paint(GameObject model, Color tint, string name)
    {
        var tris = Collect(model);
        int n = Size * Ss;
        var color = new Color[n * n];
        var depth = new float[n * n];
        Array.Fill(depth, float.MaxValue);
        var hit = new bool[n * n];

        // Fit the creature to the square.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var t in tris)
            foreach (var p in new[] { t.A, t.B, t.C })
            {
                minX = MathF.Min(minX, p.z); maxX = MathF.Max(maxX, p.z);
                minY = MathF.Min(minY, p.y); maxY = MathF.Max(maxY, p.y);
            }
        if (tris.Count > 0)
        {
            float span = MathF.Max(maxX - minX, maxY - minY);
            float scale = n * (1f - 2f * Margin) / MathF.Max(1e-4f, span);
            float cx = (minX + maxX) * 0.5f, cy = (minY + maxY) * 0.5f;
            foreach (var t in tris) Raster(t, scale, cx, cy, n, color, depth, hit);
        }
        return Compose(hit, color, n, tint, name);
    }

    private readonly record struct Tri(Vector3 A, Vector3 B, Vector3 C, Color CA, Color CB, Color CC);

    private static List<Tri> Collect(GameObject model)
    {
        var list = new List<Tri>();
        float cy = MathF.Cos(s_Yaw), sy = MathF.Sin(s_Yaw), cp = MathF.Cos(s_Pitch), sp = MathF.Sin(s_Pitch);
        Vector3 View(Vector3 p)
        {
            // Turn the head towards the viewer, then tip the back towards it a little.
            float x = p.x * cy - p.z * sy, z = p.x * sy + p.z * cy;
            return new Vector3(x * cp - p.y * sp, x * sp + p.y * cp, z);
        }
        foreach (var filter in model.GetComponentsInChildren<MeshFilter>())
        {
            var mesh = filter.SharedMesh;
            if (mesh == null) continue;
            var renderer = filter.GetComponent<MeshRenderer>();
            if (renderer == null || !renderer.Enabled) continue;
            var m = filter.Transform.LocalToWorldMatrix;
            var verts = mesh.Vertices;
            var cols = mesh.Colors;
            var fallback = renderer.SharedMaterial?.Color ?? Color.White;
            if (fallback.a <= 0f) fallback = Color.White;
            var v = new Vector3[verts.Length];
            for (int i = 0; i < verts.Length; i++) v[i] = View(m.MultiplyPoint3x4(verts[i]));
            var idx = mesh.Triangles;
            for (int i = 0; i + 2 < idx.Length; i += 3)
            {
                int a = idx[i], b = idx[i + 1], c = idx[i + 2];
                Color C(int k) => k < cols.Length ? cols[k] : fallback;
                list.Add(new Tri(v[a], v[b], v[c], C(a), C(b), C(c)));
            }
        }
        return list;
    }

    private static void Raster(in Tri t, float scale, float cx, float cy, int n, Color[] color, float[] depth, bool[] hit)
    {
        // Flat Lambert: the face's normal turned to the viewer (fins are seen from both sides).
        var normal = Vector3.Cross(t.B - t.A, t.C - t.A);
        if (normal.SqrMagnitude < 1e-12f) return;
        normal = normal.Normalized;
        if (normal.x > 0f) normal = -normal;
        float shade = Ambient + (1f - Ambient) * MathF.Max(0f, Vector3.Dot(normal, s_Light));

        float half = n * 0.5f;
        float ax = half - (t.A.z - cx) * scale, ay = half + (t.A.y - cy) * scale;
        float bx = half - (t.B.z - cx) * scale, by = half + (t.B.y - cy) * scale;
        float qx = half - (t.C.z - cx) * scale, qy = half + (t.C.y - cy) * scale;
        float area = (bx - ax) * (qy - ay) - (by - ay) * (qx - ax);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ax, MathF.Min(bx, qx))));
        int x1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(ax, MathF.Max(bx, qx))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ay, MathF.Min(by, qy))));
        int y1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(ay, MathF.Max(by, qy))));
        float inv = 1f / area;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = ((bx - px) * (qy - py) - (by - py) * (qx - px)) * inv;
                float w1 = ((qx - px) * (ay - py) - (qy - py) * (ax - px)) * inv;
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float d = w0 * t.A.x + w1 * t.B.x + w2 * t.C.x;
                int i = y * n + x;
                if (d >= depth[i]) continue;
                depth[i] = d;
                hit[i] = true;
                var c = new Color(
                    t.CA.r * w0 + t.CB.r * w1 + t.CC.r * w2,
                    t.CA.g * w0 + t.CB.g * w1 + t.CC.g * w2,
                    t.CA.b * w0 + t.CB.b * w1 + t.CC.b * w2, 1f);
                color[i] = new Color(c.r * shade, c.g * shade, c.b * shade, 1f);
            }
    }

    private static Texture2D Compose(bool[] hit, Color[] color, int n, Color tint, string name)
    {
        // The outline: the creature's silhouette grown by a couple of pixels.
        int r = (int)MathF.Ceiling(OutlinePx * Ss);
        var grown = new bool[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                if (!hit[y * n + x]) continue;
                for (int dy = -r; dy <= r; dy++)
                    for (int dx = -r; dx <= r; dx++)
                    {
                        if (dx * dx + dy * dy > r * r) continue;
                        int gx = x + dx, gy = y + dy;
                        if ((uint)gx < (uint)n && (uint)gy < (uint)n) grown[gy * n + gx] = true;
                    }
            }

        var backdrop = Color.Lerp(tint, Color.White, 0.78f);
        var rim = Color.Lerp(tint, Color.White, 0.55f);
        var ink = new Color(0.1f, 0.12f, 0.18f, 0.85f);
        var tex = new Texture2D(Size, Size) { Name = name };
        var dst = tex.Pixels;
        float c0 = Size * 0.5f, radius = c0 - 1f;
        const float samples = Ss * Ss;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // The disc, with an anti-aliased edge and a slightly deeper rim.
                float d = MathF.Sqrt((x + 0.5f - c0) * (x + 0.5f - c0) + (y + 0.5f - c0) * (y + 0.5f - c0)) - radius;
                float cov = Mathf.Clamp01(0.5f - d);
                var px = Color.Lerp(backdrop, rim, Mathf.Clamp01((d + 5f) / 3f));
                px.a = cov;
                float inkCov = 0f, bodyCov = 0f, br = 0f, bg = 0f, bb = 0f;
                for (int sy = 0; sy < Ss; sy++)
                    for (int sx = 0; sx < Ss; sx++)
                    {
                        int i = (y * Ss + sy) * n + x * Ss + sx;
                        if (hit[i]) { bodyCov++; br += color[i].r; bg += color[i].g; bb += color[i].b; }
                        else if (grown[i]) inkCov++;
                    }
                if (inkCov > 0f || bodyCov > 0f) px = Over(px, ink, (inkCov + bodyCov) / samples);
                if (bodyCov > 0f) px = Over(px, new Color(br / bodyCov, bg / bodyCov, bb / bodyCov, 1f), bodyCov / samples);
                dst[y * Size + x] = px;
            }
        tex.Apply();
        return tex;
    }

    private static Color Over(Color dst, Color src, float coverage)
    {
        float sa = src.a * coverage;
        float oa = sa + dst.a * (1f - sa);
        if (oa <= 1e-6f) return Color.Clear;
        return new Color(
            (src.r * sa + dst.r * dst.a * (1f - sa)) / oa,
            (src.g * sa + dst.g * dst.a * (1f - sa)) / oa,
            (src.b * sa + dst.b * dst.a * (1f - sa)) / oa,
            oa);
    }
}
