using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Game.Common.Ui;
using static Orvane.Content.Scenes.UiKit;

namespace Orvane.Content.Scenes;

/// <summary>
/// The keyboard's focus on a window: a <see cref="ButtonFocus"/> over its buttons and the ring it
/// draws round the focused one, a bright yellow band with a dark line inside it, so one of the two
/// stands out at least 3:1 against any button the game has, light or dark.
/// </summary>
public static class FocusRingBuilder
{
    /// <summary>The ring's outer band.</summary>
    public const string Bright = "#FFD23F";

    /// <summary>The ring's inner line, against the button's edge.</summary>
    public const string Dark = "#141B24";

    private const float BrightWidth = 9f;

    /// <summary>Gives <paramref name="window"/> a focus over <paramref name="buttons"/> (in reading order), starting on <paramref name="main"/>.</summary>
    public static ButtonFocus Add(RectTransform window, Button? main, params Button?[] buttons)
    {
        ArgumentNullException.ThrowIfNull(window);
        var focus = window.GameObject.AddComponent<ButtonFocus>();
        focus.SetButtons(buttons);
        focus.MainButton = main;
        focus.Ring = Ring(window);
        return focus;
    }

    private static RectTransform Ring(RectTransform parent)
    {
        var ring = Full(parent, "FocusRing");
        var inner = ButtonFocus.RingOutset - BrightWidth;
        foreach (var side in (ReadOnlySpan<int>)[0, 1, 2, 3])
        {
            Band(ring, side, 0f, BrightWidth, Bright);
            Band(ring, side, BrightWidth, inner, Dark);
        }

        ring.GameObject.SetActive(false);
        return ring;
    }

    // One side of the ring (0 top, 1 bottom, 2 left, 3 right), inset from the ring's edge and this thick.
    private static void Band(RectTransform ring, int side, float inset, float thickness, string color)
    {
        var band = RectTransform.Create("Band", ring);
        var across = inset + thickness;
        switch (side)
        {
            case 0:
                band.AnchorMin = new Vector2(0f, 1f);
                band.AnchorMax = Vector2.One;
                band.Pivot = new Vector2(0.5f, 1f);
                band.SizeDelta = new Vector2(-2f * inset, thickness);
                band.AnchoredPosition = new Vector2(0f, -inset);
                break;
            case 1:
                band.AnchorMin = Vector2.Zero;
                band.AnchorMax = new Vector2(1f, 0f);
                band.Pivot = new Vector2(0.5f, 0f);
                band.SizeDelta = new Vector2(-2f * inset, thickness);
                band.AnchoredPosition = new Vector2(0f, inset);
                break;
            case 2:
                band.AnchorMin = Vector2.Zero;
                band.AnchorMax = new Vector2(0f, 1f);
                band.Pivot = new Vector2(0f, 0.5f);
                band.SizeDelta = new Vector2(thickness, -2f * across);
                band.AnchoredPosition = new Vector2(inset, 0f);
                break;
            default:
                band.AnchorMin = new Vector2(1f, 0f);
                band.AnchorMax = Vector2.One;
                band.Pivot = new Vector2(1f, 0.5f);
                band.SizeDelta = new Vector2(thickness, -2f * across);
                band.AnchoredPosition = new Vector2(-inset, 0f);
                break;
        }

        Panel(band, color, ImageShape.Rectangle).RaycastTarget = false;
    }
}
