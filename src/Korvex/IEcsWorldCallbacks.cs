namespace Korvex;

/// <summary>
/// The host-side object that forwards the host's callbacks to the runner. Each callback may be
/// empty, and an empty one is skipped.
/// </summary>
public interface IEcsWorldCallbacks
{
    Action? OnFrame { get; set; }

    Action? OnPhysicStep { get; set; }

    Action? OnLateFrame { get; set; }

    Action? OnDestroyed { get; set; }
}
