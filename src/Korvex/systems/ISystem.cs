namespace Korvex.Systems;

/// <summary>Marks a class as a system. A system implements any subset of the lifecycle interfaces.</summary>
public interface ISystem
{
}
