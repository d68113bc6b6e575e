namespace GulpReef.Tools.SoundGen;

/// <summary>One generated sound: its file name (without .wav), sample rate and samples in [-1, 1].</summary>
public sealed record Clip(string Name, int Rate, double[] Samples, bool Loops);
