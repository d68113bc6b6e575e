namespace GulpReef.Engine;

/// <summary>The ways the desktop backend knows how to draw a surface.</summary>
public enum ShaderKind
{
    /// <summary>Colour × texture × vertex colour, no lighting, opaque.</summary>
    Unlit,

    /// <summary>As unlit, then lit by the ambient light and the directional lights, opaque.</summary>
    Lit,

    /// <summary>Unlit, alpha blended, no depth writes.</summary>
    TransparentUnlit,

    /// <summary>Lit, alpha blended, no depth writes.</summary>
    TransparentLit,

    /// <summary>Camera-facing particle quads, alpha blended.</summary>
    Particle,

    /// <summary>Particles added onto what is behind them.</summary>
    ParticleAdditive,

    /// <summary>Interface images and text: unlit, alpha blended, no depth test, drawn in order.</summary>
    UI,
}
