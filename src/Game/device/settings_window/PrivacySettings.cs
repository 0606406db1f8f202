namespace Orvane.Device.SettingsWindow;

/// <summary>The settings asset "PrivacySettings": where the game's privacy policy is published.</summary>
public sealed class PrivacySettings
{
    public const string Address = "PrivacySettings";

    /// <summary>An absolute https address; anything else is refused when the player asks to open it.</summary>
    public string privacyUrl = "";

    /// <summary>Whether <paramref name="address"/> is an absolute https address with a host.</summary>
    public static bool IsHttps(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && !string.IsNullOrEmpty(uri.Host);
}
