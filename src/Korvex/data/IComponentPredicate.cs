namespace Korvex.Data;

/// <summary>A test on a component, passed by value so that filtering creates no delegate.</summary>
internal interface IComponentPredicate<T>
    where T : struct
{
    bool Test(in T component);
}
