using Orvane.Engine.Core;

namespace Orvane.Felling.Taps.CutFx;

/// <summary>A chip burst out of its pool, returned when its lifetime has gone.</summary>
internal struct CutFxComponent
{
    public Transform fxTransform;
}
