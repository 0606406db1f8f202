namespace Orvane.Felling.Taps;

/// <summary>A tap waiting for the cut system: the side it chops.</summary>
internal struct InnerCutEvent
{
    public FellingSide side;
}
