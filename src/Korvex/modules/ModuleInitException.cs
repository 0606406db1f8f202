namespace Korvex.Modules;

/// <summary>Wraps whatever went wrong while a module was being initialised.</summary>
internal sealed class ModuleInitException : Exception
{
    public ModuleInitException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
