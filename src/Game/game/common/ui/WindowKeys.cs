using Orvane.Engine.Core;

namespace Orvane.Game.Common.Ui;

/// <summary>The keys every window answers to, in one place (the README's Controls list them).</summary>
internal static class WindowKeys
{
    /// <summary>Presses the main button of the window on top.</summary>
    public static readonly Key[] Confirm = [Key.Enter, Key.Space];

    /// <summary>Closes the window on top, where closing it is all its button does.</summary>
    public const Key Close = Key.Escape;

    /// <summary>Whether any of <paramref name="keys"/> went down this frame.</summary>
    public static bool AnyPressed(Key[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        for (var i = 0; i < keys.Length; i++)
        {
            if (Input.KeyPressedThisFrame(keys[i]))
            {
                return true;
            }
        }

        return false;
    }
}
