namespace Orvane.Engine.Animation;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, and the slopes with which the
/// curve arrives at it (<see cref="InTangent"/>) and leaves it (<see cref="OutTangent"/>).
/// </summary>
internal readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
