using Orvane.Engine.Hosting;

namespace Orvane.Engine.Tests.Hosting;

/// <summary>
/// The display probe before the window opens: an X server resetting after its last client left
/// refuses a connection for a moment, so a refusal is tried again, and the connection that got
/// in stays open until it is let go.
/// </summary>
public sealed class X11DisplayTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(X11Display.Attempts - 1)]
    public void A_display_refused_for_a_moment_is_held_open_until_let_go(int refusals)
    {
        var fake = new FakeServer(refusals);

        var held = X11Display.Hold(":7", fake.Open, fake.Close, fake.Pause, out var problem);

        Assert.NotNull(held);
        Assert.Null(problem);
        Assert.Equal(refusals + 1, fake.Opens);
        Assert.Equal(Enumerable.Repeat(X11Display.RetryPause, refusals), fake.Pauses);
        Assert.Empty(fake.Closed);

        held.Dispose();
        held.Dispose();
        Assert.Equal([FakeServer.Connection], fake.Closed);
    }

    [Fact]
    public void A_display_that_keeps_refusing_is_given_up_with_its_name()
    {
        var fake = new FakeServer(int.MaxValue);

        var held = X11Display.Hold(":7", fake.Open, fake.Close, fake.Pause, out var problem);

        Assert.Null(held);
        Assert.Contains("\":7\" cannot be opened", problem, StringComparison.Ordinal);
        Assert.Equal(X11Display.Attempts, fake.Opens);
        Assert.Equal(X11Display.Attempts - 1, fake.Pauses.Count);
    }

    private sealed class FakeServer(int refusals)
    {
        public static readonly IntPtr Connection = new(42);

        public int Opens { get; private set; }

        public List<TimeSpan> Pauses { get; } = [];

        public List<IntPtr> Closed { get; } = [];

        public IntPtr Open(string? name)
        {
            Assert.Equal(":7", name);
            return ++Opens > refusals ? Connection : IntPtr.Zero;
        }

        public void Close(IntPtr display) => Closed.Add(display);

        public void Pause(TimeSpan pause) => Pauses.Add(pause);
    }
}
