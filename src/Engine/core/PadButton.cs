namespace Orvane.Engine.Core;

/// <summary>
/// The gamepad buttons the game can read, named by where they sit: the four face buttons on the
/// right by compass point, the shoulders, the d-pad, and the two small buttons in the middle.
/// </summary>
public enum PadButton
{
    FaceSouth,
    FaceEast,
    FaceWest,
    FaceNorth,
    LeftShoulder,
    RightShoulder,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    Start,
    Back,
}
