using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Hosting;

/// <summary>One line of an input script: a pointer event at canvas coordinates, or a key going down or up.</summary>
public readonly record struct InputScriptEvent(double Time, bool IsKey, PointerEventKind PointerKind, Vector2 Position, Key Key, bool KeyDown)
{
    public static InputScriptEvent Pointer(double time, PointerEventKind kind, Vector2 position) => new(time, false, kind, position, Key.None, false);

    public static InputScriptEvent KeyChange(double time, Key key, bool down) => new(time, true, default, default, key, down);

    public void FeedTo(InputState input)
    {
        if (IsKey)
        {
            input.FeedKey(Key, KeyDown);
        }
        else
        {
            input.FeedPointer(PointerKind, Position);
        }
    }
}
