namespace Orvane.Engine.Tests.Support;

/// <summary>A second probe type, for finding components by type.</summary>
internal sealed class OtherProbe : Probe
{
}
