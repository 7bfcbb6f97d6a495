// Where the session's draft record lives until the player state carries it: one record, which the
// draft page, the relay client and the spectate record share.
namespace Vorlinge.Data.Modes;

public static class UserBanPickSession
{
    public static UserBanPickData _Current { get; set; } = new();
}
