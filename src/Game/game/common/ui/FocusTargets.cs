namespace Orvane.Game.Common.Ui;

/// <summary>
/// The windows shown now that take a focus, so input other than the keyboard's (a gamepad) can move
/// and press the focus of the one on top. A window is here from being shown to being hidden, so
/// the list empties with the scene and every host starts with none.
/// </summary>
public static class FocusTargets
{
    private static readonly List<IFocusTarget> _shown = new(8);

    /// <summary>The window on top that takes a focus, or null.</summary>
    public static IFocusTarget? OnTop
    {
        get
        {
            for (var i = _shown.Count - 1; i >= 0; i--)
            {
                if (_shown[i].IsOnTop)
                {
                    return _shown[i];
                }
            }

            return null;
        }
    }

    /// <summary>Moves the focus of the window on top; false when no window takes one.</summary>
    public static bool MoveFocus(FocusDirection direction) => OnTop?.MoveFocus(direction) ?? false;

    /// <summary>Presses the focused button of the window on top; false when nothing was pressed.</summary>
    public static bool PressFocused() => OnTop?.PressFocused() ?? false;

    internal static void Shown(IFocusTarget target)
    {
        if (!_shown.Contains(target))
        {
            _shown.Add(target);
        }
    }

    internal static void Hidden(IFocusTarget target) => _shown.Remove(target);
}
