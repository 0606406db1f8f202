namespace Orvane.Engine.Animation;

public enum AnimatorParameterKind
{
    /// <summary>Set until the clip bound to it starts, which consumes it.</summary>
    Trigger,

    Bool,

    Float,
}
