// The player's own account settings: country, lobby monster and game settings (the name has its
// own rules). A country is a bounded text without control characters; the lobby monster must be owned.
using System.Globalization;

namespace Vorlinge.Server.Game.Commands;

public sealed class AccountCommands : GameCommandFamily
{
    public const int MaxCountryLength = 8;

    public override void Register(GameCommandTable table)
    {
        table.Add("ChangeCountry", ChangeCountry);
        table.Add("ChangeLobbyMonster", ChangeLobbyMonster);
        table.Add("GameSettingSet", GameSettingSet);
    }

    /// <summary>The settings keys of the login and settings replies, from the player's row.</summary>
    internal static void FillSettings(GameCommandContext context, long player, JsonObject reply)
    {
        using SqliteCommand command = context.Sql(
            "SELECT game_alarm, binary_alarm, language, battle_log, guild_war_alarm, country, lobby_monster_id, country_changed_at FROM players WHERE id = $p", ("$p", player));
        using SqliteDataReader reader = command.ExecuteReader();
        if (!reader.Read())
            return;
        reply["game_alarm"] = reader.GetInt64(0);
        reply["binary_alarm"] = reader.GetInt64(1);
        reply["language"] = reader.GetInt64(2);
        reply["battle_log"] = reader.GetInt64(3);
        reply["guild_war_alarm"] = reader.GetInt64(4) != 0;
        if (reader.GetString(5) is { Length: > 0 } country)
            reply["country"] = country;
        reply["lobby_monster_id"] = reader.GetInt64(6);
        // A cool-down still running after a new login, so the settings hub keeps waiting it out.
        if (reader.GetInt64(7) is > 0 and long changed && changed + (long)CountryCooldown.TotalSeconds > context.NowSeconds)
            reply["change_country_time"] = changed + (long)CountryCooldown.TotalSeconds;
        FillPendingDraw(context, player, reply);
    }

    /// <summary>
    /// A reappraisal draw still waiting for its choice goes with every reply that carries the
    /// settings (and with the contents restore), so a client that lost its copy offers it again.
    /// </summary>
    internal static void FillPendingDraw(GameCommandContext context, long player, JsonObject reply)
    {
        if (RuneFunctionCommands.PendingDraw(context, player) is { } draw)
            reply["rune_temp"] = draw;
    }

    static string Text(GameCommandContext context, string key, int maxLength)
    {
        string text = context.RequiredString(key, maxLength).Trim();
        if (text.Length == 0 || text.Any(char.IsControl) || text.Contains('\\'))
            throw GameCommandException.BadRequest($"\"{key}\" holds characters a name cannot have");
        return text;
    }

    /// <summary>How long a player keeps a country he changed to before he may change it again.</summary>
    public static readonly TimeSpan CountryCooldown = TimeSpan.FromDays(1);

    // A country of the content's list, not sooner than the cool-down after the last change; the
    // reply carries the end of the new cool-down.
    static JsonObject ChangeCountry(GameCommandContext context)
    {
        long player = context.PlayerId;
        string country = Text(context, "country", MaxCountryLength);
        if (context.Starter.CountryCodes.Count > 0 && !context.Starter.CountryCodes.Contains(country))
            throw new GameCommandException(GameErrorCode.BAD_REQUEST, "not a country of the list");
        long changed = Convert.ToInt64(context.Scalar("SELECT country_changed_at FROM players WHERE id = $p", ("$p", player)) ?? 0L, CultureInfo.InvariantCulture);
        long cooldown = (long)CountryCooldown.TotalSeconds;
        if (changed > 0 && context.NowSeconds < changed + cooldown)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the country was changed too recently");
        context.Execute("UPDATE players SET country = $c, country_changed_at = $now WHERE id = $p", ("$c", country), ("$now", context.NowSeconds), ("$p", player));
        var reply = new JsonObject();
        FillSettings(context, player, reply);
        return reply;
    }

    static JsonObject ChangeLobbyMonster(GameCommandContext context)
    {
        long player = context.PlayerId;
        long monster = context.RequiredLong("lobby_monster_id", 1, int.MaxValue);
        if (context.Scalar("SELECT 1 FROM monsters WHERE player_id = $p AND monster_id = $m", ("$p", player), ("$m", monster)) == null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "monster not owned");
        context.Execute("UPDATE players SET lobby_monster_id = $m WHERE id = $p", ("$m", monster), ("$p", player));
        return new JsonObject { ["lobby_monster_id"] = monster };
    }

    static JsonObject GameSettingSet(GameCommandContext context)
    {
        long player = context.PlayerId;
        int alarm = context.RequiredInt("game_alarm", 0, 1);
        int bits = context.RequiredInt("binary_alarm", 0, int.MaxValue);
        int language = context.RequiredInt("language", 1, 100);
        int battleLog = context.RequiredInt("battle_log", 0, 1);
        if (context.Body["guild_war_alarm"] is not JsonValue v || !v.TryGetValue(out bool guildWar))
            throw GameCommandException.BadRequest("\"guild_war_alarm\" must be true or false");
        context.Execute(
            "UPDATE players SET game_alarm = $a, binary_alarm = $b, language = $l, battle_log = $g, guild_war_alarm = $w WHERE id = $p",
            ("$a", alarm), ("$b", bits), ("$l", language), ("$g", battleLog), ("$w", guildWar ? 1 : 0), ("$p", player));
        var reply = new JsonObject();
        FillSettings(context, player, reply);
        return reply;
    }
}
