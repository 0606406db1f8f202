namespace Orvane.Engine.Ui;

/// <summary>The flat shape an <see cref="Image"/> without a texture draws.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Ellipse,
}
