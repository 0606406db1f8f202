namespace Orvane.Engine.Hosting;

/// <summary>The machine gives the game no window (no display, or the window library refused one): a run that cannot start, not a crash.</summary>
public sealed class WindowUnavailableException : InvalidOperationException
{
    public WindowUnavailableException(string message)
        : base(message)
    {
    }

    public WindowUnavailableException()
    {
    }

    public WindowUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
