// The developer operations against the local game server: only a server started for a developer
// build honours them; the test mail reaches the mailbox through the background mail poll, the
// emote detach empties both sides, the chat notice to everyone is read with the notices, the
// fixed opponent's battle counts as won and a deleted account's device starts a new one.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Requests;

public sealed class DeveloperCommandTests : IDisposable
{
    // The daily advert mail is left out: the cases count the mails they post.
    readonly SocialServerRig _rig = new(new GameServerOptions { ContentRoot = ClientContent.Root, DeveloperCommands = true, AdvertMail = false });
    readonly ClientContent _content = new();

    public void Dispose()
    {
        HttpBackManager.Destroy();
        _content.Dispose();
        _rig.Dispose();
    }

    static UserTable Player => PlayerSession._UserTable!;

    [Fact]
    public void A_server_players_share_refuses_every_developer_operation_and_sends_no_mail()
    {
        using var shared = new SocialServerRig(new GameServerOptions { ContentRoot = ClientContent.Root });
        long player = shared.As("device-shared");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, shared.Refused(done => GameRequests.Current.Developer.Request_SendMail("Gift", done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, shared.Refused(GameRequests.Current.Developer.Request_DelAccount));
        Assert.Equal(0, shared.Count($"SELECT COUNT(*) FROM mails WHERE player_id = {player} AND title = 'Gift'"));
        Assert.Null(shared.Server.Store.Scalar($"SELECT deleted_at FROM players WHERE id = {player} AND deleted_at > 0"));
    }

    [Fact]
    public void A_test_mail_arrives_with_the_next_mail_poll_beside_the_mails_already_known()
    {
        _rig.As("device-mail");
        _ = HttpBackManager._instance;
        Assert.True(_rig.Call(done => HttpManager.Request_UserInfoList((int)HTTP_INFO.MAIL, done, false)));
        UserMailTable box = Player._UserMailTable!;
        long welcome = Assert.Single(box._DataList!)._ID;

        Assert.True(_rig.Call(done => GameRequests.Current.Developer.Request_SendMail("Two\nlines", done)));
        Assert.Single(box._DataList!);
        // The mailbox's refresh timer fires: the poll asks the server for its mails.
        UserRefreshTimeCallbackData timer = Player._UserRefreshTimeTable!.GetData(REFRESH_ID.MAILLIST_SYNC)!;
        Assert.True(_rig.Call(done => timer._callback!(timer, done)));

        Assert.Equal(welcome, box._DataList![0]._ID);
        UserMailData test = box._DataList[1];
        Assert.Equal("Twolines", test._title!.GetMessage(LANGUAGE_TYPE.English));
        Assert.Equal(AdminCommands.TestMailGoods.Count, test._item_count);
    }

    [Fact]
    public void The_emote_detach_empties_the_battle_emotes_on_the_server_and_here()
    {
        long player = _rig.As("device-emote");
        _rig.Execute($"INSERT OR REPLACE INTO emoticon_slots (player_id, slot, emoticon_id) VALUES ({player}, 1, 3), ({player}, 2, 4)");
        Player._HaveEmoticonTable!._BattleList[0] = 3;
        Player._HaveEmoticonTable._BattleList[1] = 4;

        Assert.True(_rig.Call(GameRequests.Current.Developer.Request_EmoticonDetach));

        Assert.Equal(0, _rig.Count($"SELECT COUNT(*) FROM emoticon_slots WHERE player_id = {player}"));
        Assert.All(Player._HaveEmoticonTable._BattleList, slot => Assert.Equal(0, slot));
    }

    [Fact]
    public void A_chat_line_to_everyone_is_a_chat_notice_every_player_reads_with_the_notices()
    {
        _rig.As("device-announcer");
        Assert.True(_rig.Call(done => GameRequests.Current.Developer.Request_ServerChatToAll("Servers restart at noon", done)));
        Assert.Equal(GameErrorCode.BAD_REQUEST, _rig.Refused(done => GameRequests.Current.Developer.Request_ServerChatToAll("", done)));

        _rig.As("device-listener");
        _ = HttpBackManager._instance;
        Assert.True(_rig.Call(HttpBackManager.Request_GameNoticeAlert));
        UserGameNoticeData notice = Assert.Single(Player._UserGameNoticeTable!.GetChatNoticeList())!;
        Assert.Equal("Servers restart at noon", notice._title!.GetMessage(LANGUAGE_TYPE.English));
    }

    [Fact]
    public void Skipping_the_fixed_opponent_completes_the_due_scripted_battle_and_a_deleted_account_starts_anew()
    {
        long player = _rig.As("device-skip");
        Assert.True(_rig.Call(GameRequests.Current.Developer.Request_SkipFixedDummy));
        Assert.Equal(1, _rig.Count($"SELECT COUNT(*) FROM tutorial_states WHERE player_id = {player} AND tutorial_id = 1"));
        // The two scripted battles after it are due in turn, each skipped on its own.
        foreach (int next in new[] { 4, 5 })
        {
            Assert.True(_rig.Call(GameRequests.Current.Developer.Request_SkipFixedDummy));
            Assert.Equal(1, _rig.Count($"SELECT COUNT(*) FROM tutorial_states WHERE player_id = {player} AND tutorial_id = {next}"));
        }
        // The next scripted battle waits for the name: nothing is due to skip.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(GameRequests.Current.Developer.Request_SkipFixedDummy));

        Assert.True(_rig.Call(GameRequests.Current.Developer.Request_DelAccount));
        Assert.NotEqual(player, _rig.As("device-skip"));
    }
}
