namespace Orvane.Felling.Tree.Generator;

/// <summary>Where the tree's chances come from: the engine's shared source in the game, a script in tests.</summary>
internal interface IRandomSource
{
    /// <summary>A uniform float in [min, max], both ends included.</summary>
    float Range(float min, float max);
}
