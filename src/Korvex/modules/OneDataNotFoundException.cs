namespace Korvex.Modules;

/// <summary>A system asked for singleton data that no module in reach has created.</summary>
internal sealed class OneDataNotFoundException : ApplicationException
{
    public OneDataNotFoundException(string message)
        : base(message)
    {
    }
}
