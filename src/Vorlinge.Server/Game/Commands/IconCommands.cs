// The summoner icons: those the content names without an action are owned from the start; the
// others unlock once the player's count of their action reaches the target (counted with the
// same actions as the quests and events). Only an unlocked icon can be shown, or the platform's
// profile picture of the player signed in there, and a new one only once the cool-down since the
// last change has passed.
using Mission = Vorlinge.Server.Game.Commands.EventCommands.Mission;

namespace Vorlinge.Server.Game.Commands;

public sealed class IconCommands : GameCommandFamily
{
    /// <summary>The progress board of the icon unlocks.</summary>
    public const long Board = 0;

    /// <summary>The kinds of portrait: a summoner icon of the content, or the platform's profile picture.</summary>
    public const int SummonerIcon = 0, PlatformPicture = 1;

    public override void Register(GameCommandTable table)
    {
        table.Add("IconList", c => new JsonObject { ["icons"] = Icons(c, c.PlayerId) });
        table.Add("ChangeIcon", ChangeIcon);
    }

    /// <summary>The icons that unlock by an action, as missions of the icon board (no reward of their own).</summary>
    internal static IReadOnlyList<Mission> Unlocks(GameCommandContext context) =>
        [.. EconomyTables.For(context).Icons.Where(i => i.Action.Length > 0).Select(i => new Mission(i.Id, i.Action, i.Target, ITEM_TYPE.NONE, 0, 0))];

    static bool Unlocked(GameCommandContext context, long player, EconomyTables.Icon icon) =>
        icon.Action.Length == 0 || EventCommands.Progress(context, player, Board, icon.Id).Value >= icon.Target;

    internal static JsonArray Icons(GameCommandContext context, long player)
    {
        var list = new JsonArray();
        foreach (EconomyTables.Icon icon in EconomyTables.For(context).Icons)
        {
            long value = icon.Action.Length == 0 ? 0 : EventCommands.Progress(context, player, Board, icon.Id).Value;
            // "count" is the progress and "achieve_count" the target, as the client reads them.
            list.Add(new JsonObject { ["id"] = icon.Id, ["count"] = Math.Min(value, icon.Target), ["achieve_count"] = icon.Target });
        }
        return list;
    }

    static JsonObject ChangeIcon(GameCommandContext context)
    {
        long player = context.PlayerId;
        long id = context.RequiredLong("icon", 1);
        int type = context.RequiredInt("icon_type", SummonerIcon, PlatformPicture);
        if (type == PlatformPicture)
        {
            // The platform's profile picture is the signed-in platform player's own: its id is the
            // one that player's login named, and no other player's picture can be shown.
            if (context.Scalar("SELECT karv_player_id FROM players WHERE id = $p", ("$p", player)) is not long signedIn || signedIn != id)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not the signed-in platform player's picture");
        }
        else
        {
            EconomyTables.Icon icon = EconomyTables.For(context).Icons.FirstOrDefault(i => i.Id == id) ?? throw GameCommandException.BadRequest("no such icon");
            if (!Unlocked(context, player, icon))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the icon is locked");
        }
        ProfileChangeCooldowns.Check(context, player, ProfileChangeCooldowns.Icon);
        context.Execute("UPDATE players SET icon = $i, icon_type = $t WHERE id = $p", ("$i", id), ("$t", type), ("$p", player));
        var reply = new JsonObject { ["icon"] = id, ["icon_type"] = type };
        ProfileChangeCooldowns.Start(context, player, ProfileChangeCooldowns.Icon, reply);
        return reply;
    }
}
