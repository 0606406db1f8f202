/*
 * Turns its object with LookAt towards the main camera, once at start and then again each frame
 * while the update flag is set, reusing a camera looked up at creation.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;

namespace Orvane.Game.Common.Ui;

/// <summary>Keeps a world-space UI rectangle facing the main camera (once, or every frame).</summary>
public sealed class NormalToCamera : Component
{
    private bool _isUpdate;
    private Camera? _mainCamera;
    private RectTransform? _rect;

    public bool IsUpdate
    {
        get => _isUpdate;
        set => _isUpdate = value;
    }

    protected override void OnCreated()
    {
        _mainCamera = Camera.Main;
        _rect = GetComponent<RectTransform>();
    }

    protected override void OnStarted() => Turn();

    protected override void OnFrame()
    {
        if (_isUpdate)
        {
            Turn();
        }
    }

    private void Turn()
    {
        // A null test alone is not enough: the cached reference can outlive a destroyed camera, so
        // Exists decides whether to look the main one up again.
        if (_mainCamera is null || !Exists(_mainCamera))
        {
            _mainCamera = Camera.Main;
        }

        if (_mainCamera is null)
        {
            Log.Error("No camera with tag \"main\"!");
            return;
        }

        (_rect?.Transform ?? Transform).LookAt(_mainCamera.Transform.Position, Vector3.UnitY);
    }
}
