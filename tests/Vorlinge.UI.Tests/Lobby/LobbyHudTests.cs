// The lobby's HUD over fixture player states: the currency bar and the trophies (with the old
// amounts while an update announcement counts them up), the lock covers, and every red-dot
// badge against the marks and unlocks that show it.

using Vorlinge.Screens.Social;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class LobbyHudTests : IDisposable
{
    private readonly LobbyFrame _f = new();

    /// <summary>
    /// The chat messages and the chat table are static and would outlive the test, showing up in
    /// the chat line of a later one. They are emptied before the frame is disposed.
    /// </summary>
    public void Dispose()
    {
        LobbyChatLine.Messages.Clear();
        ChatManager._ChatTable.Reset();
        _f.Dispose();
    }

    [Fact]
    public void TheChatLineShowsTheNewestMessageWithinAQuarterSecondAndClearsItAfterThirty()
    {
        PlayerSession._DateTime = new DateTime(2030, 5, 1, 12, 0, 0);
        _f.Open();
        // The message arrives after the lobby has opened, so it can only appear through the
        // periodic tick, and 0.3 seconds cover one quarter-second step.
        LobbyChatLine.Messages.Add(new LobbyChatMessage(200, "Rowan", "gg", PlayerSession._DateTimeChat));
        _f.UI.Run(0.3f);
        Assert.Equal("[FFFFFF]gg", Label("last_chat_label"));
        // 31 seconds pass in steps of 0.25, one second beyond the message's thirty.
        _f.UI.Run(31f, 0.25f);
        Assert.Equal("", Label("last_chat_label"));
    }

    // A player's words longer than the line end in an ellipsis inside its box, not over the map
    // beside it; a line that fits is drawn whole, and so is an announcement's sentence.
    [Theory]
    [InlineData(200, "meet me in the arena after the guild battle tonight, bring the whole team", true)]
    [InlineData(200, "gg", false)]
    [InlineData(132, "", false)]
    public void ALongChatLineEndsInAnEllipsisInsideItsBox(int kind, string words, bool cut)
    {
        PlayerSession._DateTime = new DateTime(2030, 5, 1, 12, 0, 0);
        _f.Open();
        // Unlike the test above, this one enters through the chat table, with the words encoded as
        // the chat wire carries them, so the path from table to line is covered too.
        ChatManager._ChatTable.AddData(new ChatManager.UserChatData(Vorlinge.Net.Chat.ChatWire.MESSAGE_TYPE.USER, (Vorlinge.Net.Chat.ChatWire.MESSAGE_KIND)kind, new JsonObject
        {
            ["id"] = 5L,
            ["name"] = "Rowan",
            ["data"] = Vorlinge.Net.Chat.ChatWire.Encrypt_Message(words),
        }, PlayerSession._DateTimeChat), true);
        _f.UI.Run(0.3f);
        UILabel line = _f.Lobby!.__object!.GetData<UILabel>("last_chat_label")!;
        // Kind 132 comes with empty words yet must still show text: its sentence is made from the
        // kind of message, not from what the sender wrote.
        Assert.NotEqual("", line.Text);
        // Collects the texts really drawn in the last 2D pass, so that the ellipsis is checked on
        // screen as well as in the label's own lines.
        List<string> drawn = [.. _f.UI.Recorder.Last2DOf<TextCommand>().Select(t => t.Text)];
        Assert.Equal(cut, line.Lines[0].EndsWith('\u2026'));
        if (cut)
        {
            // The printed width has to stay within the label's width; an ellipsis at the end would
            // not prove that by itself.
            Assert.True(line.PrintedSize.X <= line.Width, $"{line.PrintedSize.X} drawn in a line {line.Width} wide");
            Assert.Contains(line.Lines[0], drawn);
        }
        else
            Assert.DoesNotContain('\u2026', line.Lines[0]);
    }

    private string Label(string name) => _f.Lobby!.__object!.GetData<UILabel>(name)!.Text;

    /// <summary>
    /// Looks in the HUD unless a page's resources are given, and a null page also falls back to the
    /// HUD. Only names registered as game objects are found; another name throws.
    /// </summary>
    private bool Shown(string name, UIResources? res = null) => (res ?? _f.Lobby!.__object)!.GetData<GameObject>(name)!.ActiveSelf;

    [Fact]
    public void TheBarShowsThePlayersAmountsAndLevel()
    {
        var cur = _f.User._UserCurrencyTable!;
        cur.SetCount(CURRENCY_TYPE.MANA, 12345);
        cur.SetCount(CURRENCY_TYPE.CRYSTAL, 40);
        // Free and paid crystals share one counter: 40 + 2 gives the 42 expected below.
        cur.SetCount(CURRENCY_TYPE.PAID_CRYSTAL, 2);
        _f.User._UserInfoTable!._user_name = "Rowan";
        _f.User._UserInfoTable._trophy_curr = 1520;
        _f.Open();
        // The level of 30 is not set in this test; it is what the fixture player starts with.
        // Amounts of a thousand or more take a comma.
        Assert.Equal(("12,345", "42", "30", "[FFFFFF]Rowan[-]", "1,520"), (Label("goods_mana_label"), Label("goods_crystal_label"), Label("lv_label"), Label("user_name_label"), Label("trophy_label")));
    }

    [Fact]
    public void DuringAnUpdateAnnouncementGrownCountersShowTheirOldValues()
    {
        var cur = _f.User._UserCurrencyTable!;
        cur.SetCount(CURRENCY_TYPE.MANA, 900);
        cur.SetCount(CURRENCY_TYPE.CRYSTAL, 70);
        var lobby = _f.Open();
        var updates = _f.User._UserUpdateTable!;
        // The player already owns 900, but while the announcement runs the counter must start from
        // the old 600.
        updates._DataList!.Add(new UserUpdateData(USER_UPDATE_INFO.MANA) { _StartCount = 600, _Count = 900 });
        // Start and count are equal, so this counter has not grown and shows 70 either way.
        updates._DataList.Add(new UserUpdateData(USER_UPDATE_INFO.CRYSTAL) { _StartCount = 70, _Count = 70 });
        updates._DataList.Add(new UserUpdateData(USER_UPDATE_INFO.ARENA_TROPHY) { _StartCount = 100, _Count = 130 });
        lobby._CurrentNoti = UI_LobbyMap.NOTI_TYPE.UPDATE_USER_DATA;
        lobby.OnFlush();
        Assert.Equal(("600", "70", "100"), (Label("goods_mana_label"), Label("goods_crystal_label"), Label("trophy_label")));

        // Ending the notice is enough for the next flush to show the real amount; the update
        // entries are still in the list.
        lobby._CurrentNoti = UI_LobbyMap.NOTI_TYPE.NONE;
        lobby.OnFlush();
        Assert.Equal("900", Label("goods_mana_label"));
    }

    [Fact]
    public void TheUpdateNoticeMarksTheCountersSeenAndTheChainGoesOn()
    {
        // The update is queued before opening, so the lobby starts the announcement by itself and
        // the test does not set the notice.
        _f.User._UserUpdateTable!._DataList!.Add(new UserUpdateData(USER_UPDATE_INFO.MANA) { _StartCount = 600, _Count = 900 });
        var lobby = _f.Open();
        // The mana flies into the HUD first; the notice ends with the flight.
        _f.UI.Run(2f);
        Assert.Equal(UI_LobbyMap.NOTI_TYPE.NONE, lobby._CurrentNoti);
        // The mana update can no longer be fetched once it has been announced, so the same gain is
        // not counted up again.
        Assert.Null(_f.User._UserUpdateTable.GetUserUpdateDataByGetType(USER_UPDATE_INFO.MANA, true));
    }

    [Fact]
    public void LockedCampsCarryTheirCovers()
    {
        _f.User._UserInfoTable!._user_level = 1;
        _f.Open();
        Assert.True(Shown("disable_dominion"));
        Assert.True(Shown("disable_guild"));
        // The level rises under the open lobby, and the flush must take the cover off without a
        // new opening.
        _f.User._UserInfoTable._user_level = 30;
        _f.Lobby!.OnFlush();
        Assert.False(Shown("disable_dominion"));
    }

    [Theory]
    [InlineData(CONTENT_TYPE.MAIL, "mail_noti_icon", true)]
    [InlineData(CONTENT_TYPE.TV, "tv_noti", false)]
    [InlineData(CONTENT_TYPE.FRIEND, "friend_noti", false)]
    [InlineData(CONTENT_TYPE.INVITE_FRIEND_REWARD, "friend_noti", false)]
    [InlineData(CONTENT_TYPE.SHOP, "shop_noti_icon", true)]
    [InlineData(CONTENT_TYPE.EVENT, "event_noti", true)]
    [InlineData(CONTENT_TYPE.MONSTER, "card_noti_icon", false)]
    [InlineData(CONTENT_TYPE.SPELL, "card_noti_icon", false)]
    [InlineData(CONTENT_TYPE.EMOTICON, "card_noti_icon", false)]
    [InlineData(CONTENT_TYPE.ORGANIZATION, "formation_noti_icon", false)]
    [InlineData(CONTENT_TYPE.QUEST_OFFICE, "dominion_noti", false)]
    [InlineData(CONTENT_TYPE.MAGIC_SHOP, "dominion_noti", false)]
    [InlineData(CONTENT_TYPE.GUILD_OFFICE, "guild_noti_icon", false)]
    [InlineData(CONTENT_TYPE.GUILD_SHOP, "guild_noti_icon", false)]
    [InlineData(CONTENT_TYPE.QUEST_DAILY, "quest_noti", true)]
    [InlineData(CONTENT_TYPE.QUEST_ACHIEVEMENT, "quest_noti", true)]
    public void EachMarkLightsItsBadgeAndTheTutorialLockHidesTheLockedOnes(CONTENT_TYPE mark, string badge, bool hiddenByLock)
    {
        var lobby = _f.Open();
        // The badge is dark before the mark is set, so the single mark of this case is what lights
        // it. That matters where several marks share a badge, as MONSTER, SPELL and EMOTICON share
        // the card's.
        Assert.False(Shown(badge));
        _f.User._UserRedDotTable!.SetData(mark, true);
        lobby.OnFlushRedDotUI(lobby.__object);
        Assert.True(Shown(badge));

        // The mark stays set while the lock comes on, so a badge that goes dark is hidden by the
        // lock alone.
        _f.TutorialLocked();
        lobby.OnFlushRedDotUI(lobby.__object);
        Assert.Equal(!hiddenByLock, Shown(badge));
    }

    [Theory]
    [InlineData(CONTENT_TYPE.NPCCHAPTER, "singlemode_noti")]
    [InlineData(CONTENT_TYPE.ARENA_STAR, "dualmode_noti")]
    public void StationCampBadgesSitOnTheirBuildings(CONTENT_TYPE mark, string badge)
    {
        var lobby = _f.Open();
        _f.User._UserRedDotTable!.SetData(mark, true);
        lobby.OnFlushRedDotUI(lobby.__object);
        // These badges sit on the camp page's buildings, so the page's resources are searched in
        // place of the HUD's.
        Assert.True(Shown(badge, lobby._CurrentPage));
    }

    [Theory]
    [InlineData(CONTENT_TYPE.BARRIER_SEASON)]
    [InlineData(CONTENT_TYPE.COOP_SEASON)]
    public void ASeasonMarkWithNoSeasonRunningIsClearedAndShowsNoBadge(CONTENT_TYPE mark)
    {
        var lobby = _f.Open();
        _f.User._UserRedDotTable!.SetData(mark, true);
        lobby.OnFlushRedDotUI(lobby.__object);
        // The redraw also changes the player's data: with no season running it removes the mark
        // itself, so it cannot light the badge later. Both kinds of season share one badge.
        Assert.False(_f.User._UserRedDotTable.GetData(mark));
        Assert.False(Shown("barrier_noti", lobby._CurrentPage));
    }

    [Fact]
    public void ACampBadgeNeedsTheCampOpen()
    {
        // Level 1 keeps the dominion camp locked. The same mark lights the same badge for the
        // level 30 player in the test of all marks.
        _f.User._UserInfoTable!._user_level = 1;
        var lobby = _f.Open();
        _f.User._UserRedDotTable!.SetData(CONTENT_TYPE.QUEST_OFFICE, true);
        lobby.OnFlushRedDotUI(lobby.__object);
        Assert.False(Shown("dominion_noti"));
    }

    [Fact]
    public void TheGuildCampCarriesABadgeUntilTheOfficeIsFirstOpened()
    {
        _f.User._UserInfoTable!._account_id = 777;
        var setup = DeviceState._UserSetupTable!;
        // Zero stands for an office not opened yet. No mark is set in this test, so the badge
        // comes from this time alone.
        setup._GuildOfficeFirstOpenTime = 0;
        var lobby = _f.Open();
        Assert.True(Shown("guild_noti_icon"));
        // An opening time of one day ago counts as opened, and the next redraw takes the badge
        // away.
        setup._GuildOfficeFirstOpenTime = PlayerSession._DateTime.AddDays(-1).Ticks;
        lobby.OnFlushRedDotUI(lobby.__object);
        Assert.False(Shown("guild_noti_icon"));
    }

    [Fact]
    public void TheGuildWarBadgeAlsoNeedsAGuild()
    {
        var lobby = _f.Open();
        _f.User._UserRedDotTable!.SetData(CONTENT_TYPE.GUILD_BATTLE, true);
        lobby.OnFlushRedDotUI(lobby.__object);
        // The mark alone is not enough. It is left set, so joining a guild below is the only
        // change before the badge lights.
        Assert.False(Shown("guildbattle_noti", lobby._CurrentPage));
        _f.User._UserGuildTable!._UserGuildData!._guild_id = 77;
        lobby.OnFlushRedDotUI(lobby.__object);
        Assert.True(Shown("guildbattle_noti", lobby._CurrentPage));
    }
}
