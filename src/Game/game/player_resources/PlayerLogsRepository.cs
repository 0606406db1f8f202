namespace Orvane.Game.PlayerResources;

/// <summary>The logs the player carries; a new player holds none.</summary>
internal sealed class PlayerLogsRepository : PlayerResRepository
{
    public const string Key = "player.resources.logs";

    public PlayerLogsRepository()
        : base(0)
    {
    }

    public override string SaveKey => Key;
}
