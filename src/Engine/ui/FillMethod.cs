namespace Orvane.Engine.Ui;

/// <summary>How an <see cref="Image"/> shows only part of itself by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Always whole.</summary>
    None,

    /// <summary>From the left edge (or the right, when filled from the end).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top, when filled from the end).</summary>
    Vertical,

    /// <summary>A sweep around the centre starting at the top.</summary>
    Radial,
}
