using Orvane.Engine.Services;

namespace Orvane.Engine.Tests.Services;

// Runs real programs: true and false are on every Linux machine the game is tested on.
public sealed class SystemProcessStarterTests
{
    [Theory]
    [InlineData("true", 0)]
    [InlineData("false", 1)]
    [InlineData("orvane-no-such-program", null)]
    public async Task A_run_ends_with_the_programs_exit_code_or_null_when_it_cannot_start(string program, int? exitCode)
    {
        Assert.Equal(exitCode, await new SystemProcessStarter().RunAsync(program, []));
    }
}
