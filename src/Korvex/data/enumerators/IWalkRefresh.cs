namespace Korvex.Data.Enumerators;

/// <summary>
/// What a walk over selected ids keeps besides the bits, fetched again whenever the table has
/// changed since the last advance. A struct, so each walk is compiled with its own and a walk
/// that keeps nothing pays nothing.
/// </summary>
internal interface IWalkRefresh
{
    void TableChanged();
}
