namespace Korvex.Attributes;

/// <summary>
/// Marks the public method of a system that receives its dependencies as arguments. A system
/// with such a method gets no field injection.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
internal sealed class SetupAttribute : Attribute
{
}
