namespace Vorlinge.Api.Core;

/// <summary>The game server's answer about the account of another SDK player, for the conflict view.</summary>
public interface IConflictAccountServer
{
    /// <summary>Asks for the game data of the SDK player; done(success, name, level, mana, crystals, monsters).</summary>
    void RequestAccount(long playerId, Action<bool, string, int, int, int, int> done);
}
