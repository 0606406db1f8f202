namespace Orvane.Engine.Rendering;

/// <summary>One label a camera draws, with its squared distance from that camera.</summary>
internal readonly record struct LabelItem(WorldLabel Label, float DistanceSquared);
