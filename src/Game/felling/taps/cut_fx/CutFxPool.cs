using Orvane.Engine.Core;
using Orvane.Game.Utils;

namespace Orvane.Felling.Taps.CutFx;

/// <summary>The chip bursts of removed pieces; each lives <see cref="lifetime"/> seconds before it goes back.</summary>
public sealed class CutFxPool : Pool<Transform>
{
    /// <summary>Seconds an effect is out before it returns.</summary>
    public float lifetime = 2f;
}
