namespace Orvane.Game.Common.Delay;

/// <summary>An action run once its entity's <c>Lifetime</c> is gone, unless <c>validate</c> says the target went away.</summary>
internal struct DelayData
{
    public Action? delayedFun;
    public Func<bool>? validate;
}
