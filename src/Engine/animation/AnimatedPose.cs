using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Animation;

/// <summary>
/// What an animator's clips do to one transform. Clips add rotations, offsets and scale factors
/// on top of the node's rest pose. The animated pose is put on in the late phase, so it is what
/// gets drawn, and taken off again before the next frame's game logic, so game code always
/// reads and writes the rest pose: turning, moving or placing a node the clips also move works
/// whether the game sets a value outright or adds to it.
/// </summary>
internal sealed class AnimatedPose
{
    private Quaternion _rotation;
    private Vector3 _offset;
    private Vector3 _scale;
    private bool _posed;
    private Quaternion _restRotation;
    private Vector3 _restPosition;
    private Vector3 _restScale;
    private Quaternion _writtenRotation;
    private Vector3 _writtenPosition;
    private Vector3 _writtenScale;

    public AnimatedPose(Transform target)
    {
        Target = target;
        Begin();
    }

    public Transform Target { get; }

    public void Begin()
    {
        _rotation = Quaternion.Identity;
        _offset = Vector3.Zero;
        _scale = Vector3.One;
    }

    /// <summary>A turn in the node's own frame (applied before its rest rotation).</summary>
    public void Rotate(Quaternion rotation) => _rotation *= rotation;

    /// <summary>A shift in the parent's frame.</summary>
    public void Offset(Vector3 offset) => _offset += offset;

    public void Scale(Vector3 factor) => _scale *= factor;

    /// <summary>
    /// Puts the rest pose back. A value someone else set since the pose went on is left alone:
    /// it is the new rest.
    /// </summary>
    public void Unpose()
    {
        if (!_posed)
        {
            return;
        }

        _posed = false;
        var target = Target;
        if (target.IsDestroyed)
        {
            return;
        }

        if (target.LocalRotation == _writtenRotation)
        {
            target.LocalRotation = _restRotation;
        }

        if (target.LocalPosition == _writtenPosition)
        {
            target.LocalPosition = _restPosition;
        }

        if (target.LocalScale == _writtenScale)
        {
            target.LocalScale = _restScale;
        }
    }

    /// <summary>Takes the node's current values as its rest pose and puts this frame's animation on top.</summary>
    public void Commit()
    {
        Unpose();
        var target = Target;
        if (target.IsDestroyed || (_rotation == Quaternion.Identity && _offset == Vector3.Zero && _scale == Vector3.One))
        {
            return;
        }

        _restRotation = target.LocalRotation;
        _restPosition = target.LocalPosition;
        _restScale = target.LocalScale;
        target.LocalRotation = _restRotation * _rotation;
        target.LocalPosition = _restPosition + _offset;
        target.LocalScale = _restScale * _scale;
        // Read back: the transform normalizes what it is given.
        _writtenRotation = target.LocalRotation;
        _writtenPosition = target.LocalPosition;
        _writtenScale = target.LocalScale;
        _posed = true;
    }
}
