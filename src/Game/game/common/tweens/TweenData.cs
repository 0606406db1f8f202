namespace Orvane.Game.Common.Tweens;

/// <summary>
/// A value tween on its own entity: <c>update</c> gets the seconds left, counting down to exactly
/// 0, then <c>onEnd</c> runs; <c>validate</c> returning false drops it silently.
/// </summary>
internal struct TweenData
{
    public float remain;
    public Action<float>? update;
    public Action? onEnd;
    public Func<bool>? validate;
}
