using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Felling;

/// <summary>Markers of the felling scene: where the tree grows and where the lumberjack stands on either side.</summary>
public sealed class FellingPositions : Component
{
    private Transform? _treeRoot;
    private Transform? _leftCharPos;
    private Transform? _rightCharPos;

    public Transform? TreeRoot
    {
        get => _treeRoot;
        set => _treeRoot = value;
    }

    public Transform? LeftChar
    {
        get => _leftCharPos;
        set => _leftCharPos = value;
    }

    public Transform? RightChar
    {
        get => _rightCharPos;
        set => _rightCharPos = value;
    }

    public Vector3 RootPos => _treeRoot?.Position ?? Vector3.Zero;

    public Vector3 LeftCharPos => _leftCharPos?.Position ?? Vector3.Zero;

    public Vector3 RightCharPos => _rightCharPos?.Position ?? Vector3.Zero;
}
