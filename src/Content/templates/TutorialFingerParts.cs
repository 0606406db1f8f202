using System.Numerics;
using Orvane.Content.Scenes;
using Orvane.Engine.Animation;
using Orvane.Engine.Ui;
using Orvane.Game.Common.Ui;
using Orvane.Game.Controls;
using Orvane.Tutorial.Meta;
using static Orvane.Content.Scenes.UiKit;

namespace Orvane.Content.Templates;

/// <summary>
/// The location tutorial's finger on the tutorial canvas: a white hand with a dark rim that
/// presses and slides over the joystick's resting ring, and beside it the caps of the keys that
/// walk too, laid out as on a keyboard.
/// </summary>
internal static class TutorialFingerParts
{
    /// <summary>Canvas units of each press and slide of the finger.</summary>
    public const float Travel = 150f;

    private const string Skin = "#FFFFFF";
    private const string Rim = "#2F3B48";

    public static void Build(RectTransform container, TutorialJoystickView view)
    {
        // The loop runs from its start down and right by the travel: centred on the ring.
        var start = MetaScreenBuilder.RingRest + new Vector2(-Travel * 0.5f, Travel * 0.5f);
        var finger = RectTransform.Create("Finger", container);
        finger.Place(Vector2.Zero, new Vector2(0.5f, 1f), start, new Vector2(150f, 200f));
        Figure(finger, 8f, Rim);
        Figure(finger, 0f, Skin);
        view.Finger = finger;
        view.Delta = Travel;
        view.Time = 0.5f;
        view.Easing = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        var keys = Rect(container, "WalkKeys", Vector2.Zero, MetaScreenBuilder.RingRest + new Vector2(200f, -40f), new Vector2(230f, 150f));
        // On a gamepad the d-pad's arrows, in the same cross.
        var controls = GameControls.Current;
        KeyHints.Chip(keys, controls.WalkUp, new Vector2(0.5f, 1f), new Vector2(0f, -10f), pad: PadButtons.Name(PadButtons.WalkUp[0]));
        KeyHints.Chip(keys, controls.WalkLeft, Vector2.Zero, new Vector2(0f, 10f), pad: PadButtons.Name(PadButtons.WalkLeft[0]));
        KeyHints.Chip(keys, controls.WalkDown, new Vector2(0.5f, 0f), new Vector2(0f, 10f), pad: PadButtons.Name(PadButtons.WalkDown[0]));
        KeyHints.Chip(keys, controls.WalkRight, new Vector2(1f, 0f), new Vector2(0f, 10f), pad: PadButtons.Name(PadButtons.WalkRight[0]));
    }

    // The fingertip is the rect's top middle, where the press lands; rim grows each part for the outline.
    private static void Figure(RectTransform finger, float rim, string color)
    {
        Part(finger, "Finger", new Vector2(0.5f, 1f), new Vector2(-23f - rim, -130f - rim), new Vector2(46f, 130f), rim, color);
        Part(finger, "Palm", new Vector2(0.5f, 0f), new Vector2(-55f - rim, -rim), new Vector2(120f, 110f), rim, color);
    }

    private static void Part(RectTransform parent, string name, Vector2 anchor, Vector2 corner, Vector2 size, float rim, string color)
    {
        var grown = size + new Vector2(2f * rim);
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, Vector2.Zero, corner, grown);
        Panel(rect, color, radius: (size.X * 0.4f) + rim).RaycastTarget = false;
    }
}
