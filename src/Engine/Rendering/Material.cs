namespace GulpReef.Engine;

/// <summary>
/// A shader and the values it draws with: named floats, colours, vectors and textures, with an
/// offset and scale per texture. "_Color" (white unless set) and "_MainTex" back
/// <see cref="Color"/> and <see cref="MainTexture"/>. The desktop backend reads the shader kind,
/// <see cref="RenderQueue"/>, <see cref="Color"/>, <see cref="MainTexture"/> with its offset and
/// scale, and any named value its shader kind uses; <see cref="Version"/> grows on every change.
/// A material is shared by every renderer that uses it; <see cref="Renderer.Material"/> gives a
/// renderer a copy of its own.
/// </summary>
public sealed class Material
{
    /// <summary>The colour property name behind <see cref="Color"/>.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The texture property name behind <see cref="MainTexture"/>.</summary>
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> _textureTransforms = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private Shader _shader;
    private int _renderQueue = -1;

    /// <summary>A material of <paramref name="shader"/> (the default lit shader when null), white.</summary>
    public Material(Shader? shader = null)
    {
        _shader = shader ?? Shader.Default;
        _colors[ColorProperty] = Color.White;
    }

    /// <summary>A copy of <paramref name="source"/>: its shader, queue, name and every value.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source._shader;
        Name = source.Name;
        CopyPropertiesFromMaterial(source);
        _renderQueue = source._renderQueue;
    }

    public string Name { get; set; } = string.Empty;

    /// <summary>Grows on every change, so the backend can skip re-reading unchanged materials.</summary>
    public int Version { get; private set; }

    public Shader Shader
    {
        get => _shader;
        set { _shader = value ?? Shader.Default; Version++; }
    }

    /// <summary>The draw queue: the shader's unless set; lower queues draw first. Set −1 to follow the shader again.</summary>
    public int RenderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : _shader.RenderQueue;
        set { _renderQueue = value < 0 ? -1 : value; Version++; }
    }

    /// <summary>True when this material draws after opaque geometry, back to front (queue above <see cref="Shader.AlphaTestQueue"/>).</summary>
    public bool IsTransparent => RenderQueue > Shader.AlphaTestQueue;

    /// <summary>"_Color".</summary>
    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }

    /// <summary>"_MainTex"; null draws as white.</summary>
    public Texture2D? MainTexture { get => GetTexture(MainTextureProperty); set => SetTexture(MainTextureProperty, value); }

    /// <summary>Offset of "_MainTex" in texture units, added to the mesh's uv after scaling; it may grow without bound on a repeating texture.</summary>
    public Vector2 MainTextureOffset { get => GetTextureOffset(MainTextureProperty); set => SetTextureOffset(MainTextureProperty, value); }

    /// <summary>Scale of "_MainTex" (uv × scale + offset); one by default.</summary>
    public Vector2 MainTextureScale { get => GetTextureScale(MainTextureProperty); set => SetTextureScale(MainTextureProperty, value); }

    /// <summary>True when the shader reads the property or a value of that name was set.</summary>
    public bool HasProperty(string name) =>
        _shader.HasProperty(name) || _floats.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <summary>The float of that name; 0 when never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInt(string name, int value) => SetFloat(name, value);
    public int GetInt(string name) => (int)GetFloat(name);

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    /// <summary>The colour of that name; "_Color" is white and any other clear when never set.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.Clear;

    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Version++;
    }

    /// <summary>The vector of that name; zero when never set.</summary>
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture2D? value)
    {
        _textures[name] = value;
        Version++;
    }

    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : null;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        _textureTransforms[name] = (offset, GetTextureScale(name));
        Version++;
    }

    public Vector2 GetTextureOffset(string name) => _textureTransforms.TryGetValue(name, out var t) ? t.Offset : Vector2.Zero;

    public void SetTextureScale(string name, Vector2 scale)
    {
        _textureTransforms[name] = (GetTextureOffset(name), scale);
        Version++;
    }

    public Vector2 GetTextureScale(string name) => _textureTransforms.TryGetValue(name, out var t) ? t.Scale : Vector2.One;

    public void EnableKeyword(string keyword) { if (_keywords.Add(keyword)) Version++; }
    public void DisableKeyword(string keyword) { if (_keywords.Remove(keyword)) Version++; }
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>Copies every named value and keyword of <paramref name="source"/> (not its shader, queue or name).</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this)) return;
        Copy(source._floats, _floats);
        Copy(source._colors, _colors);
        Copy(source._vectors, _vectors);
        Copy(source._textures, _textures);
        Copy(source._textureTransforms, _textureTransforms);
        _keywords.Clear();
        _keywords.UnionWith(source._keywords);
        Version++;
    }

    /// <summary>The named floats that were set, for the backend.</summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;

    /// <summary>The named colours that were set, for the backend.</summary>
    public IReadOnlyDictionary<string, Color> Colors => _colors;

    /// <summary>The named vectors that were set, for the backend.</summary>
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    /// <summary>The named textures that were set, for the backend.</summary>
    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;

    private static void Copy<T>(Dictionary<string, T> from, Dictionary<string, T> to)
    {
        to.Clear();
        foreach (var (k, v) in from) to[k] = v;
    }

    public override string ToString() => $"{Name} ({_shader.Name})";
}
