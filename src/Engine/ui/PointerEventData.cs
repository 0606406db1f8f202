using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Ui;

/// <summary>
/// The pointer as a handler sees it. One instance is reused for every event, so read what you
/// need during the call.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Position in screen pixels (Y up, from the lower-left corner of the game's view).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press began, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous pointer event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Position in canvas units (Y up, from the canvas's lower-left corner).</summary>
    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>True while the pointer is held down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The object of the topmost raycast target under the pointer, if any.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The object that took the current press, if any.</summary>
    public GameObject? PressedObject { get; internal set; }
}
