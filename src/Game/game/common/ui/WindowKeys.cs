using Orvane.Engine.Core;

namespace Orvane.Game.Common.Ui;

/// <summary>
/// Reading fixed keys a window answers to; the rebindable ones (the main button, the way out) are
/// <see cref="Controls.GameControls"/>'s.
/// </summary>
internal static class WindowKeys
{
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
