using Orvane.Engine.Core;
using Orvane.Meta.Buildings;
using Orvane.Testing;

namespace Orvane.Tests.Meta.Buildings;

public sealed class BuildingViewTests : IDisposable
{
    private readonly TestHost _host = new(new EmptyGame());
    private readonly LogLines _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Two rules apply: at least two needs, and no fewer needs than states. One need for one state
    /// covers it but still fails the first rule.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 10, 20 }, true)]
    [InlineData(3, new[] { 0, 10 }, false)] // fewer needs than states would swallow every log at the last step
    [InlineData(1, new[] { 0 }, false)] // fewer than two needs: nothing to build towards
    [InlineData(2, new int[0], false)]
    public void Needs_that_do_not_cover_the_states_are_reported_once_and_take_no_deliveries(int states, int[] logs, bool valid)
    {
        var go = new GameObject("House");
        var views = new BuildingStateView[states];
        for (var i = 0; i < states; i++)
        {
            views[i] = new GameObject("State " + i, go.Transform).AddComponent<BuildingStateView>();
        }

        var view = go.AddComponent<BuildingView>();
        // The last three arguments play no part in this validation, so null is enough for them.
        view.Setup("house", views, logs, null, null, null);

        Assert.Equal(valid, view.IsValid);
        if (valid)
        {
            Assert.Empty(_log.Errors);
        }
        else
        {
            Assert.StartsWith("[BuildingView::Setup] ", Assert.Single(_log.Errors));
        }

        // A wrong index is reported and changes nothing.
        view.SetState(states);
        // An index one past the end yields a need that no delivery can meet, so a wrong index
        // cannot complete a state.
        Assert.Equal(int.MaxValue, view.GetResForState(logs.Length));
        Assert.Contains(_log.Errors, e => e.StartsWith("[BuildingView::SetState] Wrong index: ", StringComparison.Ordinal));
        Assert.Contains(_log.Errors, e => e.StartsWith("[BuildingView::GetResForState] Wrong index: ", StringComparison.Ordinal));
    }
}
