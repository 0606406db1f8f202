using Korvex.Attributes;
using Orvane.Engine.Core;
using Orvane.Engine.Services;
using Orvane.Game.Modules;

namespace Orvane.Analytic;

/// <summary>Global module of the felling reports; its facade is offered to every system.</summary>
[GlobalModule]
internal sealed class AnalyticModule : EcsModuleWithDependencies
{
    public override Task Setup()
    {
        AddDependency(new AnalyticSenderFacade(new AnalyticsClient(Application.DataFolder)));
        return Task.CompletedTask;
    }
}
