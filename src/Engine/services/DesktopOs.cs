namespace Orvane.Engine.Services;

/// <summary>The desktop family the game runs on, as far as choosing external commands goes.</summary>
public enum DesktopOs
{
    Linux,
    MacOS,
    Windows,
    Other,
}
