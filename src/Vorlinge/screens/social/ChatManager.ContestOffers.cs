// What the game server tells a contest room's member through the chat server: a member's request
// for a battle, the host's invitation into a battle's slot, and the room's new rules. The open
// room page decides whether the player may be interrupted; a request or invitation it cannot take
// up is turned down on the game server at once, so the asker is not left waiting.
using static Vorlinge.Net.Chat.ChatWire;
using Vorlinge.Screens.Contest;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    // The member a notice names in "send": the room's own row of him when the room lists him
    // (with his cards and wins), else a row of what the notice says.
    static GoodWillContestUser ContestSender(JsonObject json)
    {
        JsonNode? send = json["send"];
        long account = ReadLong(send, "account_id");
        if (account != 0 && PlayerSession._GoodWillContestTable?._cur_gwcd?.FindUser(account) is { } known)
            return known;
        return new GoodWillContestUser { _account_id = account, _name = ReadText(send, "name") };
    }

    /// <summary>A member asks the player for a battle: the room page takes it up, or it is turned down.</summary>
    void OnGoodWillContestNotify_RequestBattle(JsonObject json)
    {
        string code = ReadText(json, "code"), competition = ReadText(json, "competition_code");
        if (code.Length == 0 || competition.Length == 0)
            return;
        if (!_OnReceive_RequestBattle(code, competition, json))
            HttpManager.Request_CompetitionReject(code, competition, 0, GoodWillContestMatchInfo.GetRejectReason(true), null);
    }

    // Whether the request is taken up: only a named member, and only by an open room page.
    static bool _OnReceive_RequestBattle(string code, string competition, JsonObject json)
    {
        GoodWillContestUser member = ContestSender(json);
        return member._account_id != 0 && UiManager.FindPage<UI_GoodwillContest>() is { } page && page.OnReceive_RequestBattle(code, competition, member);
    }

    /// <summary>The host invites the player into a slot of a battle against another member: taken up by the room page, or turned down.</summary>
    void OnGoodWillContestNotify_InviteBattle(JsonObject json)
    {
        string code = ReadText(json, "code"), competition = ReadText(json, "competition_code");
        int slot = ReadInt(json, "invite_index") ?? -1;
        if (code.Length == 0 || slot == -1 || competition.Length == 0)
            return;
        if (!_OnReceive_InviteBattle(code, competition, json, slot))
            HttpManager.Request_CompetitionReject(code, competition, slot, GoodWillContestMatchInfo.GetRejectReason(true), null);
    }

    // Whether the invitation is taken up, as a request is.
    static bool _OnReceive_InviteBattle(string code, string competition, JsonObject json, int slot)
    {
        GoodWillContestUser opponent = ContestSender(json);
        return opponent._account_id != 0 && UiManager.FindPage<UI_GoodwillContest>() is { } page
            && page.OnReceive_InviteBattle(code, competition, opponent, slot);
    }

    /// <summary>
    /// The host changed his room's rules: a member's current room takes them (the notice carries no
    /// password) and the room page clears away what they made invalid. The host's own room is his.
    /// </summary>
    void OnGoodWillContestNotify_ChangeSetting(JsonObject json)
    {
        if (json["send"] is not JsonObject sent || PlayerSession._GoodWillContestTable?._cur_gwcd is not { _IsMyContest: false } room
            || room._code != ReadText(sent, "code"))
            return;
        room._mode = ReadInt(sent, "mode") ?? room._mode;
        room._barrier_id = ReadLong(sent, "barrier_id");
        room._max_member_count = ReadInt(sent, "max_member_count") ?? room._max_member_count;
        room._mode_level_limit = ReadInt(sent, "mode_level_limit") ?? 0;
        room._mode_rune = ReadInt(sent, "mode_rune") ?? 0;
        room._mode_skill_stone = ReadInt(sent, "mode_skill_stone") ?? 0;
        room._mode_possessive_effet = ReadInt(sent, "mode_possessive_effect") ?? 0;
        room._is_pub = (ReadInt(sent, "is_public") ?? 1) == 1;
        room._password = "";
        // The host's settings form renames the room too, and the game server stores the name with
        // the rules: copying the rules alone would leave every member's room page, exile popup and
        // list showing the room under its old name until he enters it again.
        if (ReadText(sent, "name") is { Length: > 0 } name)
            room._name = name;
        room.SetModeData();
        UiManager.FindPage<UI_GoodwillContest>()?.OnSetting_Changed(room);
    }
}
