using Orvane.Engine.Core;

namespace Orvane.Felling.SecondChance;

/// <summary>The second-chance headline shown for one lose reason.</summary>
public struct LoseTypeMap
{
    public LoseReason reason;
    public GameObject? title;
}
