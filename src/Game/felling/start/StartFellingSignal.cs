namespace Orvane.Felling.Start;

/// <summary>A felling's run began (its first tap); analytics takes it.</summary>
internal struct StartFellingSignal
{
}
