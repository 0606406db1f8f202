using Korvex;
using Orvane.Felling;
using Orvane.Felling.Start;
using Orvane.Felling.Tree;
using Orvane.Meta;

namespace Orvane.Testing;

/// <summary>Going into a felling on the test host the way a tree of the location does it.</summary>
public static class FellingHostExtensions
{
    /// <summary>
    /// Once the location is up (its module active), sets a tree of <paramref name="size"/> logs
    /// as the felling's tree and asks for the felling module in place of the location's, then runs
    /// until the felling is set up and waits for its first tap.
    /// </summary>
    public static void StartFelling(this TestHost host, int size, double timeoutSeconds = 10) =>
        host.StartFelling(FellingEntry.Model(size), timeoutSeconds);

    public static void StartFelling(this TestHost host, TreeModel model, double timeoutSeconds = 10)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.RunUntil(() => EcsWorldContainer.IsStarted && EcsWorldContainer.Runner.IsInitialized && (EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()?.IsActive ?? false), timeoutSeconds);
        FellingEntry.Start(EcsWorldContainer.World, model);
        host.RunUntil(() => EcsWorldContainer.Runner.Modules.GetModule<CoreModule>()?.IsActive ?? false, timeoutSeconds);
    }
}
