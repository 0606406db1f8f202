using Orvane.Engine.Hosting;

namespace Orvane.Engine.Tests.Hosting;

public sealed class CodeWarmupTests
{
    [Fact]
    public void The_engine_and_the_framework_it_uses_compile_whole_without_an_error()
    {
        // Every method of the engine and of the framework (generic ones aside) goes through.
        var compiled = CodeWarmup.CompileAll(typeof(GameHost).Assembly);

        Assert.True(compiled > 1000, $"only {compiled} methods were compiled");
    }
}
