/*
 * Draws one number per component struct, which DataWorld uses as table index.
 */
namespace Korvex.Data;

internal static class ComponentTypeId<T>
    where T : struct
{
    internal static readonly int Value = ComponentTypeId.Next();
}
