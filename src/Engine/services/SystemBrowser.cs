using Orvane.Engine.Core;

namespace Orvane.Engine.Services;

/// <summary>Opens web pages in the player's browser through the desktop's opener command, without a shell.</summary>
public sealed class SystemBrowser
{
    private readonly IProcessStarter _starter;
    private readonly DesktopOs _os;

    public SystemBrowser(IProcessStarter starter)
        : this(starter, HostPlatform.Current)
    {
    }

    public SystemBrowser(IProcessStarter starter, DesktopOs os)
    {
        ArgumentNullException.ThrowIfNull(starter);
        _starter = starter;
        _os = os;
    }

    /// <summary>
    /// Opens an absolute http or https address. Anything else (a file path, another scheme,
    /// relative text) is refused with one error line and false. The opener receives the
    /// address in its normalised, escaped form as its only argument.
    /// </summary>
    public bool OpenUrl(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            Log.Error($"[{nameof(SystemBrowser)}::{nameof(OpenUrl)}] Refused to open '{address}': only absolute http and https addresses are opened.");
            return false;
        }

        var opener = _os switch
        {
            DesktopOs.Windows => "explorer",
            DesktopOs.MacOS => "open",
            _ => "xdg-open",
        };

        if (!_starter.TryStart(opener, [uri.AbsoluteUri]))
        {
            Log.Error($"[{nameof(SystemBrowser)}::{nameof(OpenUrl)}] Cannot start '{opener}' to open '{uri.AbsoluteUri}'.");
            return false;
        }

        return true;
    }
}
