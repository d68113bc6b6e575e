using System.Collections.Concurrent;

namespace GulpReef.Engine;

/// <summary>
/// How a material is drawn: a <see cref="ShaderKind"/> the desktop backend implements, the
/// render queue it draws in by default, and the properties it reads (besides "_Color" and
/// "_MainTex", which every kind reads). Shaders are found by name with <see cref="Find"/>; the
/// game registers its own (water, see-through) with <see cref="Register"/>.
/// </summary>
public sealed class Shader
{
    /// <summary>Queue of opaque geometry.</summary>
    public const int GeometryQueue = 2000;

    /// <summary>Queues above this one draw after the opaque ones, back to front.</summary>
    public const int AlphaTestQueue = 2450;

    /// <summary>Queue of alpha-blended geometry.</summary>
    public const int TransparentQueue = 3000;

    /// <summary>Queue of overlays drawn over everything.</summary>
    public const int OverlayQueue = 4000;

    private static readonly ConcurrentDictionary<string, Shader> Registry = new(StringComparer.Ordinal);
    private readonly HashSet<string> _properties;

    private Shader(string name, ShaderKind kind, int renderQueue, IEnumerable<string> properties)
    {
        Name = name;
        Kind = kind;
        RenderQueue = renderQueue;
        _properties = new HashSet<string>(properties, StringComparer.Ordinal) { "_Color", "_MainTex" };
    }

    static Shader()
    {
        Add("Unlit", ShaderKind.Unlit);
        Add("Unlit/Color", ShaderKind.Unlit);
        Add("Unlit/Texture", ShaderKind.Unlit);
        Add("Unlit/Vertex Color", ShaderKind.Unlit);
        Add("Unlit/Transparent", ShaderKind.TransparentUnlit);
        Add("Diffuse", ShaderKind.Lit);
        Add("Legacy Shaders/Diffuse", ShaderKind.Lit);
        Add("Standard", ShaderKind.Lit);
        Add("Lit", ShaderKind.Lit);
        Add("Transparent", ShaderKind.TransparentLit);
        Add("Transparent/Diffuse", ShaderKind.TransparentLit);
        Add("Transparent/VertexLit", ShaderKind.TransparentLit);
        Add("Legacy Shaders/Transparent/Diffuse", ShaderKind.TransparentLit);
        Add("Particles/Alpha Blended", ShaderKind.Particle);
        Add("Particles/Standard Unlit", ShaderKind.Particle);
        Add("Particles/Additive", ShaderKind.ParticleAdditive);
        Add("Sprites/Default", ShaderKind.UI);
        Add("UI/Default", ShaderKind.UI);
        Default = Registry["Lit"];
    }

    /// <summary>The name it is found by, e.g. "Transparent/Diffuse".</summary>
    public string Name { get; }

    public ShaderKind Kind { get; }

    /// <summary>The queue materials of this shader draw in unless they set their own.</summary>
    public int RenderQueue { get; }

    /// <summary>True for the alpha-blended kinds: drawn after opaque geometry, back to front, without depth writes.</summary>
    public bool IsTransparent => Kind is not (ShaderKind.Unlit or ShaderKind.Lit);

    /// <summary>True for the kinds lit by lights and ambient light.</summary>
    public bool IsLit => Kind is ShaderKind.Lit or ShaderKind.TransparentLit;

    /// <summary>The properties this shader reads.</summary>
    public IReadOnlyCollection<string> Properties => _properties;

    /// <summary>The shader materials get when made without one: "Lit".</summary>
    public static Shader Default { get; }

    public bool HasProperty(string name) => _properties.Contains(name);

    /// <summary>The shader of that name, or null (and a log line) when none is known.</summary>
    public static Shader? Find(string name)
    {
        if (Registry.TryGetValue(name, out var s)) return s;
        Log.Warning($"Shader.Find: no shader named \"{name}\"");
        return null;
    }

    /// <summary>
    /// Makes a shader known by name, for every engine in the process; registering a name again
    /// replaces it. <paramref name="renderQueue"/> defaults to the kind's usual queue.
    /// </summary>
    public static Shader Register(string name, ShaderKind kind, int? renderQueue = null, params string[] properties)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var s = new Shader(name, kind, renderQueue ?? QueueOf(kind), properties);
        Registry[name] = s;
        return s;
    }

    private static void Add(string name, ShaderKind kind) => Registry[name] = new Shader(name, kind, QueueOf(kind), Array.Empty<string>());

    private static int QueueOf(ShaderKind kind) => kind switch
    {
        ShaderKind.Unlit or ShaderKind.Lit => GeometryQueue,
        _ => TransparentQueue,
    };

    public override string ToString() => $"{Name} ({Kind})";
}
