using Korvex.Modules;

namespace Korvex.Tests.Support;

/// <summary>A module that writes its hooks to <see cref="Trace"/> as "Name.Hook".</summary>
public abstract class TracingModule : EcsModule
{
    public override Task Setup()
    {
        Trace.Add(GetType().Name + ".Setup");
        return Task.CompletedTask;
    }

    public override void OnActivate() => Trace.Add(GetType().Name + ".OnActivate");

    public override void OnDeactivate() => Trace.Add(GetType().Name + ".OnDeactivate");

    public override void OnDestroy() => Trace.Add(GetType().Name + ".OnDestroy");
}
