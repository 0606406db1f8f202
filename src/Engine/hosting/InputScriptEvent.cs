using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>
/// One line of an input script: a pointer event at canvas coordinates, a key going down or up,
/// or the window's focus going out or coming back.
/// </summary>
public readonly record struct InputScriptEvent(double Time, bool IsKey, PointerEventKind PointerKind, Vector2 Position, Key Key, bool KeyDown, bool IsFocus = false, bool HasFocus = false)
{
    public static InputScriptEvent Pointer(double time, PointerEventKind kind, Vector2 position) => new(time, false, kind, position, Key.None, false);

    public static InputScriptEvent KeyChange(double time, Key key, bool down) => new(time, true, default, default, key, down);

    public static InputScriptEvent FocusChange(double time, bool hasFocus) => new(time, false, default, default, Key.None, false, IsFocus: true, HasFocus: hasFocus);

    public void FeedTo(InputState input)
    {
        if (IsFocus)
        {
            input.FeedFocus(HasFocus);
        }
        else if (IsKey)
        {
            input.FeedKey(Key, KeyDown);
        }
        else
        {
            input.FeedPointer(PointerKind, Position);
        }
    }
}
