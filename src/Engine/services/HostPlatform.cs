/*
 * Asks the .NET runtime for the desktop family at each read; FreeBSD counts as Linux.
 */
namespace Orvane.Engine.Services;

internal static class HostPlatform
{
    public static DesktopOs Current =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows
        : OperatingSystem.IsMacOS() ? DesktopOs.MacOS
        : OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? DesktopOs.Linux
        : DesktopOs.Other;
}
