using System.Numerics;
using Orvane.Content.Scenes;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Engine.Scenes;
using Orvane.Engine.Ui;
using Orvane.Game.Common.Ui;
using Orvane.Game.Controls;
using Orvane.Tutorial;
using Orvane.Tutorial.Core;
using Orvane.Tutorial.Meta;
using static Orvane.Content.Scenes.UiKit;

namespace Orvane.Content.Templates;

/// <summary>
/// "TutorialCanvas": the tutorials' canvas. From the back: the darkening and the highlight picture
/// (shown only while something is highlighted), the frames over the felling's timer and tree bars,
/// the tap hand with the keys that chop on its side, the finger's place for the location's
/// tutorial, and the bubble, which covers the whole screen while it is up so nothing under it
/// takes a tap. The highlight camera draws only the tutorial layer and clears to nothing.
/// </summary>
public static class TutorialCanvasTemplate
{
    /// <summary>The render layer highlighted things are moved onto.</summary>
    public const int TutorialLayer = 8;

    /// <summary>Where the hand stands to ask for a tap: over each half of the screen, above the start prompt.</summary>
    public static readonly Vector2 LeftTapPosition = new(270f, 620f);

    public static readonly Vector2 RightTapPosition = new(810f, 620f);

    public static readonly Vector2 BubbleSize = new(640f, 220f);

    private const string Frame = "#FFD54A";
    private const string BubbleColor = "#FFFFFF";

    public static void Register(ContentRegistry content)
    {
        ArgumentNullException.ThrowIfNull(content);
        RenderLayers.Define(TutorialLayer, new TutorialSettings().tutorialObjectsLayer);
        content.RegisterTemplate(TutorialModule.CanvasAddress, Build);
    }

    private static GameObject Build()
    {
        var root = new GameObject(TutorialModule.CanvasAddress);
        var canvas = root.AddComponent<Canvas>();

        // Alone (not laid into a screen's slot) it draws over the game's own canvas.
        canvas.SortOrder = 1;
        var rect = canvas.RectTransform;
        var view = root.AddComponent<TutorialCanvasView>();
        view.Canvas = canvas;

        var dim = Full(rect, "Dim");
        FellingScreenBuilder.Deco(Panel(dim, "#0B1A2ACC", ImageShape.Rectangle));
        dim.GameObject.SetActive(false);
        view.Dim = dim.GameObject;

        var picture = Full(rect, "Highlight").GameObject.AddComponent<RawImage>();
        picture.Enabled = false;
        view.RawImage = picture;

        view.TimerMask = BuildMask(rect, "TimerMask", FellingScreenBuilder.TimerBarPosition, FellingScreenBuilder.TimerBarSize);
        view.ProgressMask = BuildMask(rect, "ProgressMask", FellingScreenBuilder.TreeBarPosition, FellingScreenBuilder.TreeBarSize);

        var positions = root.AddComponent<CoreTutorialTapPositions>();
        positions.Left = Rect(rect, "LeftTap", Share(LeftTapPosition), Vector2.Zero, new Vector2(10f, 10f));
        positions.Right = Rect(rect, "RightTap", Share(RightTapPosition), Vector2.Zero, new Vector2(10f, 10f));
        view.TapHand = BuildTapHand(rect);

        var finger = Full(rect, "FingerContainer");
        var joystick = finger.GameObject.AddComponent<TutorialJoystickView>();
        TutorialFingerParts.Build(finger, joystick);
        finger.GameObject.SetActive(false);
        view.FingerContainer = finger.GameObject;

        view.BubbleView = BuildBubble(rect);
        view.TutorialCamera = BuildCamera(root.Transform);

        var provider = root.AddComponent<TutorialViewProvider>();
        provider.TutorialCanvasView = view;
        provider.TutorialJoystickView = joystick;
        provider.TutorialTapPositions = positions;
        return root;
    }

    // A point of the portrait canvas as a share of its width and height: the same place of the
    // felling's picture, beside the tree, in a canvas of any shape.
    private static Vector2 Share(Vector2 point) => point / Canvas.ReferenceResolution;

    /// <summary>A glowing frame exactly round one of the felling's bars (the same rectangle), leaving the bar itself clear.</summary>
    private static RectTransform BuildMask(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var mask = Rect(parent, name, FellingScreenBuilder.BarAnchor, position, size);
        FellingScreenBuilder.PlaceBarInLandscape(mask, position);
        const float Out = 18f;
        const float Thick = 12f;
        Edge(mask, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, Out - (Thick * 0.5f)), new Vector2((Out * 2f) + Thick, Thick));
        Edge(mask, "Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, -Out + (Thick * 0.5f)), new Vector2((Out * 2f) + Thick, Thick));
        Edge(mask, "Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(-Out + (Thick * 0.5f), 0f), new Vector2(Thick, Out * 2f));
        Edge(mask, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(Out - (Thick * 0.5f), 0f), new Vector2(Thick, Out * 2f));
        mask.GameObject.SetActive(false);
        return mask;
    }

    private static void Edge(RectTransform mask, string name, Vector2 min, Vector2 max, Vector2 position, Vector2 grow)
    {
        var edge = RectTransform.Create(name, mask);
        edge.AnchorMin = min;
        edge.AnchorMax = max;
        edge.AnchoredPosition = position;
        edge.SizeDelta = grow;
        FellingScreenBuilder.Deco(Panel(edge, Frame, radius: 6f));
    }

    private static TutorialTapHand BuildTapHand(RectTransform parent)
    {
        var self = Rect(parent, "TapHand", Share(RightTapPosition), Vector2.Zero, new Vector2(220f, 220f));
        var hand = self.GameObject.AddComponent<TutorialTapHand>();
        hand.SelfRect = self;
        hand.Circle1 = Ring(self, "Circle1", 150f);
        hand.Circle2 = Ring(self, "Circle2", 96f);

        // A white hand outlined in ink, its finger pointing up at the spot: the finger, the palm, three folded fingers.
        var figure = Rect(self, "Hand", UiKit.Center, new Vector2(30f, -118f), new Vector2(150f, 200f));
        (string Name, Vector2 Anchor, Vector2 Position, Vector2 Size, float Radius)[] parts =
        [
            ("Finger", new Vector2(0.5f, 1f), new Vector2(-34f, 0f), new Vector2(48f, 130f), 24f),
            ("Palm", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(136f, 110f), 40f),
            ("Knuckle", new Vector2(0.5f, 0f), new Vector2(2f, 78f), new Vector2(34f, 50f), 16f),
            ("Knuckle", new Vector2(0.5f, 0f), new Vector2(32f, 78f), new Vector2(34f, 50f), 16f),
            ("Knuckle", new Vector2(0.5f, 0f), new Vector2(62f, 78f), new Vector2(34f, 50f), 16f),
            ("Thumb", new Vector2(0.5f, 0f), new Vector2(-66f, 44f), new Vector2(44f, 70f), 20f),
        ];

        // The outlines first, all of them, so no outline cuts across the white of another part.
        foreach (var (name, anchor, position, size, radius) in parts)
        {
            FellingScreenBuilder.Deco(Panel(Rect(figure, name + "Outline", anchor, position, size + new Vector2(12f, 12f)), FellingScreenBuilder.Ink, radius: radius + 6f));
        }

        foreach (var (name, anchor, position, size, radius) in parts)
        {
            var part = Rect(figure, name, anchor, position + OutlineShift(anchor), size);
            FellingScreenBuilder.Deco(Panel(part, "#FFFFFF", radius: radius));
        }

        hand.Hand = figure;
        hand.LeftKeys = KeyHints.Chip(self, GameControls.Current.ChopLeft, new Vector2(0.5f, 0f), new Vector2(-60f, -250f), everyKey: true, pad: FellingScreenBuilder.ChopLeftOnPad).GameObject;
        hand.RightKeys = KeyHints.Chip(self, GameControls.Current.ChopRight, new Vector2(0.5f, 0f), new Vector2(-60f, -250f), everyKey: true, pad: FellingScreenBuilder.ChopRightOnPad).GameObject;
        hand.AnimationTime = 0.45f;
        hand.DeltaY = 36f;
        hand.CircleScale = 2f;
        self.GameObject.SetActive(false);
        return hand;
    }

    /// <summary>An outline 6 units wider all round is anchored at the same point: its part sits 6 units in from the anchored edges.</summary>
    private static Vector2 OutlineShift(Vector2 anchor) => new((0.5f - anchor.X) * 12f, (0.5f - anchor.Y) * 12f);

    private static Image Ring(RectTransform parent, string name, float size)
    {
        var ring = Rect(parent, name, UiKit.Center, Vector2.Zero, new Vector2(size, size));
        var image = FellingScreenBuilder.Deco(Panel(ring, Frame, ImageShape.Ellipse));
        image.RingThickness = 10f;
        return image;
    }

    private static TutorialBubbleView BuildBubble(RectTransform parent)
    {
        var cover = Full(parent, "BubbleView");

        // Clear, but it takes every touch meant for the game under it.
        Panel(cover, "#FFFFFF00", ImageShape.Rectangle);
        var view = cover.GameObject.AddComponent<TutorialBubbleView>();

        var bubble = RectTransform.Create("TutorialBubble", cover);
        bubble.Place(Vector2.Zero, view.LeftPivot, new Vector2(540f, 960f), BubbleSize);
        var panel = Panel(bubble, BubbleColor, radius: 44f);
        var text = Rect(bubble, "Text", UiKit.Center, new Vector2(0f, 6f), BubbleSize - new Vector2(60f, 40f));
        view.Text = Label(text, string.Empty, 50f, FellingScreenBuilder.Ink, bold: true);
        view.Bubble = bubble;
        view.LeftArrow = Tail(bubble, "LeftArrow", view.LeftPivot.X);
        view.RightArrow = Tail(bubble, "RightArrow", view.RightPivot.X);

        var button = bubble.GameObject.AddComponent<Button>();
        button.TargetGraphic = panel;

        // Locked, the bubble still reads at full strength: only its key cap is missing.
        button.DisabledTint = Rgba.White;
        view.Button = button;
        view.KeyCap = KeyHints.Chip(bubble, GameControls.Current.Confirm, new Vector2(1f, 0f), new Vector2(-24f, -30f), pad: PadButtons.Name(PadButtons.Confirm)).GameObject;
        cover.GameObject.SetActive(false);
        return view;
    }

    /// <summary>Two dots rising from the bubble's top edge to the thing it speaks of.</summary>
    private static GameObject Tail(RectTransform bubble, string name, float x)
    {
        var tail = Rect(bubble, name, new Vector2(x, 1f), Vector2.Zero, new Vector2(10f, 10f));
        FellingScreenBuilder.Deco(Panel(Rect(tail, "Big", UiKit.Center, new Vector2(0f, -2f), new Vector2(54f, 54f)), BubbleColor, ImageShape.Ellipse));
        FellingScreenBuilder.Deco(Panel(Rect(tail, "Small", UiKit.Center, new Vector2(0f, 14f), new Vector2(26f, 26f)), BubbleColor, ImageShape.Ellipse));
        return tail.GameObject;
    }

    private static Camera BuildCamera(Transform parent)
    {
        var go = new GameObject("TutorialCamera", parent);
        var camera = go.AddComponent<Camera>();
        camera.ClearColor = Rgba.Clear;
        camera.CullingMask = RenderLayers.Mask(TutorialLayer);
        camera.Enabled = false;
        return camera;
    }
}
