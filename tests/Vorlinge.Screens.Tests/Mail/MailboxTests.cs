// The mailbox and the mail page over the running local game server: opened by the lobby's mail
// button, listing what the server holds, reading a mail (its read look, its texts), claiming one
// or all through the server, which credits each mail once and refuses a second claim, the refresh
// with its cool-down, and the orders of the list. The mailbox is no page a tutorial waits for.
using Vorlinge.Screens.TutorialSettings.Mail;
using Vorlinge.Tests.UI.Lobby;
using Vorlinge.UI.Widgets.Icons;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.Tests.Data.Progression;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Mail;

public sealed class MailboxTests : IDisposable
{
    readonly LobbyOnServer _on;

    public MailboxTests()
    {
        // The start-up's lists bring the welcome mail every new player finds.
        // The content holds the packages a choice mail's pick is checked against.
        // The daily advert mail is left out here, so the lists hold exactly the mails each case posts.
        _on = new LobbyOnServer("device-mail-" + Guid.NewGuid().ToString("N"), o => { o.ContentRoot = Vorlinge.Tests.Battle.Runner.HeadlessRuns.Content; o.AdvertMail = false; },
            afterLogin: rig => Assert.True(Await(rig, HttpManager.Request_CombineMail)));
        DeviceState._UserSetupTable!._ReadMailList.Clear();
        DeviceState._UserSetupTable._MailSort = 0;
    }

    public void Dispose() => _on.Dispose();

    long Post(ITEM_TYPE type, long id, int count, string title, double hours = 24) =>
        MailCommands.Post(_on.Server.Store, _on.Me, type, id, count, title, DateTimeOffset.UtcNow, TimeSpan.FromHours(hours));

    long Wallet(CURRENCY_TYPE type) => (long)(_on.Scalar($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {_on.Me} AND currency_type = {(int)type}") ?? 0L);

    long Untaken() => (long)_on.Scalar($"SELECT COUNT(*) FROM mails WHERE player_id = {_on.Me} AND taken_at = 0")!;

    UI_Mail OpenMailbox()
    {
        // What the operator posted since the login is fetched again, as the background mail poll does.
        PlayerSession._UserTable!._UserMailTable!._IsRequest = false;
        HttpManager.SetInfoRequested(HTTP_INFO.MAIL, false);
        var lobby = _on.Lobby.Open();
        _on.Lobby.Tap(lobby.__object, "menu_mail");
        var box = Assert.IsType<UI_Mail>(UiManager.GetCurrentPage());
        _on.Rig.Pump(() => box._IsDataReceive && box._BeforeCount >= 0);
        _on.Lobby.UI.Run(0.4f);
        return box;
    }

    UIResources Item(UI_Mail box, int index) => box.GetScrollItem("", index) ?? throw new InvalidOperationException("no list item " + index);

    static string Label(UIResources res, string name) => res.GetData<UILabel>(name)?.Text ?? throw new InvalidOperationException("no label " + name);

    static UIResources Look(UIResources item) => item.GetList<GameObject>("objects")!.Single(g => g.ActiveSelf).GetComponent<UIResources>()!;

    /// <summary>The mail page of a mail the operator posted, as the mailbox opens it once the mail is fetched.</summary>
    UI_MailOpen OpenPosted(long mail)
    {
        PlayerSession._UserTable!._UserMailTable!._IsRequest = false;
        HttpManager.SetInfoRequested(HTTP_INFO.MAIL, false);
        Assert.True(Await(_on.Rig, HttpManager.Request_CombineMail));
        UserMailData posted = PlayerSession._UserTable._UserMailTable.Find(mail) ?? throw new InvalidOperationException("the mail was not fetched");
        _on.Lobby.Open();
        var open = Assert.IsType<UI_MailOpen>(Vorlinge.Screens.Lobby.LobbyPages.Open("UI_MailOpen", false, posted));
        _on.Lobby.UI.Run(0.3f);
        return open;
    }

    [Fact]
    public void Claim_all_credits_each_of_the_three_mails_once_and_a_second_claim_is_refused()
    {
        Post(ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 500, "Season gift");
        Post(ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.RUNE_POWDER, 30, "Rune gift");
        long crystals = Wallet(CURRENCY_TYPE.CRYSTAL), mana = Wallet(CURRENCY_TYPE.MANA), powder = Wallet(CURRENCY_TYPE.RUNE_POWDER);
        UI_Mail box = OpenMailbox();
        Assert.Equal(3, box._UserMailDataList.Count);
        Assert.Equal(["Welcome", "Season gift", "Rune gift"], box._UserMailDataList.Select(m => m._title!._String));
        Assert.True(box.Resources!.GetData<GameObject>("all_btn_effect")!.ActiveSelf);
        Assert.Equal("X500", Label(Item(box, 1), "reward_label"));
        List<long> ids = [.. box._UserMailDataList.Select(m => m._ID)];

        _on.Lobby.Tap(box.Resources, "all_btn");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);
        Assert.Equal((crystals + MailCommands.Welcome.Count, mana + 500, powder + 30),
            (Wallet(CURRENCY_TYPE.CRYSTAL), Wallet(CURRENCY_TYPE.MANA), Wallet(CURRENCY_TYPE.RUNE_POWDER)));
        Assert.Equal(0L, Untaken());
        Assert.Empty(box._UserMailDataList);
        Assert.Equal(crystals + MailCommands.Welcome.Count, PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL));
        Assert.True(box.Resources.GetData<UILabel>("empty_label")!.GameObject.ActiveSelf);

        // The same mails again: refused, nothing more credited.
        Refused(_on.Rig, Await(_on.Rig, done => GameRequests.Current.Mail.Request_MailReward(ids, null, 0, PlayerSession._UserRewardTable, true, done)));
        Assert.Equal(mana + 500, Wallet(CURRENCY_TYPE.MANA));

        // Nothing left that claim-all takes: its system text only, no request.
        UiManager.Detach();
        _on.Lobby.UI.Run(0.3f);
        Assert.Same(box, UiManager.GetCurrentPage());
        _on.Lobby.Tap(box.Resources, "all_btn");
        Assert.False(_on.Rig.Http._IsUsingX());
    }

    [Fact]
    public void Claim_all_leaves_honour_tokens_and_other_kinds_for_the_mail_page()
    {
        long token = Post(ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.HONOR_TOKEN, 2, "Tokens");
        long card = Post(ITEM_TYPE.MONSTER_STONE, 1, 1, "A stone");
        Assert.Equal([PlayerSession._UserTable!._UserMailTable!._DataList!.Single()._ID], UI_Mail.AllReceiveIds());
        UI_Mail box = OpenMailbox();
        _on.Lobby.Tap(box.Resources, "all_btn");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);
        Assert.Equal(2L, Untaken());
        Assert.Equal(0L, _on.Scalar($"SELECT taken_at FROM mails WHERE id = {token}"));
        Assert.Equal(0L, _on.Scalar($"SELECT taken_at FROM mails WHERE id = {card}"));
    }

    // The server refuses a claim that names a mail no longer in the mailbox, so claim-all names only
    // the mails still running: one that ran out stays in the player's rows until the next full list.
    [Fact]
    public void Claim_all_leaves_out_a_mail_that_ran_out_so_the_others_are_still_credited()
    {
        long gone = Post(ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 10, "Gone");
        long crystals = Wallet(CURRENCY_TYPE.CRYSTAL), mana = Wallet(CURRENCY_TYPE.MANA);
        UI_Mail box = OpenMailbox();
        _on.Scalar($"UPDATE mails SET expire_at = 1 WHERE id = {gone}");
        UserMailData mail = box._UserMailDataList.Single(m => m._ID == gone);
        mail._RefreshMailTimeData!.SetData((int)REFRESH_ID.MAIL, mail._RefreshMailTimeData._startTime, PlayerSession._DateTime.AddSeconds(-1).Ticks);
        _on.Lobby.UI.Run(1.2f);
        Assert.DoesNotContain(box._UserMailDataList, m => m._ID == gone);

        _on.Lobby.Tap(box.Resources, "all_btn");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);
        Assert.Equal((crystals + MailCommands.Welcome.Count, mana), (Wallet(CURRENCY_TYPE.CRYSTAL), Wallet(CURRENCY_TYPE.MANA)));
    }

    [Fact]
    public void Reading_a_mail_marks_it_read_shows_its_texts_and_receive_credits_it_once()
    {
        UI_Mail box = OpenMailbox();
        UserMailData welcome = Assert.Single(box._UserMailDataList);
        Assert.Equal("Welcome", Label(Look(Item(box, 0)), "name_label"));
        Assert.Equal(UI_Mail.SenderText(MailCommands.TeamSender), Label(Look(Item(box, 0)), "time_label"));
        long crystals = Wallet(CURRENCY_TYPE.CRYSTAL);

        _on.Lobby.UI.Tap(Item(box, 0).GetComponent<UIWidget>()!);
        var open = Assert.IsType<UI_MailOpen>(UiManager.GetCurrentPage());
        _on.Lobby.UI.Run(0.3f);
        // The mailbox takes no taps under the mail, but stays on show behind its dimmed background.
        Assert.False(box.Enabled);
        Assert.True(box._object!.ActiveInHierarchy);
        Assert.Equal([welcome._ID], DeviceState._UserSetupTable!._ReadMailList);
        UIResources res = open.Resources!;
        Assert.Equal(("Welcome", MailCommands.Bodies["Welcome"], "X50"), (Label(res, "mail_title_label"), Label(res, "info_label"), Label(res, "item_label")));
        Assert.True(res.GetData<GameObject>("RemainingTime")!.ActiveSelf);

        // A double tap sends one claim.
        _on.Lobby.Tap(res, "receive_btn");
        _on.Lobby.Tap(res, "receive_btn");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);
        Assert.Equal(crystals + MailCommands.Welcome.Count, Wallet(CURRENCY_TYPE.CRYSTAL));
        Assert.Empty(DeviceState._UserSetupTable._ReadMailList);
        // A currency's reveal opens no page, so the mail page gives way to the reward popup: left
        // open it would show the taken mail with a receive button the server now refuses.
        Assert.Null(UiManager.FindPage<UI_MailOpen>());
        Assert.Empty(box._UserMailDataList);
        Assert.Empty(_on.Rig.Dialogs);
    }

    // Package mails are listed with the package picture: the content's packages name no reward
    // resource, and a mail whose icon could not be drawn used to be left out of the list, so its
    // reward could never be claimed.
    [Fact]
    public void Package_mails_are_listed_with_the_package_picture()
    {
        Post(ITEM_TYPE.PACKAGE, 101, 1, "A package");
        Post(ITEM_TYPE.PACKAGE_SELECT, 101, 1, "A choice");
        UI_Mail box = OpenMailbox();
        Assert.Equal(["Welcome", "A package", "A choice"], box._UserMailDataList.Select(m => m._title!._String));
        Assert.DoesNotContain(box._UserMailDataList, m => m._IsError);
        for (int i = 1; i <= 2; i++)
        {
            GameObject cell = Item(box, i).GetList<GameObject>("reward_icons")!.Single(g => g.ActiveSelf);
            Assert.Equal(UIIcon.PackageSprite, cell.GetComponent<UISprite>()!.SpriteName);
        }
    }

    // A choice package in the mail asks for its monster before the claim: closing the choice claims
    // nothing; the pick claims the mail, and the server gives the package's cards of the picked
    // monster once.
    [Fact]
    public void A_choice_package_mail_asks_for_its_monster_and_the_pick_is_what_the_server_gives()
    {
        long mail = Post(ITEM_TYPE.PACKAGE_SELECT, 101, 1, "Choice gift");
        var open = OpenPosted(mail);

        _on.Lobby.Tap(open.Resources!, "receive_btn");
        var pick = Vorlinge.Tests.Screens.Shop.PackageChoiceRoad.Ready(_on.Rig);
        Assert.Equal([1001L, 1003L], Vorlinge.Tests.Screens.Shop.PackageChoiceRoad.Ids(pick));
        _on.Lobby.UI.Run(0.3f);
        _on.Lobby.Tap(pick.Resources!, "SummonMonster_Select_Popup1_Close");
        _on.Lobby.UI.Run(0.5f);
        Assert.Equal(0L, (long)_on.Scalar($"SELECT taken_at FROM mails WHERE id = {mail}")!);

        _on.Lobby.Tap(open.Resources!, "receive_btn");
        pick = Vorlinge.Tests.Screens.Shop.PackageChoiceRoad.Ready(_on.Rig);
        _on.Lobby.UI.Run(0.3f);
        long monster = Vorlinge.Tests.Screens.Shop.PackageChoiceRoad.Ids(pick)[^1];
        long before = (long)(_on.Scalar($"SELECT COALESCE(SUM(count), 0) FROM monsters WHERE player_id = {_on.Me} AND monster_id = {monster}") ?? 0L);
        Vorlinge.Tests.Screens.Shop.PackageChoiceRoad.Pick(pick, monster);
        _on.Rig.Pump(() => _on.Scalar($"SELECT chosen_monster FROM package_choices WHERE player_id = {_on.Me}") is long chosen && chosen == monster);
        _on.Rig.PumpIdle();
        Assert.NotEqual(0L, (long)_on.Scalar($"SELECT taken_at FROM mails WHERE id = {mail}")!);
        Assert.True((long)(_on.Scalar($"SELECT COALESCE(SUM(count), 0) FROM monsters WHERE player_id = {_on.Me} AND monster_id = {monster}") ?? 0L) > before);
        Assert.Empty(_on.Rig.Dialogs);
    }

    [Fact]
    public void A_rune_sack_mail_is_claimed_with_the_chosen_set_and_a_claim_without_a_choice_leaves_it_waiting()
    {
        const int sackContainer = 900;
        long mail = Post(ITEM_TYPE.ITEM_CONTAINER, sackContainer, 1, "Rune sack");
        long Runes() => (long)_on.Scalar($"SELECT COUNT(*) FROM runes WHERE player_id = {_on.Me}")!;
        long runes = Runes();
        // A claim that names no option of the sack is refused whole: the mail is not taken for nothing.
        bool? refused = Await(_on.Rig, done => GameRequests.Current.Mail.Request_MailReward([mail], null, 0, PlayerSession._UserRewardTable, false, (ok, _) => done(ok, null)));
        Assert.NotEqual(true, refused);
        Assert.Equal((0L, runes), ((long)_on.Scalar($"SELECT taken_at FROM mails WHERE id = {mail}")!, Runes()));
        foreach (var dialog in _on.Rig.Dialogs) dialog.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _on.Rig.PumpIdle();
        _on.Rig.Dialogs.Clear();

        var open = OpenPosted(mail);
        _on.Lobby.Tap(open.Resources!, "receive_btn");
        _on.Lobby.UI.Run(0.6f);
        var choice = Assert.IsType<Vorlinge.Screens.Shop.UI_ShopLimitPopup_RuneSetSelect>(UiManager.GetCurrentPage());
        ItemContainerData second = TableStore._ItemContainerTable!.GetList(sackContainer)![1];
        GameObject cell = choice.Resources!.GetList<GameObject>("rune_set_items")![1];
        _on.Lobby.Tap(cell.GetComponent<UIResources>()!, "RuneIcon_Common");
        _on.Lobby.Tap(choice.Resources, "confirm_btn");
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _on.Rig.Pump(() => (long)_on.Scalar($"SELECT taken_at FROM mails WHERE id = {mail}")! != 0);
        _on.Rig.PumpIdle();

        // The claim made one rune, of the set the player chose.
        Assert.Equal(runes + 1, Runes());
        Assert.Equal((long)second._RuneSetData!._setAbilityType,
            (long)_on.Scalar($"SELECT set_option FROM runes WHERE player_id = {_on.Me} ORDER BY id DESC LIMIT 1")!);
        Assert.Null(UiManager.FindPage<Vorlinge.Screens.Shop.UI_ShopLimitPopup_RuneSetSelect>());
        Assert.Null(UiManager.FindPage<UI_MailOpen>());
    }

    // The store's rune sack offers a legendary sack among its options; its mail, claimed, makes a
    // legendary rune of the sack's set and opens the sack at the rune's slot: the slot idles with
    // touches held, opens half a second later, and two seconds after that the rune shows in its
    // popup with touches back.
    [Fact]
    public void A_legendary_sack_mail_opens_at_the_slot_of_the_rune_the_server_made_then_shows_it()
    {
        const int sackContainer = 900;
        ItemContainerData legend = TableStore._ItemContainerTable!.GetList(sackContainer)!
            .Single(o => o._RuneSackData1?._weight_LEGEND > 0);
        long mail = Post(ITEM_TYPE.RUNE_SACK, legend._subItemValue1, 1, "Rune sack");
        var open = OpenPosted(mail);
        _on.Lobby.Tap(open.Resources!, "receive_btn");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is Vorlinge.Screens.Rune.UI_Summon_Rune);
        var page = (Vorlinge.Screens.Rune.UI_Summon_Rune)UiManager.GetCurrentPage()!;

        long Made(string column) => (long)_on.Scalar($"SELECT {column} FROM runes WHERE player_id = {_on.Me} ORDER BY id DESC LIMIT 1")!;
        var made = (Id: Made("id"), Slot: Made("slot"), Grade: Made("grade"), Set: Made("set_option"));
        Assert.Equal((long)GRADE_TYPE.LEGEND, made.Grade);
        Assert.Equal((long)legend._RuneSetData!._setAbilityType, made.Set);
        Assert.Equal(made.Id, page._UserRewardTable!._UserRuneTable!._DataList![0]._ID);
        Assert.Equal(made.Slot - 1, page._CurrentIndex);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == made.Slot - 1), page._RuneIcon_Slots.Select(s => s.ActiveSelf));
        Assert.True(GameManager._LockCount > 0);

        var player = page._RuneIcon_Slots[page._CurrentIndex].GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>()!;
        _on.Lobby.UI.Run(0.7f);
        Assert.Equal(1, player._AnimationIndex);
        Assert.True(GameManager._LockCount > 0);
        _on.Lobby.UI.Run(2.1f);
        var popup = Assert.IsType<Vorlinge.Screens.Rune.UI_Rune_info_popup>(UiManager.GetCurrentPage());
        Assert.Equal(made.Id, popup._UserRuneData?._ID);
        Assert.Equal(0, GameManager._LockCount);
        Assert.NotEqual(0L, (long)_on.Scalar($"SELECT taken_at FROM mails WHERE id = {mail}")!);
    }

    // The content's coupon of a legendary sack of the second slot: its mail makes a legendary rune
    // at that slot, and the opening plays the second slot because of the sack's kind.
    [Fact]
    public void A_fixed_slot_sack_from_a_coupon_opens_at_its_own_slot_with_the_rune_made_there()
    {
        Assert.True(Await(_on.Rig, done => GameRequests.Current.Coupon.Request_CouponUse("RUNESLOT2", (ok, _) => done(ok, null))));
        long mail = (long)_on.Scalar($"SELECT id FROM mails WHERE player_id = {_on.Me} AND title = '{CouponCommands.MailTitle}'")!;
        var open = OpenPosted(mail);
        _on.Lobby.Tap(open.Resources!, "receive_btn");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is Vorlinge.Screens.Rune.UI_Summon_Rune);
        var page = (Vorlinge.Screens.Rune.UI_Summon_Rune)UiManager.GetCurrentPage()!;

        long Made(string column) => (long)_on.Scalar($"SELECT {column} FROM runes WHERE player_id = {_on.Me} ORDER BY id DESC LIMIT 1")!;
        Assert.Equal((2L, (long)GRADE_TYPE.LEGEND), (Made("slot"), Made("grade")));
        Assert.Equal(REWARD_OPEN_TYPE.RUNESACK_LEGEND_2, page._rewardOpenType);
        Assert.Equal(Made("id"), page._UserRewardTable!._UserRuneTable!._DataList![0]._ID);
        Assert.Equal([false, true, false], page._RuneIcon_Slots.Select(s => s.ActiveSelf));
        _on.Lobby.UI.Run(2.8f);
        Assert.Equal(Made("id"), Assert.IsType<Vorlinge.Screens.Rune.UI_Rune_info_popup>(UiManager.GetCurrentPage())._UserRuneData?._ID);
    }

    // Each of the two named senders has a portrait of its own and any other sender the default
    // picture, all drawn from the atlas; none of them is one of the lobby's button icons.
    [Fact]
    public void A_mail_shows_its_named_senders_portrait_or_the_default_picture()
    {
        UI_MailOpen open = OpenPosted(Post(ITEM_TYPE.NONE, 0, 0, "From whom"));
        string Picture(int sender)
        {
            open._SelectMailData!._sender = sender;
            open.OnFlush();
            UISprite picture = open.Resources!.GetData<UISprite>("mail_icon_type")!;
            Assert.True(picture.HasSprite, picture.SpriteName);
            return picture.SpriteName;
        }
        string[] pictures = [Picture(11826), Picture(11827), Picture(MailCommands.TeamSender), Picture(0)];
        Assert.Equal(pictures[2], pictures[3]);
        Assert.Equal(3, pictures.Distinct().Count());
        HashSet<string> lobbyIcons = [.. UiManager.FindPage<Vorlinge.Screens.Lobby.UI_LobbyMap>()!.GetUIResources()!.GameObject
            .GetComponentsInChildren<UISprite>(true).Select(s => s.SpriteName)];
        Assert.DoesNotContain(pictures[0], lobbyIcons);
        Assert.DoesNotContain(pictures[1], lobbyIcons);
    }

    // A skin dresses a monster of the player's: its mail is refused without the monster, by the
    // mail page before any request and by the server to a claim sent all the same (the server used
    // to give the skin), and the mail waits until the monster is the player's.
    [Fact]
    public void A_skin_mail_for_a_monster_not_owned_is_refused_by_the_page_and_by_the_server()
    {
        const long skin = 100201, monster = 1002;
        _on.Scalar($"DELETE FROM monsters WHERE player_id = {_on.Me} AND monster_id = {monster}");
        while (PlayerSession._UserTable!._UserMonsterTable!.Find(monster) is { } held) PlayerSession._UserTable._UserMonsterTable._DataList!.Remove(held);
        long mail = Post(ITEM_TYPE.SKIN, skin, 1, "A skin");
        object? Owned() => _on.Scalar($"SELECT 1 FROM owned_skins WHERE player_id = {_on.Me} AND skin_id = {skin}");
        long Taken() => (long)_on.Scalar($"SELECT taken_at FROM mails WHERE id = {mail}")!;

        var open = OpenPosted(mail);
        _on.Lobby.Tap(open.Resources!, "receive_btn");
        _on.Lobby.UI.Run(0.3f);
        UICommon_Popup dialog = UICommon_Popup.GetCurrentPopup() ?? throw new InvalidOperationException("no refusal shown");
        Assert.Contains(dialog.GameObject.GetComponentsInChildren<UILabel>(true), l => l.Text == StringManager.GetStringTable(12616));
        Assert.False(HttpManager.IsUsing());
        dialog.OnClickCenter();
        _on.Lobby.UI.Run(0.3f);

        bool? claimed = Await(_on.Rig, done => GameRequests.Current.Mail.Request_MailReward([mail], null, 0, PlayerSession._UserRewardTable, false, (ok, _) => done(ok, null)));
        Assert.NotEqual(true, claimed);
        Assert.Equal((0L, null), (Taken(), Owned()));
        foreach (var error in _on.Rig.Dialogs) error.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _on.Rig.PumpIdle();
        _on.Rig.Dialogs.Clear();

        // With the monster the same claim gives the skin.
        _on.Scalar($"INSERT INTO monsters (player_id, monster_id, level, count) VALUES ({_on.Me}, {monster}, 1, 1)");
        claimed = Await(_on.Rig, done => GameRequests.Current.Mail.Request_MailReward([mail], null, 0, PlayerSession._UserRewardTable, false, (ok, _) => done(ok, null)));
        Assert.True(claimed);
        Assert.NotEqual(0L, Taken());
        Assert.NotNull(Owned());
    }

    [Fact]
    public void A_read_mail_keeps_its_read_look_and_a_mail_without_reward_is_confirmed_away()
    {
        long notice = Post(ITEM_TYPE.NONE, 0, 0, "Maintenance notice");
        UI_Mail box = OpenMailbox();
        int at = box._UserMailDataList.FindIndex(m => m._ID == notice);
        Assert.False(Item(box, at).GetData<GameObject>("reward")!.ActiveSelf);
        _on.Lobby.UI.Tap(Item(box, at).GetComponent<UIWidget>()!);
        var open = Assert.IsType<UI_MailOpen>(UiManager.GetCurrentPage());
        _on.Lobby.UI.Run(0.3f);
        // The open mail keeps its reward box, with no icon in it.
        Assert.True(open.Resources!.GetData<GameObject>("reward")!.ActiveInHierarchy);
        Assert.All(open.Resources.GetList<GameObject>("reward_icons")!, icon => Assert.False(icon.ActiveSelf));
        _on.Lobby.Tap(open.Resources, "close_btn");
        _on.Lobby.UI.Run(0.5f);
        Assert.Same(box, UiManager.GetCurrentPage());
        Assert.Equal(1, Item(box, at).GetList<GameObject>("objects")!.FindIndex(g => g.ActiveSelf));

        _on.Lobby.UI.Tap(Item(box, at).GetComponent<UIWidget>()!);
        open = Assert.IsType<UI_MailOpen>(UiManager.GetCurrentPage());
        _on.Lobby.UI.Run(0.3f);
        _on.Lobby.Tap(open.Resources!, "receive_btn");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() == box);
        Assert.NotEqual(0L, _on.Scalar($"SELECT taken_at FROM mails WHERE id = {notice}"));
        Assert.DoesNotContain(box._UserMailDataList, m => m._ID == notice);
    }

    [Fact]
    public void A_mail_that_runs_out_while_the_mailbox_is_open_is_dropped_by_the_next_pass()
    {
        long soon = Post(ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 10, "Soon gone");
        UI_Mail box = OpenMailbox();
        Assert.Equal(2, box._UserMailDataList.Count);
        UserMailData mail = box._UserMailDataList.Single(m => m._ID == soon);
        // Its end as the client's clock passes it.
        mail._RefreshMailTimeData!.SetData((int)REFRESH_ID.MAIL, mail._RefreshMailTimeData._startTime, PlayerSession._DateTime.AddSeconds(-1).Ticks);
        _on.Lobby.UI.Run(1.2f);
        Assert.DoesNotContain(box._UserMailDataList, m => m._ID == soon);
        Assert.Single(box._UserMailDataList);
    }

    // A mail without reward is confirmed away by its claim's success even when another page was
    // opened over it while the claim was out.
    [Fact]
    public void A_mail_without_reward_closes_on_its_claim_even_under_a_page_opened_meanwhile()
    {
        long notice = Post(ITEM_TYPE.NONE, 0, 0, "Server notice");
        UI_MailOpen open = OpenPosted(notice);
        using var gate = new ManualResetEventSlim(false);
        _ = Task.Run(() => _on.Server.Store.WriteAsync((_, _) => gate.Wait(TimeSpan.FromSeconds(30))));
        UIBase? over;
        try
        {
            _on.Lobby.Tap(open.Resources!, "receive_btn");
            Assert.True(open._Claiming);
            over = Vorlinge.Screens.Lobby.LobbyPages.Open("UI_InputCoupon", false);
            Assert.NotNull(over);
        }
        finally
        {
            gate.Set();
        }
        _on.Rig.Pump(() => !HttpManager.IsUsing());
        _on.Lobby.UI.Run(0.6f);
        Assert.NotEqual(0L, _on.Scalar($"SELECT taken_at FROM mails WHERE id = {notice}"));
        Assert.Null(UiManager.FindPage<UI_MailOpen>());
        Assert.Same(over, UiManager.GetCurrentPage());
    }

    // A mail whose end passes while its claim is out closes at the next second's check all the
    // same; the claim the server then takes still pays, and its late reply finds the page gone.
    [Fact]
    public void A_mail_that_ends_while_its_claim_is_out_closes_at_the_next_check()
    {
        long mail = Post(ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 7, "Ends soon");
        UI_MailOpen open = OpenPosted(mail);
        long crystals = Wallet(CURRENCY_TYPE.CRYSTAL);
        // The server's writes wait behind this one until it is let go, so the claim stays out.
        using var gate = new ManualResetEventSlim(false);
        _ = Task.Run(() => _on.Server.Store.WriteAsync((_, _) => gate.Wait(TimeSpan.FromSeconds(30))));
        try
        {
            _on.Lobby.Tap(open.Resources!, "receive_btn");
            Assert.True(open._Claiming);
            UserMailData shown = open._SelectMailData!;
            shown._RefreshMailTimeData!.SetData((int)REFRESH_ID.MAIL, shown._RefreshMailTimeData._startTime, PlayerSession._DateTime.AddSeconds(-1).Ticks);
            _on.Lobby.UI.Run(1.5f);
            Assert.Null(UiManager.FindPage<UI_MailOpen>());
        }
        finally
        {
            gate.Set();
        }
        _on.Rig.Pump(() => !HttpManager.IsUsing());
        Assert.Equal(crystals + 7, Wallet(CURRENCY_TYPE.CRYSTAL));
        Assert.NotEqual(0L, _on.Scalar($"SELECT taken_at FROM mails WHERE id = {mail}"));
    }

    [Fact]
    public void Refresh_fetches_what_the_server_posted_and_waits_out_its_cool_down()
    {
        UI_Mail box = OpenMailbox();
        Assert.Single(box._UserMailDataList);
        Post(ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 10, "Later gift");
        _on.Lobby.Tap(box.Resources!, "refresh_btn");
        _on.Rig.Pump(() => box._UserMailDataList.Count == 2);
        Assert.True(UI_Mail.IsRefreshWaiting());
        Assert.True(box.Resources!.GetData<GameObject>("refresh_off")!.ActiveSelf);
        Post(ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 10, "Too soon");
        _on.Lobby.Tap(box.Resources, "refresh_btn");
        Assert.False(_on.Rig.Http._IsUsingX());
        Assert.Equal(2, box._UserMailDataList.Count);

        // The cool-down ends when its timer fires, not when the server clock has moved past it.
        var period = PlayerSession._UserTable!._UserRefreshTimeTable!.GetData(REFRESH_ID.MAIL_REFRESH_TIME)!._UserRefreshTimeData!;
        period._startTime = PlayerSession._DateTime.AddMinutes(-5).Ticks;
        UiManager.Detach();
        box = OpenMailbox();
        Assert.True(box.Resources!.GetData<GameObject>("refresh_off")!.ActiveSelf);
        _on.Lobby.Tap(box.Resources, "refresh_btn");
        Assert.False(_on.Rig.Http._IsUsingX());
    }

    static UserMailData Row(long id, long end, int type = 1)
    {
        var mail = new UserMailData(id) { _mail_type = type };
        mail._RefreshMailTimeData!._endTime = end;
        return mail;
    }

    [Theory]
    // order, mails as id:end (end -2: never expires), expected ids
    [InlineData(0, "1:50 2:10 3:-2", "1 2 3")]
    [InlineData(1, "1:50 2:10 3:-2", "3 2 1")]
    [InlineData(2, "1:50 2:10 3:-2", "1 2 3")]
    [InlineData(1, "5:10 4:10 6:5", "6 4 5")]
    [InlineData(2, "5:10 4:10 6:5", "5 4 6")]
    [InlineData(0, "1:50 2:10 9:99", "9 1 2")]
    [InlineData(1, "1:50 2:10 9:99", "9 2 1")]
    public void The_orders_sort_by_expiry_then_id_with_the_advert_mail_first(int order, string mails, string expected)
    {
        List<UserMailData> rows = [.. mails.Split(' ').Select(p => p.Split(':')).Select(p => Row(long.Parse(p[0]), long.Parse(p[1]), p[0] == "9" ? 9 : 1))];
        UI_Mail.Sort(rows, order);
        UI_Mail.MoveAdsFirst(rows);
        Assert.Equal(expected, string.Join(" ", rows.Select(r => r._ID)));
    }

    [Fact]
    public void Switching_the_order_is_kept_in_the_settings_and_closing_sets_the_red_dot()
    {
        Post(ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 10, "Short", hours: 1);
        UI_Mail box = OpenMailbox();
        _on.Lobby.Tap(box.Resources!, "alignment_btn");
        Assert.Equal(1, DeviceState._UserSetupTable!._MailSort);
        Assert.Equal("Short", box._UserMailDataList[0]._title!._String);
        _on.Lobby.Tap(box.Resources!, "alignment_btn");
        Assert.Equal(2, DeviceState._UserSetupTable._MailSort);
        Assert.Equal("Welcome", box._UserMailDataList[0]._title!._String);
        _on.Lobby.Tap(box.Resources!, "close_btn");
        _on.Lobby.UI.Run(0.5f);
        Assert.IsNotType<UI_Mail>(UiManager.GetCurrentPage());
        Assert.True(PlayerSession._UserTable!._UserRedDotTable!.GetData(CONTENT_TYPE.MAIL));
    }

    // The order button points its arrow the way the list runs, and a running mail shows the clock
    // beside its remaining time: pictures the atlas holds, not empty places.
    [Fact]
    public void The_order_arrow_and_the_remaining_time_clock_are_drawn()
    {
        UI_Mail box = OpenMailbox();
        static UISprite? Drawn(GameObject? widget) => widget is { ActiveSelf: true } ? widget.GetComponent<UISprite>() : null;
        UISprite? clock = Drawn(Look(Item(box, 0)).GetData<GameObject>("remain_time_icon"));
        Assert.True((clock?.SpriteName, clock?.HasSprite) == ("icon_clock", true), $"clock: {clock?.Atlas?.Name}/{clock?.SpriteName}");
        foreach (string shown in new[] { "descending", "ascending" })
        {
            _on.Lobby.Tap(box.Resources!, "alignment_btn");
            UISprite? arrow = Drawn(box.Resources!.GetData<GameObject>(shown));
            Assert.True(arrow is { HasSprite: true }, $"{shown}: {arrow?.Atlas?.Name}/{arrow?.SpriteName}");
            Assert.False(box.Resources.GetData<GameObject>(shown == "descending" ? "ascending" : "descending")!.ActiveSelf);
        }
    }

    // No tutorial starts on the mailbox: it is not among the pages that tell the tutorial they
    // opened, so a tutorial whose first step waits for a page named so stays ready.
    [Fact]
    public void Opening_the_mailbox_starts_no_tutorial_that_waits_for_its_page()
    {
        const long waiting = 90;
        ProgressWorld.Keep<TutorialData, TutorialTable>(new TutorialData { _ID = waiting });
        ProgressWorld.Keep<TutorialFlowData, TutorialFlowTable>(new TutorialFlowData
        {
            _ID = waiting,
            _TutorialFlowGroupList =
            [
                new TutorialFlowGroupData
                {
                    _ExcuteCondition = new TutorialFlowExecutionData { _type = TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _text_1 = nameof(UI_Mail) },
                    _ActionDataList = [new TutorialFlowSubData { _ID = 1, _type = TUTORIAL_ACTION_TYPE.COMPLETE_WAIT }],
                },
            ],
        });
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        tutorials.Replace();
        tutorials.CheckStateReady();

        OpenMailbox();

        Assert.Null(tutorials._CurrentTutorial);
        Assert.Equal(TUTORIAL_STATE.READY, tutorials.Find(waiting)!._CurrentState);
    }
}
