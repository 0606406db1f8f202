namespace Korvex.Attributes;

/// <summary>Marks a module as global: the runner starts it at launch and it lives until shutdown.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GlobalModuleAttribute : Attribute
{
}
