using Korvex;
using Korvex.Attributes;
using Korvex.Systems;
using Orvane.Cheats.View;

namespace Orvane.Cheats;

/// <summary>Switches god mode, in which a felling cannot be lost; the button's caption says what the next click does.</summary>
[EcsSystem(typeof(CheatsModule))]
internal sealed class GodModeCheatSystem : IInitSystem, IDestroySystem
{
    public const string TurnOnCaption = "Turn on God Mode";
    public const string TurnOffCaption = "Turn off God Mode";
    public const string TurnedOnMessage = "God mode turn on!";
    public const string TurnedOffMessage = "God mode turn off!";

    private readonly DebugViewProvider? _debugViewProvider = null;
    private readonly EcsOneData<DebugStateData>? _debugState = null;

    public void Init()
    {
        if (_debugViewProvider?.GodModeBtn is { } button)
        {
            button.onClick += SwitchGodMode;

            // The template's caption is only a placeholder: the state decides from the start.
            button.SetText(_debugState!.GetData().isGodModeTurnOn ? TurnOffCaption : TurnOnCaption);
        }
    }

    public void Destroy()
    {
        if (_debugViewProvider?.GodModeBtn is { } button)
        {
            button.onClick -= SwitchGodMode;
        }
    }

    public void SwitchGodMode()
    {
        ref var state = ref _debugState!.GetData();
        var wasOn = state.isGodModeTurnOn;
        state.isGodModeTurnOn = !wasOn;
        _debugViewProvider?.DebugMessageView?.SetMsg(wasOn ? TurnedOffMessage : TurnedOnMessage);
        _debugViewProvider?.GodModeBtn?.SetText(wasOn ? TurnOnCaption : TurnOffCaption);
    }
}
