namespace Orvane.Testing;

/// <summary>A condition a test waited for did not hold within its limit of game time.</summary>
public sealed class TestHostTimeoutException : Exception
{
    public TestHostTimeoutException(string message)
        : base(message)
    {
    }
}
