namespace Orvane.Game.PlayerResources;

/// <summary>The player's coins; a new player starts with 1000.</summary>
internal sealed class PlayerCoinsRepository : PlayerResRepository
{
    public const string Key = "player.resources.coins";
    public const int StartAmount = 1000;

    public PlayerCoinsRepository()
        : base(StartAmount)
    {
    }

    public override string SaveKey => Key;
}
