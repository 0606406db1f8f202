namespace Orvane.Engine.Animation;

internal enum AnimatorParameterKind
{
    /// <summary>Set until the clip bound to it starts, which consumes it.</summary>
    Trigger,

    Bool,

    Float,
}
