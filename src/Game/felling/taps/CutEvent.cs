namespace Orvane.Felling.Taps;

/// <summary>A piece came off the tree this frame; <c>size</c> is the logs it yielded (its whole size).</summary>
internal struct CutEvent
{
    public int size;
}
