/*
 * Checks which element receives a simulated pointer press, move or release, and when that amounts
 * to a click. Most tests put several elements under one canvas point, tap it, and compare the
 * names that the buttons added to a shared clicks list, so both the winner and the number of
 * clicks are checked. Others read a button's tint or the events noted by RecordingStick. Creation
 * order matters in the setups, because a later sibling is drawn over an earlier one.
 */
using System.Numerics;
using Orvane.Engine.Ui;

namespace Orvane.Engine.Tests.Ui;

public sealed class PointerRoutingTests
{
    [Fact]
    public void The_topmost_element_under_the_pointer_takes_the_click()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var low = UiFixture.NewCanvas("Low", sortOrder: 0).RectTransform;
        var high = UiFixture.NewCanvas("High", sortOrder: 5).RectTransform;
        // Enabled after "Low" but drawn below it: sort order decides, not creation order.
        var bottom = UiFixture.NewCanvas("Bottom", sortOrder: -1).RectTransform;
        // Three buttons share (500, 500): the two on "Low" beat the one on the canvas with order
        // -1, and the later sibling wins between them. At (800, 800) the canvas with order 5 wins,
        // although its rival was created afterwards.
        UiFixture.ButtonAt(bottom, "UnderAll", 500f, 500f, clicks);
        UiFixture.ButtonAt(low, "First", 500f, 500f, clicks);
        UiFixture.ButtonAt(low, "LastSibling", 500f, 500f, clicks);
        UiFixture.ButtonAt(high, "OtherCanvas", 800f, 800f, clicks);
        UiFixture.ButtonAt(low, "UnderOtherCanvas", 800f, 800f, clicks);

        ui.Tap(500f, 500f);
        ui.Tap(800f, 800f);
        // No button is here, so this tap must add nothing to the list.
        ui.Tap(100f, 100f);

        Assert.Equal(["LastSibling", "OtherCanvas"], clicks);
    }

    public static TheoryData<bool, bool, string?> GroupCases => new()
    {
        // interactable, blocks input → who is clicked
        { true, true, "Top" },
        { false, true, null },       // a locked window still swallows the tap
        { true, false, "Below" },    // a see-through overlay lets it pass
        { false, false, "Below" },
    };

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void A_canvas_group_locks_swallows_or_lets_the_pointer_through(bool interactable, bool blocksInput, string? expected)
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var root = UiFixture.NewCanvas().RectTransform;
        // Created before the window, so it lies beneath "Top" and is reached only when the group
        // lets the pointer pass.
        UiFixture.ButtonAt(root, "Below", 500f, 500f, clicks);
        var window = RectTransform.Create("Window", root);
        window.Stretch();
        var group = window.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = interactable;
        group.BlocksInput = blocksInput;
        // The group's rule reaches a button two levels down.
        var content = RectTransform.Create("Content", window);
        content.Stretch();
        var top = UiFixture.ButtonAt(content, "Top", 500f, 500f, clicks);

        ui.Tap(500f, 500f);

        Assert.Equal(expected is null ? [] : [expected], clicks);
        // Only the group's Interactable decides this. With true and false, "Top" is passed over by
        // the pointer yet still counts as interactable.
        Assert.Equal(interactable, top.IsInteractable());
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_or_not_shown_let_the_pointer_through()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var root = UiFixture.NewCanvas().RectTransform;
        // Created first, so each of the three elements below would cover it if it caught the
        // pointer.
        UiFixture.ButtonAt(root, "Button", 500f, 500f, clicks);
        UiFixture.Box(root, "Decoration", 500f, 500f).RaycastTarget = false;
        UiFixture.Box(root, "Hidden", 500f, 500f).GameObject.SetActive(false);
        var label = RectTransform.Create("Label", root);
        // The centred pivot puts the 300 by 80 label right over the tapped point. Its
        // RaycastTarget is left alone, so this also pins that text lets the pointer through by
        // default.
        label.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(500f, 500f), new Vector2(300f, 80f));
        label.GameObject.AddComponent<Text>().Value = "Labels do not catch taps";

        ui.Tap(500f, 500f);

        Assert.Equal(["Button"], clicks);
    }

    [Fact]
    public void A_click_is_a_press_and_a_release_on_the_same_element()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var root = UiFixture.NewCanvas().RectTransform;
        UiFixture.ButtonAt(root, "A", 200f, 500f, clicks);
        UiFixture.ButtonAt(root, "B", 800f, 500f, clicks);

        // Down on A, up on B: neither is clicked.
        ui.Down(200f, 500f);
        ui.Up(800f, 500f);
        Assert.Empty(clicks);

        // Down on A, wander off and come back, up on A: A is clicked once.
        ui.Down(200f, 500f);
        ui.Move(800f, 500f);
        // Back over A but not at the pressed point: the release has to hit the same element, not
        // the same position.
        ui.Move(210f, 490f);
        ui.Up(210f, 490f);
        Assert.Equal(["A"], clicks);

        // Down and up on A within one frame counts too.
        var p = UiFixture.Pointer(200f, 500f);
        // Press and release are both sent before the single Step, so a host that looked only at
        // the button's final state in a frame would miss this click.
        ui.Host.PointerDown(p.X, p.Y);
        ui.Host.PointerUp(p.X, p.Y);
        ui.Host.Step();
        Assert.Equal(["A", "A"], clicks);
    }

    [Fact]
    public void A_disabled_button_gets_no_click_and_shows_its_disabled_tint()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var root = UiFixture.NewCanvas().RectTransform;
        var button = UiFixture.ButtonAt(root, "Play", 500f, 500f, clicks);
        button.Interactable = false;

        // ClickOn finds the button because it is shown, and does not throw; the click just has no
        // effect. Press is tried as well, since it reaches the button without going through the
        // pointer.
        ui.Host.ClickOn("Play");
        button.Press();
        Assert.Empty(clicks);
        Assert.Equal(button.DisabledTint, button.TargetGraphic!._tint);

        button.Interactable = true;
        ui.Down(500f, 500f);
        // The tint is read between press and release, the only time the pressed colour applies.
        Assert.Equal(button.PressedTint, button.TargetGraphic._tint);
        ui.Up(500f, 500f);
        Assert.Equal(button.NormalTint, button.TargetGraphic._tint);
        ui.Host.ClickOn("Play");
        // One click comes from the Down and Up pair and one from ClickOn; the attempts made while
        // disabled left nothing behind.
        Assert.Equal(["Play", "Play"], clicks);
    }

    [Fact]
    public void Click_on_a_name_that_is_not_shown_fails_loudly()
    {
        using var ui = new UiFixture();
        var root = UiFixture.NewCanvas().RectTransform;
        UiFixture.Box(root, "Closed", 500f, 500f).GameObject.SetActive(false);

        // The object exists but is inactive. Throwing here keeps a test from passing when its
        // click landed on nothing, and the quoted name shows which element was missing.
        var error = Assert.Throws<InvalidOperationException>(() => ui.Host.ClickOn("Closed"));
        Assert.Contains("\"Closed\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_drag_handler_gets_the_press_every_move_while_held_and_the_release_wherever_it_happens()
    {
        using var ui = new UiFixture();
        var root = UiFixture.NewCanvas().RectTransform;
        // Covers 100..500 on both axes, so (300, 300) and (250, 320) are inside it and (900, 1500)
        // is far outside.
        var area = UiFixture.Box(root, "JoystickArea", 300f, 300f, 400f, 400f);
        var stick = area.GameObject.AddComponent<RecordingStick>();
        UiFixture.Box(root, "Elsewhere", 900f, 1500f);

        ui.Move(300f, 300f);            // hovering: a move with nothing held
        ui.Down(250f, 320f);
        ui.Move(900f, 1500f);           // dragged far outside the area, over another element
        ui.Up(900f, 1500f);
        ui.Move(300f, 300f);

        // Five pointer calls give five events. The held move and the release go to the element
        // that took the press, although "Elsewhere" is under the pointer by then.
        Assert.Equal(["move free", "down", "move held", "up", "move free"], stick.Events);
        Assert.Equal(new Vector2(250f, 320f), stick.PressPosition);
        Assert.Equal(new Vector2(900f, 1500f), stick.UpPosition);
    }

    /// <summary>
    /// Notes the handler calls in order. A move is logged as held or free from the event's own
    /// IsPressed flag, not from earlier calls, so a wrong flag shows up in the list.
    /// </summary>
    private sealed class RecordingStick : Orvane.Engine.Core.Component, IPointerDownHandler, IPointerMoveHandler, IPointerUpHandler
    {
        public List<string> Events { get; } = [];

        public Vector2 PressPosition { get; private set; }

        public Vector2 UpPosition { get; private set; }

        public void OnPointerDown(PointerEventData eventData)
        {
            Events.Add("down");
            // Taken only on the press, so the later drag cannot overwrite it.
            PressPosition = eventData.PressPosition;
        }

        public void OnPointerMove(PointerEventData eventData)
        {
            Events.Add(eventData.IsPressed ? "move held" : "move free");
        }

        public void OnPointerUp(PointerEventData eventData)
        {
            Events.Add("up");
            UpPosition = eventData.Position;
        }
    }
}
