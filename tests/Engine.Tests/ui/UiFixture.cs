using System.Numerics;
using Orvane.Engine.Ui;

namespace Orvane.Engine.Tests.Ui;

/// <summary>A headless game with an empty scene, and quick ways to put boxes and buttons on canvases.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host = new TestHost(new EmptyGame());
    }

    public TestHost Host { get; }

    public static Canvas NewCanvas(string name = "Canvas", int sortOrder = 0) => Canvas.Create(name, sortOrder);

    /// <summary>An image centred at a point in canvas units (Y up), pinned to the parent's lower-left corner.</summary>
    public static Image Box(RectTransform parent, string name, float x, float y, float width = 200f, float height = 200f)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(width, height));
        return rect.GameObject.AddComponent<Image>();
    }

    public static Button ButtonAt(RectTransform parent, string name, float x, float y, List<string> clicks)
    {
        var button = Box(parent, name, x, y).GameObject.AddComponent<Button>();
        button.Clicked += () => clicks.Add(name);
        return button;
    }

    /// <summary>The input's pointer position (canvas pixels, Y down) over a point in canvas units.</summary>
    public static Vector2 Pointer(float x, float y) => EventSystem.Current.CanvasToPointer(new Vector2(x, y));

    public void Down(float x, float y)
    {
        var p = Pointer(x, y);
        Host.PointerDown(p.X, p.Y);
        Host.Step();
    }

    public void Move(float x, float y)
    {
        var p = Pointer(x, y);
        Host.PointerMove(p.X, p.Y);
        Host.Step();
    }

    public void Up(float x, float y)
    {
        var p = Pointer(x, y);
        Host.PointerUp(p.X, p.Y);
        Host.Step();
    }

    public void Tap(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    public void Dispose() => Host.Dispose();
}
