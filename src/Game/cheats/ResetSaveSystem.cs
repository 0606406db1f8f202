using Korvex.Attributes;
using Korvex.Systems;
using Orvane.Cheats.View;
using Orvane.Engine.Storage;

namespace Orvane.Cheats;

/// <summary>
/// Wipes every save. The wipe is committed at once, and from then on the store keeps what the
/// running game saves in memory only, so the next start really is a new player's. The success
/// message shows only once the file is empty on disk.
/// </summary>
[EcsSystem(typeof(CheatsModule))]
internal sealed class ResetSaveSystem : IInitSystem, IDestroySystem
{
    public const string SuccessMessage = "Reset success! Restart the game.";
    public const string FailureMessage = "Reset failed: the saves could not be written. Retried at every save.";

    private readonly DebugViewProvider? _debugViewProvider = null;

    public void Init()
    {
        if (_debugViewProvider?.ResetSaveBtn is { } button)
        {
            button.Clicked += ResetSave;
        }
    }

    public void Destroy()
    {
        if (_debugViewProvider?.ResetSaveBtn is { } button)
        {
            button.Clicked -= ResetSave;
        }
    }

    public void ResetSave()
    {
        Prefs.DeleteAll();
        var wiped = Prefs.Flush();

        // Whatever the game saves from now on would bring the old player back at the next start;
        // a wipe the disk refused stays pending, and every later flush tries it again.
        Prefs.StopWriting();
        _debugViewProvider?.DebugMessageView?.SetMsg(wiped ? SuccessMessage : FailureMessage);
    }
}
