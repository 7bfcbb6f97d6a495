// Deleting the player's own account. The rows stay for what other players see of past battles,
// but the device is let go (its next login makes a new account) and every session of the account
// stops opening, this one included once its reply is out.

namespace Vorlinge.Server.Game.Commands;

public sealed class AccountDeleteCommands : GameCommandFamily
{
    /// <summary>The sign-in kinds a deletion names: the platform account, or the device alone.</summary>
    public const int PlatformAuth = 1, DeviceAuth = 9;

    public const int MaxTokenLength = 4096;

    public override void Register(GameCommandTable table) => table.Add("PlayerDelete", PlayerDelete);

    static JsonObject PlayerDelete(GameCommandContext context)
    {
        long player = context.PlayerId;
        int auth = context.RequiredInt("auth_type", 0, 100);
        if (auth is not (PlatformAuth or DeviceAuth))
            throw GameCommandException.BadRequest("unknown sign-in kind");
        context.RequiredString("karv_token", MaxTokenLength, minLength: 0);
        Delete(context, player);
        return new JsonObject();
    }

    /// <summary>Lets the account's device go and stops its sessions; the rows stay.</summary>
    public static void Delete(GameCommandContext context, long player)
    {
        // The freed device id carries a random part so that no device id sent later can name it.
        context.Execute("UPDATE players SET deleted_at = $t, device_id = $d WHERE id = $p",
            ("$t", context.NowSeconds), ("$d", $"deleted:{player}:{GameServer.RandomText(16)}"), ("$p", player));
    }
}
