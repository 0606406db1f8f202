using System.Numerics;

namespace Orvane.Engine.Core;

/// <summary>A pointer (mouse or touch) event at a canvas position: pixels of the canvas, origin top left, Y down.</summary>
internal readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
