/*
 * Checks that a live HeadlessHost's DevelopmentBuild choice overrides the configuration's answer
 * in BuildInfo, and that disposing the host brings that answer back.
 */
using Orvane.Engine.Hosting;
using Orvane.Engine.Services;

namespace Orvane.Engine.Tests.Services;

public sealed class BuildInfoTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData(true)]
    [InlineData(false)]
    public void The_running_host_decides_the_kind_of_build_and_without_a_choice_the_configuration_does(bool? chosen)
    {
        // The property is static, so this confirms that no choice is in force before the host is
        // made.
        Assert.Equal(BuildInfo.IsDebugConfiguration, BuildInfo.IsDevelopmentBuild);
        using (var host = new HeadlessHost(_folder.Path) { DevelopmentBuild = chosen })
        {
            Assert.Equal(chosen ?? BuildInfo.IsDebugConfiguration, BuildInfo.IsDevelopmentBuild);
        }

        Assert.Equal(BuildInfo.IsDebugConfiguration, BuildInfo.IsDevelopmentBuild);
    }
}
