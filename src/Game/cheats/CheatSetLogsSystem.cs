using System.Globalization;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Cheats.View;
using Orvane.Engine.Storage;
using Orvane.Game.PlayerResources;

namespace Orvane.Cheats;

/// <summary>
/// The sub-panel's apply button sets the logs on the lumberjack's back to the typed count (a
/// negative one to none), saves it, says how many he now has and lets the backpack catch up.
/// </summary>
[EcsSystem(typeof(CheatsModule))]
internal sealed class CheatSetLogsSystem : IInitSystem, IDestroySystem
{
    public const string WrongFormatMessage = "Wrong format!";

    private readonly DataWorld? _world = null;
    private readonly DebugViewProvider? _debugViewProvider = null;
    private readonly DebugResourceViewProvider? _resourceViewProvider = null;
    private readonly PlayerLogsRepository? _playerLogsRepository = null;

    public void Init()
    {
        if (_resourceViewProvider?.LogsApplyBtn is { } apply)
        {
            apply.Clicked += ApplyLogs;
        }
    }

    public void Destroy()
    {
        if (_resourceViewProvider?.LogsApplyBtn is { } apply)
        {
            apply.Clicked -= ApplyLogs;
        }
    }

    /// <summary>The count to set from the field's text: a 32-bit decimal, signed, white space around it allowed.</summary>
    public static bool TryParseCount(string? text, out int count) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out count);

    public static string SuccessMessage(int count) => "Success set " + count.ToString(CultureInfo.InvariantCulture) + " logs";

    public void ApplyLogs()
    {
        var message = _debugViewProvider?.DebugMessageView;
        if (!TryParseCount(_resourceViewProvider?.LogsInput?.Value, out var wanted))
        {
            message?.SetMsg(WrongFormatMessage);
            return;
        }

        var logs = _playerLogsRepository!;
        var count = Math.Max(wanted, 0);
        using (Prefs.BeginUnit())
        {
            logs.SubtractRes(logs.GetPlayerRes(), true);
            logs.AddPlayerRes(count, true);
        }

        _world!.CreateOneFrame().AddComponent(default(ChangeResEvent));
        message?.SetMsg(SuccessMessage(logs.GetPlayerRes()));
    }
}
