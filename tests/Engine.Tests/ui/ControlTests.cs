/*
 * Drives sliders, fill amounts, group alphas and input fields the way a player would, with pointer
 * and key events sent through a UiFixture, and also through their properties. Each test creates
 * its own fixture before building any controls, then checks the values, the laid-out rectangles
 * and the events raised. Pointer positions are canvas units, so the numbers in the slider tests
 * depend on the track that NewSlider builds.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Engine.Tests.Ui;

public sealed class ControlTests
{
    /// <summary>
    /// A normalised value is (value - min) / (max - min), so 15 in 10..20 gives 0.5. NaN falls to
    /// the minimum, and the empty range 5..5 gives 0 instead of a division by zero.
    /// </summary>
    public static TheoryData<float, float, float, float, float> SliderCases => new()
    {
        // min, max, value set → value kept, normalised
        { 0f, 1f, 0.25f, 0.25f, 0.25f },
        { 0f, 1f, 1.7f, 1f, 1f },
        { 0f, 1f, -3f, 0f, 0f },
        { 0f, 1f, float.NaN, 0f, 0f },
        { 10f, 20f, 15f, 15f, 0.5f },
        { 10f, 20f, 0f, 10f, 0f },
        { 5f, 5f, 7f, 5f, 0f },
    };

    [Theory]
    [MemberData(nameof(SliderCases))]
    public void A_slider_keeps_its_value_in_range_and_its_fill_and_handle_at_the_value(float min, float max, float value, float expected, float expectedNormalized)
    {
        using var ui = new UiFixture();
        var (slider, fill, handle) = NewSlider();
        // The maximum goes first: for 10..20, raising the minimum first would pass through a range
        // whose minimum lies above its maximum.
        slider.MaxValue = max;
        slider.MinValue = min;

        slider.Value = value;

        Assert.Equal(expected, slider.Value);
        Assert.Equal(expectedNormalized, slider.NormalizedValue, 4);
        // The fill is sized through its right anchor, so on the 400-wide track a value of 0.25
        // makes it 100 wide.
        Assert.Equal(new Vector2(expectedNormalized, 1f), fill.AnchorMax);
        Assert.Equal(400f * expectedNormalized, fill.Size.X, 3);
        Assert.Equal(expectedNormalized, handle.AnchorMin.X, 4);
    }

    [Fact]
    public void Narrowing_the_range_pulls_the_value_in_and_reports_it()
    {
        using var ui = new UiFixture();
        var (slider, _, _) = NewSlider();
        slider.MaxValue = 100f;
        slider.Value = 80f;
        var reported = new List<float>();
        slider.ValueChanged += reported.Add;

        // Pulls 80 down to 50 and reports it. The silent set then moves the value to 10, so
        // assigning 10 again changes nothing and raises no event, which leaves 50 as the only
        // report.
        slider.MaxValue = 50f;
        slider.SetValueWithoutNotify(10f);
        slider.Value = 10f;

        Assert.Equal([50f], reported);
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_stops_at_the_ends()
    {
        using var ui = new UiFixture();
        var (slider, _, _) = NewSlider();
        // The track spans x 300..700 on the canvas.
        ui.Down(400f, 500f);
        // (400 - 300) / 400 = 0.25: the press alone moves the value, before any drag.
        Assert.Equal(0.25f, slider.Value, 3);
        ui.Move(2000f, 500f);
        Assert.Equal(1f, slider.Value);
        ui.Up(2000f, 500f);
        // The pointer is already up, so passing over the track's left end must not drag the value
        // to 0.
        ui.Move(300f, 500f);
        Assert.Equal(1f, slider.Value);

        slider.Interactable = false;
        ui.Down(400f, 500f);
        ui.Up(400f, 500f);
        Assert.Equal(1f, slider.Value);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_and_alphas_are_clamped(float set, float expected)
    {
        using var ui = new UiFixture();
        var image = UiFixture.Box(UiFixture.NewCanvas().RectTransform, "Timer", 500f, 500f);
        var group = image.GameObject.AddComponent<CanvasGroup>();

        // A bare Math.Clamp would let NaN through, so the NaN row checks that both setters turn it
        // into 0.
        image.FillAmount = set;
        group.Alpha = set;

        Assert.Equal(expected, image.FillAmount);
        Assert.Equal(expected, group.Alpha);
    }

    [Fact]
    public void An_input_field_takes_typing_once_clicked_and_ends_the_edit_on_enter_or_a_press_elsewhere()
    {
        using var ui = new UiFixture();
        var root = UiFixture.NewCanvas().RectTransform;
        var field = UiFixture.Box(root, "LogsInput", 500f, 500f, 400f, 100f).GameObject.AddComponent<InputField>();
        var textRect = RectTransform.Create("Text", field.GetComponent<RectTransform>());
        textRect.Stretch();
        field.TextComponent = textRect.GameObject.AddComponent<Text>();
        field.ContentType = InputFieldContentType.IntegerNumber;
        field.CharacterLimit = 5;
        var ended = new List<string>();
        field.EditEnded += ended.Add;

        // Typed before the field has focus, so it must be dropped.
        ui.Host.TypeText("7");
        Assert.Equal(string.Empty, field.Value);

        ui.Host.ClickOn("LogsInput");
        Assert.True(field.IsFocused);
        // The letter and the second minus are refused, since a minus counts only at the front. The
        // limit of 5 includes the sign, so "-1234" fills the field and 5, 6 and 7 are dropped.
        ui.Host.TypeText("-1a2-34567");
        Assert.Equal("-1234", field.Value);
        Assert.Equal("-1234", field.TextComponent.Value);
        ui.Host.PressKey(Key.Backspace);
        ui.Host.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["-123"], ended);

        ui.Host.ClickOn("LogsInput");
        // Well outside the field, which spans x 300..700 and y 450..550. Losing focus ends the
        // edit as Enter does, and reports the value even though it did not change.
        ui.Tap(100f, 1800f);
        Assert.False(field.IsFocused);
        Assert.Equal(["-123", "-123"], ended);
    }

    [Fact]
    public void The_keys_belong_to_a_focused_field_and_to_it_alone_in_the_frame_a_key_ends_its_edit()
    {
        using var ui = new UiFixture();
        var root = UiFixture.NewCanvas().RectTransform;
        var field = UiFixture.Box(root, "LogsInput", 500f, 500f, 400f, 100f).GameObject.AddComponent<InputField>();
        Assert.False(Input.IsTextInputActive);

        ui.Host.ClickOn("LogsInput");
        Assert.True(Input.IsTextInputActive);
        // Key down, step and key up are separate so that the state can be read within the very
        // frame in which Escape ends the edit. Game code reading keys in that frame must still see
        // them as taken; the next frame releases them.
        ui.Host.KeyDown(Key.Escape);
        ui.Host.Step();
        Assert.False(field.IsFocused);
        Assert.True(Input.IsTextInputActive, "the Escape that ended the edit was the field's");
        ui.Host.KeyUp(Key.Escape);
        ui.Host.Step();
        Assert.False(Input.IsTextInputActive);

        // Keys with no field focused, and focus given and taken in code, follow at once.
        ui.Host.PressKey(Key.Enter);
        Assert.False(Input.IsTextInputActive);
        // No Step follows these calls: a change of focus made in code shows in the flag at once.
        field.Focus();
        Assert.True(Input.IsTextInputActive);
        EventSystem.Current.Select(null);
        Assert.False(Input.IsTextInputActive);
    }

    /// <summary>
    /// Builds a 400 × 40 track centred on (500, 500) with the slider on the track's own object, and
    /// the fill and handle as its children. Changing the track's place or width breaks the pointer
    /// positions and fill widths the tests expect.
    /// </summary>
    private static (Slider Slider, RectTransform Fill, RectTransform Handle) NewSlider()
    {
        var root = UiFixture.NewCanvas().RectTransform;
        var track = UiFixture.Box(root, "Track", 500f, 500f, 400f, 40f);
        var fill = RectTransform.Create("Fill", track.RectTransform);
        fill.GameObject.AddComponent<Image>();
        var handle = RectTransform.Create("Handle", track.RectTransform);
        handle.SizeDelta = new Vector2(40f, 0f);
        handle.GameObject.AddComponent<Image>();
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return (slider, fill, handle);
    }
}
