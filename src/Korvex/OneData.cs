namespace Korvex;

/// <summary>Common base of the singleton data holders, so a module can keep them in one map.</summary>
public abstract class OneData
{
}
