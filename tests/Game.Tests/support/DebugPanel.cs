using Korvex;
using Orvane.Cheats;
using Orvane.Cheats.View;
using Orvane.Testing;

namespace Orvane.Tests.Support;

/// <summary>The debug panel of a development build running on the test host, used as a developer uses it: by its buttons.</summary>
internal sealed class DebugPanel(TestHost host)
{
    public static CheatsModule? Module => EcsWorldContainer.Runner.Modules.GetModule<CheatsModule>();

    public DebugViewProvider View => (DebugViewProvider)Module!.GetDependencies()[typeof(DebugViewProvider)];

    public DebugResourceViewProvider Resources => View.DebugResourceViewProvider!;

    public bool IsOpen => View.DebugPanel!.ActiveInHierarchy;

    public bool IsLogsPanelOpen => Resources.GameObject.ActiveInHierarchy;

    public string Message => View.DebugMessageView!.Message;

    public string GodModeCaption => View.GodModeBtn!.Caption;

    public static ref DebugStateData State => ref ((EcsOneData<DebugStateData>)Korvex.Modules.EcsModule.GlobalOneDataDict[typeof(DebugStateData)]).GetData();

    public void Open()
    {
        if (!IsOpen)
        {
            host.ClickOn("ShowDebugPanelBtn");
        }
    }

    public void Close()
    {
        if (IsLogsPanelOpen)
        {
            host.ClickOn("LogsCloseBtn");
        }

        if (IsOpen)
        {
            host.ClickOn("ShowDebugPanelBtn");
        }
    }

    /// <summary>Opens the panel and clicks one of its buttons by name.</summary>
    public void Click(string button)
    {
        Open();
        host.ClickOn(button);
    }

    /// <summary>Opens the log-count sub-panel, puts <paramref name="text"/> in its field and clicks apply.</summary>
    public void SetLogs(string text)
    {
        Open();
        if (!IsLogsPanelOpen)
        {
            host.ClickOn("SetResourcesBtn");
        }

        Resources.LogsInput!.Value = text;
        host.ClickOn("LogsApplyBtn");
    }
}
