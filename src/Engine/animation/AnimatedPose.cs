using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Animation;

/// <summary>
/// What an animator's clips do to one transform this frame. Clips add their rotations, offsets
/// and scale factors on top of the transform's own pose; last frame's share is taken out before
/// this frame's goes in, so game code may still move, turn or scale the node itself.
/// </summary>
internal sealed class AnimatedPose
{
    private Quaternion _appliedRotation = Quaternion.Identity;
    private Vector3 _appliedOffset;
    private Vector3 _appliedScale = Vector3.One;
    private Vector3 _baseScale;
    private Vector3 _writtenScale;
    private Quaternion _rotation;
    private Vector3 _offset;
    private Vector3 _scale;

    public AnimatedPose(Transform target)
    {
        Target = target;
        _baseScale = target.LocalScale;
        _writtenScale = _baseScale;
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

    public void Commit()
    {
        var target = Target;
        if (target.IsDestroyed)
        {
            return;
        }

        if (_rotation != _appliedRotation)
        {
            var rest = target.LocalRotation * Quaternion.Inverse(_appliedRotation);
            target.LocalRotation = rest * _rotation;
            _appliedRotation = _rotation;
        }

        if (_offset != _appliedOffset)
        {
            target.LocalPosition = target.LocalPosition - _appliedOffset + _offset;
            _appliedOffset = _offset;
        }

        if (_scale != _appliedScale)
        {
            var current = target.LocalScale;
            if (current != _writtenScale)
            {
                // Scaled from outside since our last write: that is the new rest scale. A factor
                // of 0 cannot be divided out, so that axis takes the value as it stands.
                _baseScale = new Vector3(
                    _appliedScale.X != 0f ? current.X / _appliedScale.X : current.X,
                    _appliedScale.Y != 0f ? current.Y / _appliedScale.Y : current.Y,
                    _appliedScale.Z != 0f ? current.Z / _appliedScale.Z : current.Z);
            }

            _writtenScale = _baseScale * _scale;
            target.LocalScale = _writtenScale;
            _appliedScale = _scale;
        }
    }
}
