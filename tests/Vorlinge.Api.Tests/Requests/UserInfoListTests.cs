// The start-up bundles: each list is asked for once per session, a bundle whose lists were all
// asked for completes at once, and the whole-mask switch hands the caller the bundle's mask.

namespace Vorlinge.Tests.Api.Requests;

public sealed class UserInfoListTests
{
    static string[] Keys(HttpBase.HttpData data) => [.. data._send.Select(p => p.Key).Where(k => k != HttpManager.RequestSequenceKey)];

    [Fact]
    public void A_battle_bundle_after_the_start_up_bundle_sends_only_the_lists_not_asked_for()
    {
        using var rig = new GameClientRig("http://127.0.0.1:1");
        HttpManager.Request_CombineInit(null);
        HttpManager.Request_CombineBattle(null);
        Assert.Equal(["monster_list", "rune_inventory", "spell_list", "mail_list", "quest_guide"], Keys(rig.Http._HttpList[0]));
        Assert.Equal(["monster_stone_list", "deck_list", "monster_skin_list", "emoticon_list", "emoticon_slot"], Keys(rig.Http._HttpList[1]));
        Assert.Equal(670 & ~1101, rig.Http._HttpList[1]._obj);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 256)]
    public void A_bundle_already_asked_for_completes_at_once(bool wholeMask, int handed)
    {
        using var rig = new GameClientRig("http://127.0.0.1:1");
        Func<bool> previous = HttpManager._IsWholeMaskSwitch;
        HttpManager._IsWholeMaskSwitch = () => wholeMask;
        try
        {
            HttpManager.Request_CombineIcon(null);
            var done = new List<(bool, object?)>();
            HttpManager.Request_CombineIcon((ok, obj) => done.Add((ok, obj)));
            Assert.Equal([(true, (object?)handed)], done);
            Assert.Single(rig.Http._HttpList);
            // A list declared stale is asked for again.
            HttpManager.Request_CombineInit(null);
            HttpManager.SetInfoRequested(HTTP_INFO.MAIL, false);
            HttpManager.Request_CombineMail(null);
            Assert.Contains("mail_list", Keys(rig.Http._HttpList[^1]));
        }
        finally
        {
            HttpManager._IsWholeMaskSwitch = previous;
        }
    }

    // Callers declare the mailbox stale on its table (a purchase sent to the mailbox, a pushed new
    // mail, the skin list's refresh): the next mail bundle asks for the mail alone again.
    [Fact]
    public void Clearing_the_mail_tables_flag_makes_the_mail_bundle_ask_for_the_mail_again()
    {
        using var rig = new GameClientRig("http://127.0.0.1:1");
        HttpManager.Request_CombineMail(null);
        PlayerSession._UserTable!._UserMailTable!._IsRequest = false;
        HttpManager.Request_CombineMail(null);
        Assert.Equal(2, rig.Http._HttpList.Count);
        Assert.Equal(["mail_list"], Keys(rig.Http._HttpList[1]));
    }

    [Fact]
    public void Daily_check_and_patch_data_replies()
    {
        using var rig = new GameClientRig("http://127.0.0.1:1");
        HttpManager.SetInfoRequested(HTTP_INFO.MAIL, true);
        HttpManager.OnReceive_CheckDaily(JsonNode.Parse("""{"is_new_mail":0}""")!, new JsonObject(), null);
        Assert.True(HttpManager.IsInfoRequested(HTTP_INFO.MAIL));
        HttpManager.OnReceive_CheckDaily(JsonNode.Parse("""{"is_new_mail":2}""")!, new JsonObject(), null);
        Assert.False(HttpManager.IsInfoRequested(HTTP_INFO.MAIL));
        HttpManager.OnReceive_GetPatchData(JsonNode.Parse("""{"cdn_url":"c"}""")!, new JsonObject(), null);
        Assert.Equal(("c", "1.0.0"), (HttpManager._UrlSFTP, HttpManager._ServerPatchVersion));
    }
}
