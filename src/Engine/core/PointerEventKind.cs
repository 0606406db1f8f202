/*
 * Tells InputState whether a pointer event presses, releases or only repositions.
 */
namespace Orvane.Engine.Core;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
}
