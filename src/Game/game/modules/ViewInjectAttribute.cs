namespace Orvane.Game.Modules;

/// <summary>
/// Marks a provider's field whose value is offered to the module's systems when the provider is
/// bound; a bound value that is itself a provider has its own marked fields bound in turn.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
internal sealed class ViewInjectAttribute : Attribute
{
}
