namespace GulpReef.Engine;

/// <summary>How a clip helper joins its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>Smooth curves through the keys, flat at both ends.</summary>
    Smooth,

    /// <summary>Each key holds until the next.</summary>
    Constant,
}
