// The bodies the social requests write, key by key and in order, with their conditional keys
// and gzip flags; and for each command the local server has a handler with the same framing.

namespace Vorlinge.Tests.Api.Social;

/// <summary>
/// Runs each social request against a client rig and compares the single queued entry with a table
/// row: its command, its gzip flag and the exact text of its body. Two static tables work together,
/// one mapping a form name to the call that sends it and the other mapping the same name to the
/// expected result. The body test joins them by name and then looks the command up in the local
/// server's table, so client and server cannot drift apart in framing. A second test keeps the
/// tables in step, and a third covers calls that must send nothing.
/// </summary>
public sealed class SocialRequestBodyTests
{
    /// <summary>
    /// One room shared by the contest requests. The mode settings 1 to 4 all differ, so two swapped
    /// keys would show in the body. The barrier id is 2 to the power 32 plus 1, which would turn
    /// into 1 if it were cut to 32 bits on the way. The public flag is true here and is written as
    /// the number 1. Tests share this object, so a request must leave it as it is.
    /// </summary>
    static readonly GoodWillContestData Room = new()
    {
        _code = "r1", _name = "Cup", _mode = 7, _barrier_id = 4_294_967_297L, _max_member_count = 8, _mode_level_limit = 1, _mode_rune = 2,
        _mode_skill_stone = 3, _mode_possessive_effet = 4, _is_pub = true,
    };

    /// <summary>
    /// Options for a friendly battle, with a different value in each field for the same reason as
    /// in the room, and the same barrier id beyond 32 bits. The keys differ from those of a room,
    /// though: the level limit is written as card_level_type and the rune mode as rune_type, where
    /// a room writes mode_level_limit and mode_rune.
    /// </summary>
    static readonly FriendlyData Options = new()
    {
        _mode = 1, _barrier_id = 4_294_967_297L, _mode_level_limit = 2, _mode_rune = 3, _mode_skill_stone = 4, _mode_possessive_effect = 5,
    };

    /// <summary>
    /// Each entry is a delegate, so GameRequests.Current is read only when a test runs the form,
    /// after its rig is set up. A word after the command separates forms of one command, such as
    /// the invite reward with 1, 0 or another flag. The arguments are chosen for their edge cases:
    /// texts hold tabs, line breaks and backslashes, and one account id is 2 to the power 53 plus
    /// 1, which a double cannot hold. When you add a form here, add a row under the same name to
    /// Cases.
    /// </summary>
    static readonly Dictionary<string, Action> Requests = new()
    {
        ["FriendList"] = () => GameRequests.Current.Friends.Request_FriendList(null),
        ["FriendSearch"] = () => GameRequests.Current.Friends.Request_FriendSearch(" a\tb\r\n", null),
        ["FriendWaitList"] = () => GameRequests.Current.Friends.Request_FriendWaitList(null),
        ["FriendJoin"] = () => GameRequests.Current.Friends.Request_FriendJoin(9_007_199_254_740_993L, null),
        ["FriendJoinManage"] = () => GameRequests.Current.Friends.Request_FriendJoinManage(7, 3, null),
        ["FriendDelete"] = () => GameRequests.Current.Friends.Request_FriendDelete(7, null),
        ["FriendStateCheck"] = () => GameRequests.Current.Friends.Request_FriendStateCheck(7, null),
        ["InviteFriendList"] = () => GameRequests.Current.Friends.Request_InviteFriendList(null, 1, 2),
        ["InviteFriendReward all"] = () => GameRequests.Current.Friends.Request_InviteFriendReward(null, 1, 3, 7, 8),
        ["InviteFriendReward one"] = () => GameRequests.Current.Friends.Request_InviteFriendReward(null, 0, 3, 7, 8),
        ["InviteFriendReward other"] = () => GameRequests.Current.Friends.Request_InviteFriendReward(null, 5, 3, 7, 8),
        ["FriendlyProposal"] = () => HttpManager.Request_FriendlyProposal(7, null),
        ["FriendlyProposal options"] = () => HttpManager.Request_FriendlyProposal(7, Options, null),
        ["FriendlyProposalChat options"] = () => HttpManager.Request_FriendlyProposalChat(3001, Options, null),
        ["FriendlyProposalGuild"] = () => HttpManager.Request_FriendlyProposalGuild(null),
        ["FriendlyAccept"] = () => HttpManager.Request_FriendlyAccept("c0de", null),
        ["FriendlyCancel"] = () => HttpManager.Request_FriendlyCancel("c0de", null),
        ["FriendlyReject"] = () => HttpManager.Request_FriendlyReject("c0de", null),
        ["GuildCreate"] = () => GameRequests.Current.Guild.Request_GuildCreate(new UserGuildBaseData { _guild_name = "A\\b\nc", _introduce = "x\ty", _notice = "n", _user_level = 3 }, null),
        ["GuildInfo"] = () => GameRequests.Current.Guild.Request_GuildInfo(null),
        ["OtherGuildInfo"] = () => GameRequests.Current.Guild.Request_OtherGuildInfo(12, new UserGuildTable(), null),
        ["GuildList"] = () => GameRequests.Current.Guild.Request_GuildList(GUILD_SEARCH_TYEP.CONDITIONNAL, null, "Ow\nl", 2, 10, 90, GUILD_JOIN_FLAG.ACCEPT, 4),
        ["GuildJoin"] = () => GameRequests.Current.Guild.Request_GuildJoin(new UserGuildBaseData { _guild_id = 12 }, GUILD_JOIN_STATE.LEAVE, null),
        ["GuildMemberChange"] = () => GameRequests.Current.Guild.Request_GuildMemberChange(7, GUILD_FLAG.KICKOUT, null),
        ["GuildMemberList"] = () => GameRequests.Current.Guild.Request_GuildMemberList(12, new UserGuildMemberTable(), null),
        ["GuildMemberWaitList"] = () => GameRequests.Current.Guild.Request_GuildMemberWaitList(null),
        ["GuildUpdate"] = () => GameRequests.Current.Guild.Request_GuildUpdate(new UserGuildBaseData { _free_reg = GUILD_JOIN_FLAG.JOIN, _user_level = 2, _guild_mark = 3, _guild_color = 4, _introduce = "i\n", _notice = "n\\" }, null),
        ["GuildNameChange"] = () => GameRequests.Current.Guild.Request_GuildNameChange("Ne\tw", null),
        ["GuildLoud"] = () => GameRequests.Current.Guild.Request_GuildLoud("Join\n us", null),
        ["GuildSupportList"] = () => GameRequests.Current.Guild.Request_GuildSupportList(null),
        ["GuildSupportDemand"] = () => GameRequests.Current.Guild.Request_GuildSupportDemand(GUILD_ASSIST_TYPE.MONSTER, 1001, null),
        ["GuildSupportAssistLog"] = () => GameRequests.Current.Guild.Request_GuildSupportAssistLog(new UserGuildAssistData { _ID = 4 }, null),
        ["GuildSupportAssist"] = () => HttpBackManager.Request_GuildSupportAssist([(4, 1001), (5, 1002)], null),
        ["GuildAttendanceCheck"] = () => GameRequests.Current.Guild.Request_GuildAttendanceCheck(null),
        ["GuildAttendanceList"] = () => GameRequests.Current.Guild.Request_GuildAttendanceList(null),
        ["GuildAttendanceReward"] = () => GameRequests.Current.Guild.Request_GuildAttendanceReward(null),
        ["GuildCollectStar"] = () => GameRequests.Current.Guild.Request_GuildCollectStar(null),
        ["GuildCollectStarReward"] = () => GameRequests.Current.Guild.Request_GuildCollectStarReward(null, null),
        ["rank/UserRankList"] = () => GameRequests.Current.Ranking.Request_UserRankingList(null),
        ["rank/UserRankList local"] = () => GameRequests.Current.Ranking.Request_UserRankingList(RANKING_AREA.LOCAL, null),
        ["rank/GuildRankList"] = () => GameRequests.Current.Ranking.Request_GuildRankingList(null),
        ["RedDotList"] = () => HttpManager.Request_RedDotList(null),
        ["RedDotUpdate"] = () => HttpManager.Request_RedDotUpdate(19, null),
        ["CoopInfo"] = () => GameRequests.Current.Coop.Request_CoopInfo(null),
        ["CoopDeckCopy team"] = () => GameRequests.Current.Coop.Request_CoopDeckCopy(7, 3, null),
        ["CoopDeckCopy own"] = () => GameRequests.Current.Coop.Request_CoopDeckCopy(7, 0, null),
        ["CoopDeckSetting"] = () => GameRequests.Current.Coop.Request_CoopDeckSetting(5, new UserPresetData { _monster_ids = [11, 12, 13, 14, 15], _skill_ids = [21] }, null),
        ["CoopFriendList"] = () => GameRequests.Current.Coop.Request_CoopFriendList(null),
        ["CoopProposal"] = () => GameRequests.Current.Coop.Request_CoopProposal(7, null),
        ["CoopProposalGuild"] = () => GameRequests.Current.Coop.Request_CoopProposalGuild(null),
        ["CoopAccept"] = () => GameRequests.Current.Coop.Request_CoopAccept("c0de", null),
        ["CoopReject"] = () => GameRequests.Current.Coop.Request_CoopReject("c0de", null),
        ["CoopCancel"] = () => GameRequests.Current.Coop.Request_CoopCancel("c0de", null),
        ["CoopStart"] = () => GameRequests.Current.Coop.Request_CoopStart(null),
        ["CoopDeck"] = () => GameRequests.Current.Coop.Request_CoopDeck(3, null),
        ["CoopProposalRetry"] = () => GameRequests.Current.Coop.Request_CoopProposalRetry(7, null),
        ["rank/CoopRankList"] = () => GameRequests.Current.Coop.Request_CoopRankList(null),
        ["CoopSeasonRankReward"] = () => GameRequests.Current.Coop.Request_CoopSeasonRankReward(null),
        ["CoopTicketBuy"] = () => GameRequests.Current.Coop.Request_CoopTicketBuy(null),
        ["CoopEnd"] = () => GameRequests.Current.Coop.Request_CoopEnd("m-7", null),
        ["CompetitionCreate"] = () => GameRequests.Current.Contest.Request_CompetitionCreate(Room, "pw", null),
        ["CompetitionClose"] = () => GameRequests.Current.Contest.Request_CompetitionClose(Room, "r1", null),
        ["CompetitionInfo"] = () => GameRequests.Current.Contest.Request_CompetitionInfo(null),
        ["CompetitionSearch"] = () => GameRequests.Current.Contest.Request_CompetitionSearch(true, 1, "Cu", null),
        ["CompetitionEnter"] = () => GameRequests.Current.Contest.Request_CompetitionEnter(Room, "r1", "pw", null),
        ["CompetitionOut"] = () => GameRequests.Current.Contest.Request_CompetitionOut("r1", null),
        ["CompetitionMemberInfo"] = () => GameRequests.Current.Contest.Request_CompetitionMemberInfo(Room, null),
        ["CompetitionExile"] = () => GameRequests.Current.Contest.Request_CompetitionExile(Room, 7, null),
        ["CompetitionExileCancel"] = () => GameRequests.Current.Contest.Request_CompetitionExileCancel(Room, 7, null),
        ["CompetitionExileMembers"] = () => GameRequests.Current.Contest.Request_CompetitionExileMembers(Room, "r1", null),
        ["CompetitionSettings"] = () => GameRequests.Current.Contest.Request_CompetitionSettings(Room, "pw", null),
        ["CompetitionProposal"] = () => HttpManager.Request_CompetitionProposal(Room, "r1", 7, null),
        ["CompetitionProposalInvite"] = () => HttpManager.Request_CompetitionProposalInvite(Room, "r1", [7, 8, 9], null),
        ["CompetitionAccept"] = () => HttpManager.Request_CompetitionAccept("r1", "b2", 0, null),
        ["CompetitionReject"] = () => HttpManager.Request_CompetitionReject("r1", "b2", 1, 3, null),
        ["CompetitionCancel"] = () => HttpManager.Request_CompetitionCancel("r1", "b2", 0, 2, null),
        ["CompetitionStart"] = () => HttpManager.Request_CompetitionStart("r1", "b2", null),
    };

    /// <summary>
    /// Each row gives the form, the command, the gzip flag and the body. The bodies show the rules
    /// for optional keys: the invite reward writes page for flag 1, friend and reward ids for flag
    /// 0 and neither for 5; a deck copy with team 0 leaves team_id out; absent spells are written
    /// as 0. They also show how texts are cleaned: a tab becomes a space in a search or an
    /// introduction but vanishes from a guild name, and a line break in a guild message becomes a
    /// space, so "Join\n us" has two spaces.
    /// </summary>
    public static TheoryData<string, string, bool, string> Cases => new()
    {
        { "FriendList", "FriendList", true, "{}" },
        { "FriendSearch", "FriendSearch", false, """{"search_name":"a b"}""" },
        { "FriendWaitList", "FriendWaitList", false, "{}" },
        { "FriendJoin", "FriendJoin", false, """{"target_account_id":9007199254740993}""" },
        { "FriendJoinManage", "FriendJoinManage", false, """{"member_account_id":7,"flag":3}""" },
        { "FriendDelete", "FriendDelete", false, """{"target_account_id":7}""" },
        { "FriendStateCheck", "FriendStateCheck", false, """{"target_account_id":7}""" },
        { "InviteFriendList", "InviteFriendList", true, """{"refresh":1,"page":2}""" },
        { "InviteFriendReward all", "InviteFriendReward", false, """{"flag":1,"page":3}""" },
        { "InviteFriendReward one", "InviteFriendReward", false, """{"flag":0,"friend_id":7,"reward_id":8}""" },
        { "InviteFriendReward other", "InviteFriendReward", false, """{"flag":5}""" },
        { "FriendlyProposal", "FriendlyProposal", false, """{"target_account_id":7}""" },
        { "FriendlyProposal options", "FriendlyProposal", false,
            """{"target_account_id":7,"battle_mode":1,"barrier_id":4294967297,"card_level_type":2,"rune_type":3,"skill_stone_type":4,"possessive_effect_type":5}""" },
        { "FriendlyProposalChat options", "FriendlyProposalChat", false,
            """{"channel":3001,"battle_mode":1,"barrier_id":4294967297,"card_level_type":2,"rune_type":3,"skill_stone_type":4,"possessive_effect_type":5}""" },
        { "FriendlyProposalGuild", "FriendlyProposalGuild", false, "{}" },
        { "FriendlyAccept", "FriendlyAccept", false, """{"friendly_code":"c0de"}""" },
        { "FriendlyCancel", "FriendlyCancel", false, """{"friendly_code":"c0de"}""" },
        { "FriendlyReject", "FriendlyReject", false, """{"friendly_code":"c0de"}""" },
        { "GuildCreate", "GuildCreate", false,
            """{"guild_base":{"guild_id":0,"guild_name":"Abc","guild_mark":1,"guild_color":1,"introduce":"x y","notice":"n","free_reg":0,"user_lv":3}}""" },
        { "GuildInfo", "GuildInfo", false, """{"guild_id":0}""" },
        { "OtherGuildInfo", "GuildInfo", false, """{"guild_id":12}""" },
        { "GuildList", "GuildList", true, """{"recommend":1,"name":"Owl","user_lv":2,"trophy_min":10,"trophy_max":90,"free_reg":1,"level_min":4}""" },
        { "GuildJoin", "GuildJoin", true, """{"guild_id":12,"flag":2}""" },
        { "GuildMemberChange", "GuildMemberChange", false, """{"member_account_id":7,"flag":4}""" },
        { "GuildMemberList", "GuildMemberList", false, """{"guild_id":12}""" },
        { "GuildMemberWaitList", "GuildMemberWaitList", false, "{}" },
        { "GuildUpdate", "GuildUpdate", false, """{"free_reg":2,"user_lv":2,"guild_mark":3,"guild_color":4,"introduce":"i","notice":"n"}""" },
        { "GuildNameChange", "GuildNameChange", false, """{"guild_name":"New"}""" },
        { "GuildLoud", "GuildLoud", false, """{"loud_message":"Join  us"}""" },
        { "GuildSupportList", "GuildSupportList", true, "{}" },
        { "GuildSupportDemand", "GuildSupportDemand", false, """{"data_type":1,"data_id":1001}""" },
        { "GuildSupportAssistLog", "GuildSupportAssistLog", false, """{"assist_id":4}""" },
        { "GuildSupportAssist", "GuildSupportAssist", false, """{"assists":[{"id":4,"monster_id":1001},{"id":5,"monster_id":1002}]}""" },
        { "GuildAttendanceCheck", "GuildAttendanceCheck", false, "{}" },
        { "GuildAttendanceList", "GuildAttendanceList", false, "{}" },
        { "GuildAttendanceReward", "GuildAttendanceReward", false, "{}" },
        { "GuildCollectStar", "GuildCollectStar", false, "{}" },
        { "GuildCollectStarReward", "GuildCollectStarReward", false, "{}" },
        { "rank/UserRankList", "rank/UserRankList", true, """{"rank_type":1}""" },
        { "rank/UserRankList local", "rank/UserRankList", true, """{"rank_type":2}""" },
        { "rank/GuildRankList", "rank/GuildRankList", true, """{"rank_type":1}""" },
        { "RedDotList", "RedDotList", false, "{}" },
        { "RedDotUpdate", "RedDotUpdate", false, """{"content_type":19}""" },
        { "CoopInfo", "CoopInfo", false, "{}" },
        { "CoopDeckCopy team", "CoopDeckCopy", false, """{"account_id":7,"team_id":3}""" },
        { "CoopDeckCopy own", "CoopDeckCopy", false, """{"account_id":7}""" },
        { "CoopDeckSetting", "CoopDeckSetting", false,
            """{"coop_data_id":5,"monster_id_1":11,"monster_id_2":12,"monster_id_3":13,"monster_id_4":14,"monster_id_5":15,"spell_id_1":21,"spell_id_2":0,"spell_id_3":0}""" },
        { "CoopFriendList", "CoopFriendList", true, "{}" },
        { "CoopProposal", "CoopProposal", false, """{"target_account_id":7}""" },
        { "CoopProposalGuild", "CoopProposalGuild", false, "{}" },
        { "CoopAccept", "CoopAccept", false, """{"coop_code":"c0de"}""" },
        { "CoopReject", "CoopReject", false, """{"coop_code":"c0de"}""" },
        { "CoopCancel", "CoopCancel", false, """{"coop_code":"c0de"}""" },
        { "CoopStart", "CoopStart", true, """{"match_id":"m-7"}""" },
        { "CoopDeck", "CoopDeck", false, """{"team_id":3}""" },
        { "CoopProposalRetry", "CoopProposalRetry", false, """{"target_account_id":7}""" },
        { "rank/CoopRankList", "rank/CoopRankList", true, "{}" },
        { "CoopSeasonRankReward", "CoopSeasonRankReward", false, "{}" },
        { "CoopTicketBuy", "CoopTicketBuy", false, "{}" },
        { "CoopEnd", "CoopEnd", false, """{"match_id":"m-7"}""" },
        { "CompetitionCreate", "CompetitionCreate", false,
            """{"name":"Cup","mode":7,"barrier_id":4294967297,"max_member_count":8,"mode_level_limit":1,"mode_rune":2,"mode_skill_stone":3,"is_public":1,"password":"pw","mode_possessive_effect":4}""" },
        { "CompetitionClose", "CompetitionClose", false, """{"code":"r1"}""" },
        { "CompetitionInfo", "CompetitionInfo", false, "{}" },
        { "CompetitionSearch", "CompetitionSearch", false, """{"category":1,"keyword":"Cu"}""" },
        { "CompetitionEnter", "CompetitionEnter", false, """{"code":"r1","password":"pw"}""" },
        { "CompetitionOut", "CompetitionOut", false, """{"code":"r1"}""" },
        { "CompetitionMemberInfo", "CompetitionMemberInfo", false, """{"code":"r1"}""" },
        { "CompetitionExile", "CompetitionExile", false, """{"account_id":7}""" },
        { "CompetitionExileCancel", "CompetitionExileCancel", false, """{"account_id":7}""" },
        { "CompetitionExileMembers", "CompetitionExileMembers", false, """{"code":"r1"}""" },
        { "CompetitionSettings", "CompetitionSettings", false,
            """{"name":"Cup","mode":7,"barrier_id":4294967297,"max_member_count":8,"mode_level_limit":1,"mode_rune":2,"mode_skill_stone":3,"is_public":1,"password":"pw","mode_possessive_effect":4}""" },
        { "CompetitionProposal", "CompetitionProposal", false, """{"code":"r1","target_account_id":7}""" },
        { "CompetitionProposalInvite", "CompetitionProposalInvite", false, """{"code":"r1","target_account_id":[7,8,9]}""" },
        { "CompetitionAccept", "CompetitionAccept", false, """{"code":"r1","competition_code":"b2","invite_index":0}""" },
        { "CompetitionReject", "CompetitionReject", false, """{"code":"r1","competition_code":"b2","invite_index":1,"reason":3}""" },
        { "CompetitionCancel", "CompetitionCancel", false, """{"code":"r1","competition_code":"b2","invite_index":0,"reason":2}""" },
        { "CompetitionStart", "CompetitionStart", true, """{"code":"r1","competition_code":"b2","match_id":"m-7"}""" },
    };

    /// <summary>
    /// Runs once for each row. The form name picks the call, while the command is compared
    /// separately because the two can differ: OtherGuildInfo is sent as GuildInfo. A row whose form
    /// has no entry in Requests fails at the lookup with a KeyNotFoundException.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Body_keys_in_order(string form, string command, bool gzip, string body)
    {
        // Must come before the request, since the call needs a request manager to queue its entry
        // in, and the entry is read from this rig afterwards.
        using var rig = new GameClientRig();
        // The co-op start and the contest start take no match id as an argument but write one in
        // their body, so it has to be in the match table before the call. Other forms ignore it.
        ArenaMatchingManager._ArenaMatchTable._match_id = "m-7";
        Requests[form]();
        // The match table is static, so it is cleared before the first check: a failing check
        // would otherwise leave the id behind for other tests. It also shows that the body already
        // holds the id when the request returns.
        ArenaMatchingManager._ArenaMatchTable.Reset();
        // Exactly one entry is allowed, so a form that sends a second request along with its own
        // fails here, as does one that sends nothing.
        HttpBase.HttpData data = Assert.Single(rig.Http._HttpList);
        Assert.Equal(command, data._type);
        Assert.Equal(gzip, data._isUseGZip);
        // Comparing the text and not the parsed object makes the order of the keys count, and with
        // it the form of the numbers: a public flag written as true in place of 1 would fail.
        Assert.Equal(body, data._send.ToJsonString());
        // A command that the local server does not know ends the test with its name in the
        // message, which is easier to read than a null reference on the next line.
        GameCommandTable.Entry entry = GameCommandTable.CreateDefault().Find(command) ?? throw new Xunit.Sdk.XunitException("no handler for " + command);
        // The flag of the row is used for both sides: a request marked for gzip needs a handler
        // whose reply is marked the same way. The commands listed here must also be handled as not
        // plain and as needing a session.
        Assert.Equal((gzip, false, true), (entry.GzipReply, entry.Plain, entry.NeedsSession));
    }

    /// <summary>
    /// Guards against a form added without an expected body, which the body test would not notice
    /// because it goes through the rows only. The opposite gap, a row without a form, already fails
    /// there at the lookup.
    /// </summary>
    [Fact]
    public void Every_request_form_has_its_row()
    {
        // The first value of a row is its form name. A set is enough, because only the presence of
        // a name matters here.
        var rows = Cases.Select(row => (string)row[0]).ToHashSet();
        // On a failure xUnit reports the key it found, so the message names the form that lacks a
        // row.
        Assert.DoesNotContain(Requests.Keys, k => !rows.Contains(k));
    }

    /// <summary>
    /// Covers two reasons for not sending: first there is no request manager, then there is one but
    /// the arguments name nothing to ask for. In both cases the caller's callback stays silent, so
    /// code waiting for an answer to such a call would wait for good.
    /// </summary>
    [Fact]
    public void Without_a_request_manager_nothing_is_sent_and_no_callback_runs()
    {
        // Takes away any manager left in the static state, so that the two calls below really find
        // none.
        HttpManager.Destroy();
        bool called = false;
        // The callback only records that it ran, whatever arguments it gets, so even an answer
        // reporting a failure would be caught.
        GameRequests.Current.Friends.Request_FriendJoin(7, (_, _) => called = true);
        // This form can answer from a guild that is already loaded, without waiting for a reply.
        // Here it has to stay silent as well.
        GameRequests.Current.Guild.Request_GuildInfoX((_, _) => called = true);
        Assert.False(called);
        // A request of no card, or a log of no request, is never sent.
        using var rig = new GameClientRig();
        // A data id of 0 stands for no card. The rig above supplies a manager again, so it is the
        // id and not the lack of a manager that stops this request.
        GameRequests.Current.Guild.Request_GuildSupportDemand(GUILD_ASSIST_TYPE.MONSTER, 0, (_, _) => called = true);
        // The new row has no id set, whereas the form that is sent uses a row with id 4.
        GameRequests.Current.Guild.Request_GuildSupportAssistLog(new UserGuildAssistData(), (_, _) => called = true);
        // Checked on the list itself: the request must not even be queued, which the silent
        // callback alone would not prove.
        Assert.Empty(rig.Http._HttpList);
        // The variable is shared with the first half and was still false there, so this covers the
        // two refused calls.
        Assert.False(called);
    }
}
