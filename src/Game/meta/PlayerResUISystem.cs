/*
 * Shows the stored log and coin totals once in Init, then follows each repository's OnChange until
 * Destroy unsubscribes.
 */
using Korvex.Attributes;
using Korvex.Systems;
using Orvane.Game.PlayerResources;

namespace Orvane.Meta;

/// <summary>Keeps the location's two resource bars in step with the player's coins and logs.</summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class PlayerResUISystem : IInitSystem, IDestroySystem
{
    private readonly MetaUiProvider? _metaUiProvider = null;
    /// <summary>
    /// Both repositories must be set before Init, which dereferences them unchecked; a null
    /// provider or bar just skips the display.
    /// </summary>
    private readonly PlayerLogsRepository? _playerLogsRepository = null;
    private readonly PlayerCoinsRepository? _playerCoinsRepository = null;

    public void Init()
    {
        _playerLogsRepository!.OnChange += LogsChanges;
        _playerCoinsRepository!.OnChange += CoinsChanges;
        // Changes made before the subscription never reach the handlers, so the current totals are
        // read here.
        _metaUiProvider?.LogsBarMetaUI?.SetLogsCount(_playerLogsRepository.GetPlayerRes());
        _metaUiProvider?.CoinsBarMetaUI?.SetCoinsCount(_playerCoinsRepository.GetPlayerRes());
    }

    public void Destroy()
    {
        // Left subscribed, the repositories would keep this system referenced and go on calling
        // it.
        _playerLogsRepository!.OnChange -= LogsChanges;
        _playerCoinsRepository!.OnChange -= CoinsChanges;
    }

    /// <summary>
    /// Passes the new total, not the difference: 5 to 8 sends 8.
    /// </summary>
    private void LogsChanges(int before, int after) => _metaUiProvider?.LogsBarMetaUI?.SetLogsCount(after);

    private void CoinsChanges(int before, int after) => _metaUiProvider?.CoinsBarMetaUI?.SetCoinsCount(after);
}
