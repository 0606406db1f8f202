namespace Orvane.Meta.Buildings;

/// <summary>What one delivery does: the logs delivered after it, the state it leaves, the logs it takes.</summary>
internal readonly record struct DeliveryResult(int Delivered, int End, int NewState, int Taken);
