namespace Orvane.Meta.Interactions;

/// <summary>What the three interaction events share, so consumers can pick theirs without boxing.</summary>
internal interface IInteractEvent
{
    InteractTypeEnum Type { get; }

    InteractTarget Target { get; }
}
