// The replay file of a relay battle as players download it: one JSON object with the recorded
// battle under "replay" and exactly the two players' deck objects under "arena_decks", sent as
// Base64 of a default-key frame. A card use names its user by team and formation slot and its
// targets by team and slots, in the order the relay stamped them.
using Vorlinge.Server.Game.Commands;
using Vorlinge.Server.Realtime;

namespace Vorlinge.Server.Game.Battles;

public static class ReplayFile
{
    public static JsonObject Build(RelayBattleEnd end, JsonObject deck0, JsonObject deck1)
    {
        // The relay knows the computer as account 0; the file names it as its deck does, so a viewer
        // who watches from the computer's side finds that side by the account the log gave it.
        long[] generated = [ComputerOpponent.AccountOf(deck0), ComputerOpponent.AccountOf(deck1)];
        int computerSeat = end.Accounts.ToList().IndexOf(0);
        long Shown(long account, int seat) => account == 0 && seat is 0 or 1 && generated[seat] != 0 ? generated[seat] : account;
        long ShownAccount(long account) => account == 0 ? Shown(0, computerSeat) : account;
        var skills = new JsonArray();
        foreach (RelayBattleEnd.Use use in end.Uses)
        {
            var targets = new JsonArray();
            foreach (RelayBattleEnd.Target t in use.Targets.Take(3))
                targets.Add(new JsonObject { ["team_num"] = t.Team, ["target_list"] = new JsonArray([.. t.List.Select(i => (JsonNode)i)]) });
            skills.Add(new JsonObject
            {
                ["now_frame"] = use.NowFrame,
                ["action_frame"] = use.ActionFrame,
                ["mana"] = use.Mana,
                ["left_mana"] = use.LeftMana,
                ["attack_info"] = new JsonObject
                {
                    ["team_num"] = use.Team,
                    ["spell"] = use.Spell,
                    ["monster_id"] = use.MonsterId,
                    ["skill_type"] = use.SkillType,
                    ["skill_id"] = use.SkillId,
                },
                ["target_info"] = targets,
            });
        }
        var emotions = new JsonArray();
        foreach (RelayBattleEnd.Emotion e in end.Emotions)
            emotions.Add(new JsonObject { ["frame"] = e.Frame, ["account_id"] = ShownAccount(e.Account), ["slot_index"] = e.Slot });
        var replay = new JsonObject
        {
            ["match_id"] = end.MatchId,
            ["random_seed"] = end.Seed,
            ["user_info"] = new JsonArray([.. end.Accounts.Select((a, seat) => (JsonNode)Shown(a, seat))]),
            ["emotions_on_off"] = new JsonArray([.. end.EmotionSwitches.Select(o => (JsonNode)new JsonObject
            {
                ["now_frame"] = o.Frame,
                ["account_id"] = ShownAccount(o.Account),
                ["on_off"] = o.OnOff,
            })]),
            ["emotions"] = emotions,
            ["attack_skills"] = skills,
            ["game_result"] = new JsonArray([.. end.Results.Select(r => (JsonNode)r)]),
        };
        if (end.Left is { } left)
            replay["disconnect_user"] = new JsonObject { ["disconnect_frame"] = left.Frame, ["team_num"] = left.Team };
        return new JsonObject { ["replay"] = replay, ["arena_decks"] = new JsonArray(WithOrigin(deck0), WithOrigin(deck1)) };
    }

    /// <summary>
    /// The two deck objects of the kept battle of a match and the index of the given player's
    /// side among them (-1 when the player did not fight it); a match kept with no such pair is
    /// answered with the given error.
    /// </summary>
    public static (JsonArray Decks, int Own) KeptDecks(GameCommandContext context, long player, int error, string message)
    {
        string matchId = context.MatchId();
        if (FileDecks(context.Scalar("SELECT file FROM replays WHERE match_id = $m", ("$m", matchId)) as string) is not { Count: 2 } decks)
            throw new GameCommandException(error, message);
        return (decks, decks.ToList().FindIndex(d => d?["user"]?["account_id"] is JsonValue v && v.TryGetValue(out long id) && id == player));
    }

    /// <summary>The decks a kept file holds; none when it is empty, unreadable or holds no list of decks.</summary>
    public static JsonArray? FileDecks(string? file)
    {
        try
        {
            return string.IsNullOrEmpty(file) || JsonNode.Parse(file) is not JsonObject kept ? null : kept["arena_decks"] as JsonArray;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    // The cards as the battle began, beside the deck as it stands.
    static JsonObject WithOrigin(JsonObject deck)
    {
        deck["origin_deck"] = deck["deck_record"]?.DeepClone();
        return deck;
    }
}
