namespace Korvex.Data.Enumerators;

/// <summary>
/// One selected entity of a query and its component, by reference into the table: write
/// through <see cref="Component"/> to change it in place. Valid until the table next grows
/// (adding a component at an id beyond its capacity), like any reference into a table.
/// </summary>
public readonly ref struct EntityRow<T>
    where T : struct
{
    public readonly int Id;
    public readonly ref T Component;

    internal EntityRow(int id, ref T component)
    {
        Id = id;
        Component = ref component;
    }
}
