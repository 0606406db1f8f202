namespace Orvane.Device.Transparency;

/// <summary>
/// One object's see-through fade, on an entity of its own: there is at most one per
/// <see cref="MeshTransparent"/>, turned round when the lumberjack is hidden or seen again.
/// </summary>
internal struct Transparency
{
    /// <summary>Alpha last written to the object.</summary>
    public float current;

    /// <summary>Alpha to reach.</summary>
    public float target;

    /// <summary>Alpha change per second: negative while fading out, positive while fading in.</summary>
    public float delta;

    public MeshTransparent transparent;

    /// <summary>The fade-out has reached its target; the record waits for him to be seen again.</summary>
    public bool isFinish;
}
