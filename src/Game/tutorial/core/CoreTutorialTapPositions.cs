using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Tutorial.Core;

/// <summary>Where the tap hand stands to ask for a tap on the left half and on the right half.</summary>
public sealed class CoreTutorialTapPositions : Component
{
    private RectTransform? _left;
    private RectTransform? _right;

    public RectTransform? Left
    {
        get => _left;
        set => _left = value;
    }

    public RectTransform? Right
    {
        get => _right;
        set => _right = value;
    }

    public Vector2 LeftAnchor => _left?.AnchoredPosition ?? Vector2.Zero;

    public Vector2 RightAnchor => _right?.AnchoredPosition ?? Vector2.Zero;
}
