using Korvex.Modules;

namespace Korvex.Tests.Support;

/// <summary>Bare modules for tests that only need module types.</summary>
public static class TestModules
{
    public sealed class LocalA : EcsModule
    {
    }

    public sealed class LocalB : EcsModule
    {
    }
}
