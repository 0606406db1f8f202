namespace Orvane.Engine.Effects;

/// <summary><see cref="Count"/> particles at once, <see cref="Time"/> seconds into each emission cycle.</summary>
internal readonly record struct ParticleBurst(float Time, int Count);
