/*
 * Builds a location's closing message on a canvas of its own and returns the view, which
 * LocationSceneBuilder.Build stores in the location view's VoyageComplete. The dimmed screen holds
 * a card, and the card holds the ribbon, boat, text and button. That single button is wired to the
 * keyboard handler, the focus ring and the view, so they share one way out.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Game.Common.Ui;
using Orvane.Game.Controls;
using Orvane.Meta.Locations;
using static Orvane.Content.Scenes.UiKit;

namespace Orvane.Content.Scenes;

/// <summary>The "voyage complete" message of a location, hidden until its boat is the last one finished.</summary>
internal static class LocationVoyageBanner
{
    public static VoyageCompleteView Build(Transform root)
    {
        var holder = new GameObject("Voyage Canvas", root);
        var canvas = holder.AddComponent<Canvas>();
        // Above the main UI canvas at 0 and the tutorial arrows at -1, so the message covers both.
        canvas.SortOrder = 5;

        var screen = Full(canvas.RectTransform, "VoyageComplete");
        // Black at alpha 0x66, 102 of 255 or 40%, so the location still shows through.
        Panel(screen, "#00000066", ImageShape.Rectangle);
        var card = Card(screen, "Card", new Vector2(0f, 120f), new Vector2(900f, 860f));
        Panel(card, "#FFF6E5", radius: 60f);
        // At 980 wide on a 900 card, the ribbon sticks out 40 units on each side.
        var ribbon = Rect(card, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(980f, 170f));
        Panel(ribbon, FellingScreenBuilder.Orange, radius: 40f);
        Label(Full(ribbon, "Title"), "Voyage complete!", 92f, "#FFFFFF", bold: true);

        // A little sailing boat: hull, mast, sail and flag.
        var boat = Rect(card, "Boat", Center, new Vector2(0f, 105f), new Vector2(320f, 240f));
        Piece(boat, "Sail", new Vector2(10f, 40f), new Vector2(120f, 150f), "#FFFFFF", 20f);
        Piece(boat, "Mast", new Vector2(-60f, 30f), new Vector2(14f, 190f), "#6B4226", 7f);
        Piece(boat, "Flag", new Vector2(-35f, 118f), new Vector2(50f, 28f), "#E84A5F", 6f);
        // Added after the mast to cover its foot: the mast spans y -65 to 125 and the hull -115 to
        // -45, a 20-unit overlap. The stripe lies inside the hull, so it must come later still.
        Piece(boat, "Hull", new Vector2(0f, -80f), new Vector2(300f, 70f), "#2F80C8", 35f);
        Piece(boat, "Stripe", new Vector2(0f, -62f), new Vector2(270f, 12f), "#FFFFFF", 6f);

        var text = Rect(card, "Text", Center, new Vector2(0f, -110f), new Vector2(820f, 160f));
        Label(text, "Every island is built.\nThanks for sailing with us!", 52f, "#5B3A1E");

        var buttonRect = Rect(card, "KeepExploring", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(560f, 130f));
        var image = Panel(buttonRect, FellingScreenBuilder.Green, radius: 65f);
        Label(Full(buttonRect, "Label"), "Keep exploring", 60f, "#FFFFFF", bold: true);
        var button = buttonRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Escape or Enter puts the message away, as the button does.
        var keys = screen.GameObject.AddComponent<WindowKeyboard>();
        keys.MainButton = button;
        keys.CloseButton = button;
        KeyHints.Chip(button, GameControls.Current.Confirm, PadButtons.Confirm);
        FocusRingBuilder.Add(screen, button, button);

        var view = screen.GameObject.AddComponent<VoyageCompleteView>();
        view.CloseButton = button;
        // Only the screen is switched off, not its canvas; the view sits on this same object, so
        // activating that shows everything.
        screen.GameObject.SetActive(false);
        return view;
    }

    private static void Piece(RectTransform parent, string name, Vector2 position, Vector2 size, string color, float radius) =>
        Panel(Rect(parent, name, Center, position, size), color, radius: radius).RaycastTarget = false;
}
