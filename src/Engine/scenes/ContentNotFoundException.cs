namespace Orvane.Engine.Scenes;

/// <summary>An address that no scene, template or asset was registered under.</summary>
public sealed class ContentNotFoundException : Exception
{
    public ContentNotFoundException(string kind, string address)
        : base($"No {kind} is registered under the address \"{address}\".")
    {
        Kind = kind;
        Address = address;
    }

    public string Kind { get; }

    public string Address { get; }
}
