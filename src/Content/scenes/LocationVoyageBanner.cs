using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Locations;
using static Orvane.Content.Scenes.UiKit;

namespace Orvane.Content.Scenes;

/// <summary>The "voyage complete" message of a location, hidden until its boat is the last one finished.</summary>
internal static class LocationVoyageBanner
{
    public static VoyageCompleteView Build(Transform root)
    {
        var holder = new GameObject("Voyage Canvas", root);
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = 5;

        var screen = Full(canvas.RectTransform, "VoyageComplete");
        Panel(screen, "#00000066", ImageShape.Rectangle);
        var card = Rect(screen, "Card", Center, new Vector2(0f, 120f), new Vector2(900f, 760f));
        Panel(card, "#FFF6E5", radius: 60f);
        var ribbon = Rect(card, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(980f, 170f));
        Panel(ribbon, "#F08A24", radius: 40f);
        Label(Full(ribbon, "Title"), "Voyage complete!", 92f, "#FFFFFF", bold: true);

        var sail = Rect(card, "Sail", Center, new Vector2(0f, 90f), new Vector2(170f, 200f));
        Panel(sail, "#2F80C8", ImageShape.Ellipse).RaycastTarget = false;
        var text = Rect(card, "Text", Center, new Vector2(0f, -110f), new Vector2(800f, 200f));
        Label(text, "Every island is built.\nThanks for sailing with us!", 54f, "#5B3A1E");

        var buttonRect = Rect(card, "KeepExploring", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(560f, 130f));
        var image = Panel(buttonRect, "#5CB85C", radius: 65f);
        Label(Full(buttonRect, "Label"), "Keep exploring", 60f, "#FFFFFF", bold: true);
        var button = buttonRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;

        var view = screen.GameObject.AddComponent<VoyageCompleteView>();
        view.CloseButton = button;
        screen.GameObject.SetActive(false);
        return view;
    }
}
