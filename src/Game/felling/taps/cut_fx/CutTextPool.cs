using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Game.Utils;

namespace Orvane.Felling.Taps.CutFx;

/// <summary>The floating "+N" texts; a text handed out is put on top of the canvas object <see cref="parent"/>.</summary>
public sealed class CutTextPool : Pool<CutTextView>
{
    /// <summary>Seconds a text floats.</summary>
    public float lifetime = 0.9f;

    /// <summary>Where the texts float, on the canvas.</summary>
    public Transform? parent;

    protected override void OnBeforeGet(CutTextView poolObject)
    {
        ArgumentNullException.ThrowIfNull(poolObject);
        var t = poolObject.Transform;
        if (parent is not null && Exists(parent))
        {
            t.SetParent(parent, worldPositionStays: true);
        }

        t.LocalPosition = Vector3.Zero;
        RectTransform.Of(poolObject.GameObject).AnchoredPosition = Vector2.Zero;
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        t.SetAsLastSibling();
        base.OnBeforeGet(poolObject);
    }
}
