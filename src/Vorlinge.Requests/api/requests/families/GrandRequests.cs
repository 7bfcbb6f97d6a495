// Grand mode: the run's state, the paid or free entry, drafting the deck slot by slot, the
// monster stones, the matched battles and the run's reward. A deck reply always empties the
// chosen lists before refilling them; the stone reply without stones keeps the stones.

namespace Vorlinge.Api.Requests;

/// <summary>
/// Reads the replies of the grand commands into two objects under the player's arena data, the run
/// and its deck. State and entry replies go through OnUpdate_GrandRun, which creates both objects
/// when they are missing, and a card pick or a swap can create the deck. The stone, battle end and
/// reward replies update what is already there and create nothing. The run is merged key by key,
/// whereas the deck's id lists are replaced whole, so a change to one reader should not be copied
/// to the other without thought.
/// </summary>
public sealed class GrandRequests
{
    static UserArenaData? Arena => HttpManager.Arena;

    public void Request_GrandInfo(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("GrandInfo").Send(OnReceive_GrandInfo, success_func);

    public Accepted OnReceive_GrandInfo(JsonNode reply, JsonObject sent)
    {
        if (OnUpdate_GrandRun(reply) is not { } grand)
            return Accepted.Done;
        grand._IsRequest = true;
        // Must follow OnUpdate_GrandRun, which has just written the counts. The battle end reply
        // moves the current counts alone, so after a state reply with 3 wins and then a won
        // battle, _win_count is 4 and _last_win_count still 3.
        grand._last_win_count = grand._win_count;
        grand._last_lose_count = grand._lose_count;
        return Accepted.Done;
    }

    public void Request_GrandEnter(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("GrandEnter").Send(OnReceive_GrandEnter, success_func);

    public static Accepted OnReceive_GrandEnter(JsonNode reply, JsonObject sent)
    {
        if (OnUpdate_GrandRun(reply) is not { } grand)
            return Accepted.Done;
        // The crystals left after a paid entry.
        HttpManager.OnUpdate_ProgressKeys(reply, "assets");
        // Runs last, when the run, the deck and the assets of the reply are already in the rows.
        grand.OnEnter();
        return Accepted.Done;
    }

    /// <summary>The run and its deck as a state or entry reply gives them; null without the player's arena data.</summary>
    static UserChallengeGrand? OnUpdate_GrandRun(JsonNode reply)
    {
        if (Arena is not { } arena)
            return null;
        // Both objects are created even when the reply lacks their keys, so a null result tells
        // the caller that the arena data is missing, not that the reply was empty.
        UserChallengeGrand grand = arena._UserChallengeGrand ??= new();
        OnUpdate_GrandInfo(grand, JsonRead.Obj(reply, "user_grand"));
        OnUpdate_GrandDeckInfo(arena._UserChallengeGrandDeck ??= new(), JsonRead.Obj(reply, "user_grand_deck"));
        return grand;
    }

    public void Request_GrandDeckCardSelection(int card_type, long card_id, int slot, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("GrandDeckCardSelection").Key("card_type", card_type).Key("card_id", card_id).Key("slot", slot)
            .Send(OnReceive_GrandDeckCardSelection, success_func);
    }

    public void Request_GrandDeckSlotSwap(int card_type, int slot1, int slot2, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("GrandDeckSlotSwap").Key("card_type", card_type).Key("slot1", slot1).Key("slot2", slot2)
            .Send(OnReceive_GrandDeckSlotSwap, success_func);
    }

    public static Accepted OnReceive_GrandDeckCardSelection(JsonNode reply, JsonObject sent)
    {
        // A reply without user_grand_deck leaves the deck alone, because OnUpdate_GrandDeckInfo
        // stops at a node that is no object.
        if (Arena is { } arena)
            OnUpdate_GrandDeckInfo(arena._UserChallengeGrandDeck ??= new(), JsonRead.Obj(reply, "user_grand_deck"));
        return Accepted.Done;
    }

    // A swap answers with the whole deck, as a pick does.
    public static Accepted OnReceive_GrandDeckSlotSwap(JsonNode reply, JsonObject sent) => OnReceive_GrandDeckCardSelection(reply, sent);

    public void Request_GrandDeckMonsterStoneAttach(long stone_id, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("GrandDeckMonsterStoneAttach").Key("stone_id", stone_id).Send(OnReceive_GrandDeckMonsterStoneAttach, success_func);
    }

    public static Accepted OnReceive_GrandDeckMonsterStoneAttach(JsonNode reply, JsonObject sent)
    {
        // A missing deck is not created here: the null passes through and the stones are dropped.
        OnUpdate_GrandMonsterStones(Arena?._UserChallengeGrandDeck, JsonRead.Arr(reply, "monster_stones"));
        return Accepted.Done;
    }

    /// <summary>The grand deck's attached stones as the server lists them; an absent list changes nothing.</summary>
    public static void OnUpdate_GrandMonsterStones(UserChallengeGrandDeck? deck, JsonArray? node)
    {
        // The null check on the array has to stand here, since FillIds would take null for an
        // empty list and clear the stones. An empty array does clear them.
        if (deck != null && node != null)
            FillIds(deck._monster_stones, node);
    }

    /// <summary>The stones are set: the reply says nothing the rows keep.</summary>
    public void Request_GrandDeckMonsterStoneAttachComplete(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("GrandDeckMonsterStoneAttachComplete").Send(static (_, _) => Accepted.Done, success_func);

    public void Request_GrandStart(Action<bool, Accepted?>? success_func) =>
        HttpManager.MatchStart("GrandStart").Send(OnReceive_GrandStart, success_func);

    public static Accepted OnReceive_GrandStart(JsonNode reply, JsonObject sent)
    {
        // The battle type tells the shared match start reader which mode this reply belongs to.
        HttpManager.OnMatchStart(reply, BATTLE_TYPE.GRAND);
        return Accepted.Done;
    }

    public void Request_GrandEnd(BATTLE_RESULT game_result, string match_id, Action<bool, Accepted?>? success_func)
    {
        // A null match id is sent as an empty string, so the key is in the body in either case;
        // the result goes out as its enum number.
        HttpManager.Command("GrandEnd").Key("match_id", match_id ?? "").Key("game_result", (int)game_result).Send(OnReceive_GrandEnd, success_func);
    }

    public static Accepted OnReceive_GrandEnd(JsonNode reply, JsonObject sent)
    {
        // The verdict to a relay client still waiting for it.
        SocketManager.SetErrorGameResult(reply as JsonObject);
        // A grand battle grants nothing of its own: the reward table stays empty whatever the reply holds.
        PlayerSession._UserRewardTable?.Reset();
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements");
        // Brings the new win and lose counts and the open flags; without a run object, or without
        // user_grand in the reply, the run stays as it was.
        if (Arena?._UserChallengeGrand is { } grand)
            OnUpdate_GrandInfo(grand, JsonRead.Obj(reply, "user_grand"));
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_badges", "updated_battle_passes", "updated_events", "updated_summoner_academy_subs");
        return Accepted.Done;
    }

    public void Request_GrandReward(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("GrandReward").Send(OnReceive_GrandReward, success_func);

    public static Accepted OnReceive_GrandReward(JsonNode reply, JsonObject sent)
    {
        HttpManager.OnReceive_SocialReward(reply);
        // Claiming the reward can change the run, so its open and reward flags are read again from
        // the same reply.
        if (Arena?._UserChallengeGrand is { } grand)
            OnUpdate_GrandInfo(grand, JsonRead.Obj(reply, "user_grand"));
        return Accepted.Done;
    }

    /// <summary>
    /// Merges what the reply gives: the flags and the free time keep their old values when their
    /// keys are missing. A flag is true for exactly 1, so 0 and 2 both give false.
    /// </summary>
    public static void OnUpdate_GrandInfo(UserChallengeGrand? grand, JsonNode? node)
    {
        if (grand == null || node is not JsonObject)
            return;
        JsonRead.Int(node, "win_count", ref grand._win_count);
        JsonRead.Int(node, "lose_count", ref grand._lose_count);
        if (JsonRead.Int(node, "is_open") is int open)
            grand._is_open = open == 1;
        if (JsonRead.Int(node, "is_open_reward") is int reward)
            grand._is_open_reward = reward == 1;
        if (JsonRead.Long(node, "free_time") is long free)
        {
            // The number is stored as sent, while the timer gets it converted to ticks as its end,
            // with 0 as its start.
            grand._free_time = free;
            (grand._free_time_urtd ??= new()).SetData((int)REFRESH_ID.GRAND_FREE_TIME, 0, JsonRead.SecondsToTicks(free));
        }
    }

    public static void OnUpdate_GrandDeckInfo(UserChallengeGrandDeck? deck, JsonNode? node)
    {
        // This guard protects the deck from an absent node: without it the three FillIds calls
        // below would empty the chosen cards and stones.
        if (deck == null || node is not JsonObject)
            return;
        // The offers are the exception to the emptying: without deck_selection_list the former
        // ones stay.
        if (JsonRead.Obj(node, "deck_selection_list") is { } offers)
            OnUpdate_GrandDeckSelectiongList(deck._deck_selection_list ??= new(), offers);
        // A node holding just monster_ids 5 and 6 leaves those two monsters and empties both the
        // spells and the stones.
        FillIds(deck._monster_ids, JsonRead.Arr(node, "monster_ids"));
        FillIds(deck._spell_ids, JsonRead.Arr(node, "spell_ids"));
        FillIds(deck._monster_stones, JsonRead.Arr(node, "monster_stones"));
        JsonRead.Int(node, "monster_stone_attach_complete", ref deck._monster_stone_attach_complete);
    }

    /// <summary>
    /// Null counts as an empty list, so a caller that wants to keep its ids on a missing key must
    /// check before calling.
    /// </summary>
    static void FillIds(List<long> list, JsonArray? ids)
    {
        list.Clear();
        foreach (JsonNode? id in ids ?? [])
            list.Add(JsonRead.AsLong(id));
    }

    public static void OnUpdate_GrandDeckSelectiongList(UserGrandDeckSelectionList? list, JsonNode? node)
    {
        if (list == null || node is not JsonObject)
            return;
        // The reply's keys count from 1, monster1 to monster8 and spell1 to spell3, and Monster
        // and Spell are asked with the same number, not with an index from 0.
        for (int i = 1; i <= 8; i++)
            GrandSlots(node, "monster" + i, list.Monster(i));
        for (int i = 1; i <= 3; i++)
            GrandSlots(node, "spell" + i, list.Spell(i));
    }

    /// <summary>Elements past the two stored slots have nowhere to go and are left out.</summary>
    static void GrandSlots(JsonNode node, string key, long[]? slots)
    {
        if (slots == null || JsonRead.Arr(node, key) is not { } ids)
            return;
        // Stops at the shorter of the two and writes in place. Ids 7, 8, 9 for two slots store 7
        // and 8; a single id 7 for slots holding 3 and 4 gives 7 and 4, as the second slot is not
        // cleared.
        for (int i = 0; i < ids.Count && i < slots.Length; i++)
            slots[i] = JsonRead.AsLong(ids[i]);
    }
}
