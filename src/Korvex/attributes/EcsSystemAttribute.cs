namespace Korvex.Attributes;

/// <summary>
/// Makes a class a system of exactly the named module class. A system attributed to a base
/// module class belongs to no concrete module.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class EcsSystemAttribute : Attribute
{
    public readonly Type module;

    public EcsSystemAttribute(Type module) => this.module = module;
}
