namespace Orvane.Engine.Rendering;

/// <summary>One renderer a camera draws, with its squared distance from that camera.</summary>
internal readonly record struct RenderItem(MeshRenderer Renderer, float DistanceSquared);
