namespace GulpReef.Engine;

/// <summary>Emits <see cref="Count"/> particles at <see cref="Time"/> seconds into each cycle of the system, <see cref="Cycles"/> times <see cref="Interval"/> apart.</summary>
public readonly record struct ParticleBurst(float Time, MinMaxValue Count, int Cycles = 1, float Interval = 0.01f);
