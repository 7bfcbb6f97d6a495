// The player's own name. The server holds the same rules as the name page, since a modified or
// older client may send anything: a bounded text without control characters (else a malformed
// request), then the length the name's letters allow and no symbol, then no banned word of the
// content's list, then a name that differs from the current one, then the cool-down since the last
// change; each refusal has its own code, which the name page shows with the text of its row. The
// reply carries the new cool-down's end. The first change is free; each later one
// costs the crystals of the name price, paid in the same transaction as the change. A change
// completes the tutorial that asks for a name, when it is due.
using Vorlinge.Foundation;

namespace Vorlinge.Server.Game.Commands;

public sealed class NameChangeCommands : GameCommandFamily
{
    /// <summary>The longest text read before the name rules look at it.</summary>
    public const int MaxNameInput = 64;

    public override void Register(GameCommandTable table) => table.Add("ChangeName", ChangeName);

    static JsonObject ChangeName(GameCommandContext context)
    {
        long player = context.PlayerId;
        string name = context.RequiredString("name", MaxNameInput);
        if (name.Any(char.IsControl) || name.Contains('\\'))
            throw GameCommandException.BadRequest("\"name\" holds characters a name cannot have");
        if (jUtil.CheckNickNameLength(name) != 0 || !jUtil.CheckNickNameSpecialChar(name))
            throw new GameCommandException(GameErrorCode.NAME_NOT_VALID, "the name's length or characters are not allowed");
        if (IsBanned(context, name))
            throw new GameCommandException(GameErrorCode.NAME_BANNED, "the name holds a banned word");
        if (Equals(context.Scalar("SELECT name FROM players WHERE id = $p", ("$p", player)), name))
            throw new GameCommandException(GameErrorCode.NAME_UNCHANGED, "the name is the current one");
        ProfileChangeCooldowns.Check(context, player, ProfileChangeCooldowns.Name);
        long changes = FreeChangeName(context, player);
        if (changes > 0)
            Wallet.Pay(context, player, (int)CURRENCY_TYPE.CRYSTAL, EconomyTables.For(context).Constant("PROFILE_NICKNAME_EDIT_PRICE"));
        context.Execute("UPDATE players SET name = $n, name_changes = name_changes + 1 WHERE id = $p", ("$n", name), ("$p", player));
        JsonObject reply = LoginCommands.UserObject(context, player);
        reply["assets"] = new JsonObject
        {
            ["currency_type"] = (int)CURRENCY_TYPE.CRYSTAL,
            ["value"] = Wallet.Held(context, player, (int)CURRENCY_TYPE.CRYSTAL),
        };
        reply["free_change_name"] = changes + 1;
        ProfileChangeCooldowns.Start(context, player, ProfileChangeCooldowns.Name, reply);
        // Choosing a name is the step of the tutorial that asks for one.
        if (TutorialCommands.CompleteDue(context, player, Vorlinge.Data.Progression.COMPLETE_TYPE.NAME_SETTING) is long tutorial)
            reply["completed_tutorial_id"] = tutorial;
        return reply;
    }

    /// <summary>
    /// A new player's name until they choose one: unique by the player's number and within the name
    /// rules, so rankings and friend lists show something others can tell apart and the free change
    /// is still unused.
    /// </summary>
    internal static void GiveGeneratedName(GameCommandContext context, long player) =>
        context.Execute("UPDATE players SET name = $n WHERE id = $p", ("$n", GeneratedNamePrefix + player), ("$p", player));

    public const string GeneratedNamePrefix = "Player";

    /// <summary>The profile's "free_change_name": 0 while the free change is unused, else the changes made.</summary>
    internal static long FreeChangeName(GameCommandContext context, long player) =>
        context.Scalar("SELECT name_changes FROM players WHERE id = $p", ("$p", player)) as long? ?? 0;

    /// <summary>Whether a word the list bans in names (or everywhere) occurs in the name, whatever its case.</summary>
    internal static bool IsBanned(GameCommandContext context, string name) =>
        context.Tables.BannedNameWords.Any(w => name.Contains(w, StringComparison.OrdinalIgnoreCase));

    // The content folder's list: a header line, then word, language, country and usage separated by
    // tabs. A list that cannot be read bans nothing and says so in the log.
    internal static string[] ReadNameWords(string contentRoot, Action<string>? log)
    {
        string path = Path.Combine(contentRoot, "Words", "banned_words.txt");
        if (!File.Exists(path))
            return [];
        try
        {
            return File.ReadLines(path).Skip(1)
                .Select(line => line.Split('\t'))
                .Where(f => f.Length >= 4 && f[0].Trim().Length > 0 && f[3].Trim() is "all" or "name")
                .Select(f => f[0].Trim())
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"game server: banned words {path} unreadable ({e.GetType().Name}); names are not checked against it");
            return [];
        }
    }
}
