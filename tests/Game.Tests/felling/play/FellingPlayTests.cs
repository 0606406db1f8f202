using Orvane.Felling;

namespace Orvane.Tests.Felling.Play;

public sealed class FellingPlayTests
{
    [Fact]
    public void Smoke()
    {
        using var play = new FellingPlay();
        Assert.True(play.StartPromptShown);
        Assert.False(play.IsRunning);
        Assert.Equal(10, play.Pieces.GetRemain());
        play.Tap(FellingSide.Left);
        Assert.True(play.IsRunning);
        Assert.Equal(9, play.Pieces.GetRemain());
        play.ChopDownTo(0);
        play.WaitFor(() => play.Ui.FellingWinWindow!.GameObject.ActiveSelf);
        Assert.Empty(play.Game.Errors);
    }
}
