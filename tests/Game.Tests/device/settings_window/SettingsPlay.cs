using System.Reflection;
using Korvex;
using Orvane.Content.Settings;
using Orvane.Device.SettingsWindow;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Felling;
using Orvane.Game.Common.Ui;
using Orvane.Meta;
using Orvane.Testing;
using Orvane.Tests.Support;

namespace Orvane.Tests.Device.SettingsWindow;

/// <summary>
/// The game up on its location, ready for the settings window: the ☰ button can be tapped. Its
/// programs go to a recording starter, and the privacy address is the one given.
/// </summary>
internal sealed class SettingsPlay : IDisposable
{
    public const string Privacy = "https://orvane.example/privacy";

    private readonly TempFolder _settings = new();

    public SettingsPlay(string dataFolder, string? privacyUrl = Privacy)
    {
        foreach (var file in Directory.GetFiles(SettingsFiles.DefaultFolder, "*.json"))
        {
            File.Copy(file, _settings.File(Path.GetFileName(file)));
        }

        var privacyFile = _settings.File(PrivacySettings.Address + ".json");
        if (privacyUrl is null)
        {
            File.Delete(privacyFile);
        }
        else
        {
            File.WriteAllText(privacyFile, "{ \"privacyUrl\": " + Newtonsoft.Json.JsonConvert.ToString(privacyUrl) + " }");
        }

        Game = new GameBoot(_settings.Path, dataFolder, keepDataFolder: true, processStarter: Starter);
        Game.RunStart();
        Host.RunUntil(() => EcsWorldContainer.World.IsModuleActive<MetaModule>() && PressReach.IsReachable(Button), 10);
    }

    public GameBoot Game { get; }

    public TestHost Host => Game.Host;

    public RecordingProcessStarter Starter { get; } = new();

    public global::Orvane.Device.SettingsWindow.SettingsWindow Window => Game.Ui.SettingsView!;

    public Button Button => Game.Ui.MetaUiProvider!.SettingsButton!;

    /// <summary>How many listeners the ☰ button has.</summary>
    public int ButtonListeners => ((Delegate?)typeof(Button).GetField(nameof(Button.Clicked), BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(Button))?.GetInvocationList().Length ?? 0;

    public Text RowValue(SettingsRow? row) => row!.Value!;

    /// <summary>Into a felling and straight back to the location.</summary>
    public void ThroughFelling()
    {
        Host.StartFelling(10);

        // As the home button of the lose window does it.
        Game.Ui.FellingUi?.Hide();
        EcsWorldContainer.World.DestroyModule<CoreModule>();
        EcsWorldContainer.World.InitModule<MetaModule>();
        Host.RunUntil(() => EcsWorldContainer.World.IsModuleActive<MetaModule>() && PressReach.IsReachable(Button), 10);
    }

    public void Dispose()
    {
        Game.Dispose();
        _settings.Dispose();
    }
}
