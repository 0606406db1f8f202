using Orvane.Engine.Hosting;
using Orvane.Testing;

namespace Orvane.Engine.Tests.Animation;

/// <summary>A headless host on one empty scene, for components built by the test itself.</summary>
internal static class EmptyGame
{
    /// <summary>1/64 s: exact in binary, so virtual time adds up without rounding.</summary>
    public const float Frame = 1f / 64f;

    public static TestHost Start(int seed = TestHost.DefaultSeed, float frameDelta = Frame) =>
        new(new GameStartup("Empty", content => content.RegisterScene("Empty", _ => { })), seed, frameDelta);
}
