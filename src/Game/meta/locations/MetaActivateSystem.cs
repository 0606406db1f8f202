using Korvex.Attributes;
using Korvex.Systems;
using Orvane.Game.Modules;
using Orvane.Timing;

namespace Orvane.Meta.Locations;

/// <summary>When the location is ready: the first loading screen goes, the location's window shows and the curtain lifts.</summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class MetaActivateSystem : IActivateSystem
{
    private readonly UiProvider? _uiProvider = null;

    public void Activate()
    {
        var ui = _uiProvider;
        if (ui is null)
        {
            return;
        }

        ui.LoadScreen?.Hide();
        ui.MetaUi?.Show();
        SwitchTiming.Report(ui.InnerLoadingScreen, "the location");
        ui.InnerLoadingScreen?.Hide();
    }
}
