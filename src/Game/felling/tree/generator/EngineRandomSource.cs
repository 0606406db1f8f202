using Orvane.Engine.Core;

namespace Orvane.Felling.Tree.Generator;

/// <summary>The engine's shared random source, so a seeded run (<c>--seed</c>) grows the same trees.</summary>
internal sealed class EngineRandomSource : IRandomSource
{
    public static EngineRandomSource Instance { get; } = new();

    public float Range(float min, float max) => GameRandom.Range(min, max);
}
