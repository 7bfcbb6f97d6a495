// The guild camp's displays over fixture guild states: the star chest's end-of-collection edge
// (the reward promoted once, for a member who collected), and the guild notices following one
// another five seconds apart.

namespace Vorlinge.Tests.UI.Lobby;

/// <summary>
/// Each test seeds the signed-in user's guild data or the device's notice list, opens the lobby,
/// then either calls its methods directly or runs UI time, and reads flags and labels back.
/// InAGuild builds the star collection that the chest tests share, placing its end just before or
/// well after the session clock. Seeding comes before Open, so the lobby meets the state on its
/// first pass. The language and the notice list are reached through static DeviceState and outlive
/// a test, so they are put back or cleared.
/// </summary>
public sealed class LobbyGuildTests : IDisposable
{
    private readonly LobbyFrame _f = new();

    public void Dispose()
    {
        // The list is static, so a notice left here could be shown by the next lobby that opens.
        DeviceState._SetupTable?._guildNoticeList?.Clear();
        _f.Dispose();
    }

    /// <summary>
    /// Returns the live collection object, not a snapshot, so a test can still change stars or
    /// periods and later read the flag the lobby wrote.
    /// </summary>
    private UserGuildCollectStarData InAGuild(int myStars, bool ended)
    {
        _f.User._UserInfoTable!._account_id = 501;
        _f.User._UserGuildTable!._UserGuildData!._guild_id = 9;
        // The player's own count is known from the login; the member list comes only with a guild page.
        _f.User._UserGuildTable._my_collect_star = myStars;
        _f.User._UserGuildTable._UserGuildMemberTable!._DataList = [];
        var stars = _f.User._UserGuildCollectStarData!;
        stars._IsRequest = true;
        stars._collect_end = 1;
        DateTime now = PlayerSession._DateTime;
        // The period starts two days back and closes one minute ago when ended, or a day ahead
        // otherwise; both ends are passed as ticks.
        stars._RefreshTimeData_collect!.SetData((int)REFRESH_ID.ARENA_INFO, now.AddDays(-2).Ticks, (ended ? now.AddMinutes(-1) : now.AddDays(1)).Ticks);
        return stars;
    }

    /// <summary>
    /// Both rows use an ended collection, so the player's own star count alone decides between the
    /// two flags.
    /// </summary>
    [Theory]
    [InlineData(3, GUILD_COLLECT_STAR_REWARD_TYPE.POSSIBLE)]
    [InlineData(0, GUILD_COLLECT_STAR_REWARD_TYPE.IMPOSSIBLE)]
    public void AtTheEndOfTheCollectionAMemberWhoCollectedMayTakeTheReward(int myStars, GUILD_COLLECT_STAR_REWARD_TYPE expected)
    {
        var stars = InAGuild(myStars, ended: true);
        // Checks the premise first: without an ended period the zero-star row could pass for the
        // wrong reason.
        Assert.True(stars._isEndCollect);
        var lobby = _f.Open();
        lobby.OnUpdateGuildCollectStar();
        Assert.Equal(expected, stars._reward_flag);
        Assert.True(lobby._isKeepEndCollect);

        // Seen ended once: later ticks change nothing, even a flag put back.
        stars._reward_flag = GUILD_COLLECT_STAR_REWARD_TYPE.IMPOSSIBLE;
        // The three-star row proves the rule here: if the end were handled again, its flag would
        // return to POSSIBLE.
        lobby.OnUpdateGuildCollectStar();
        Assert.Equal(GUILD_COLLECT_STAR_REWARD_TYPE.IMPOSSIBLE, stars._reward_flag);
    }

    [Fact]
    public void TheChestTickWatchesTheEdgeOnceASecondAndShowsTheRewardMark()
    {
        var stars = InAGuild(2, ended: true);
        var lobby = _f.Open();
        lobby.GoToLobbyPage(LOBBY_TYPE.GUILDCAMP, false);
        lobby.OnFlushGuild(lobby._CurrentPage);
        // A run of 1.2 seconds leaves room for a one-second tick, so the flag must change without
        // a direct call to OnUpdateGuildCollectStar.
        _f.UI.Run(1.2f);
        Assert.Equal(GUILD_COLLECT_STAR_REWARD_TYPE.POSSIBLE, stars._reward_flag);
        var chest = lobby._CurrentPage!.GetData<GameObject>("guild_star_reward")!.GetComponent<UIResources>()!;
        Assert.True(chest.GetData<GameObject>("reward_get")!.ActiveSelf);
    }

    [Fact]
    public void AnEndedChestWithNothingLeftToTakeShowsHowLongItsRewardStaysInTheGaugesPlace()
    {
        // Zero own stars keep the reward IMPOSSIBLE, which is the case where the remaining time
        // replaces the gauge.
        var stars = InAGuild(0, ended: true);
        // On the server's clock, which moves with the frames: the lobby's second of opening leaves a
        // little over three hours, which shows in whole minutes as three hours.
        PlayerSession._DateTime = new DateTime(2030, 1, 10, 12, 0, 0);
        DateTime now = PlayerSession._DateTime;
        stars._RefreshTimeData_Reward!.SetData((int)REFRESH_ID.GUILD_COLLECT_STAR_REWARD, now.Ticks, now.AddHours(3).AddSeconds(30).Ticks);
        var lobby = _f.Open();
        lobby.GoToLobbyPage(LOBBY_TYPE.GUILDCAMP, false);
        lobby.OnFlushGuild(lobby._CurrentPage);
        _f.UI.Run(1.2f);
        var chest = lobby._CurrentPage!.GetData<GameObject>("guild_star_reward")!.GetComponent<UIResources>()!;
        Assert.Equal(GUILD_COLLECT_STAR_REWARD_TYPE.IMPOSSIBLE, stars._reward_flag);
        Assert.True(chest.GetData<GameObject>("time_info")!.ActiveSelf);
        Assert.False(chest.GetData<UIProgressBar>("star_gauge")!.GameObject.ActiveSelf);
        Assert.Equal("3h", chest.GetData<UILabel>("time_label")!.Text);
    }

    // A chest still filling names the tier reached of all its tiers in the player's language.
    [Theory]
    [InlineData(LANGUAGE_TYPE.English, "Guild chest (2/3)")]
    [InlineData(LANGUAGE_TYPE.Korean, "길드 상자 (2/3)")]
    public void AFillingChestNamesItsTierInThePlayersLanguage(LANGUAGE_TYPE language, string caption)
    {
        LANGUAGE_TYPE before = DeviceState._CurrentLanguage;
        DeviceState._CurrentLanguage = language;
        try
        {
            // With 14 guild stars the second tier (10 to 19) applies: 14 - 10 = 4 gained of 19 -
            // 10 + 1 = 10, hence "4/10", and tier 2 of 3 in the caption.
            var tiers = new GuildChestTable { _DataList = [
                new GuildChestData { _ID = 1, _chestTier = 1, _needStarMin = 0, _needStarMax = 9 },
                new GuildChestData { _ID = 2, _chestTier = 2, _needStarMin = 10, _needStarMax = 19 },
                new GuildChestData { _ID = 3, _chestTier = 3, _needStarMin = 20, _needStarMax = 29 }] };
            tiers.Replace();
            GameManager.Keep(tiers);
            // The player's own 2 stars differ from the guild's 14, so a label built from the wrong
            // count would fail.
            InAGuild(2, ended: false)._stars = 14;
            var lobby = _f.Open();
            lobby.GoToLobbyPage(LOBBY_TYPE.GUILDCAMP, false);
            var chest = lobby._CurrentPage!.GetData<GameObject>("guild_star_reward")!.GetComponent<UIResources>()!;
            Assert.Equal((caption, "4/10"), (chest.GetData<UILabel>("box_label")!.Text, chest.GetData<UILabel>("num_label")!.Text));
        }
        finally
        {
            // Restored even when an assertion throws, so later tests don't run in this case's
            // language.
            DeviceState._CurrentLanguage = before;
        }
    }

    [Fact]
    public void ANewMastersNoticeSaysWhatHappenedInItsOwnText()
    {
        var list = DeviceState._SetupTable!._guildNoticeList!;
        list.Clear();
        // The message holds only the bracketed name; the sentence around it has to come from the
        // message id.
        list.Add(new UserGuildNoticeData { _key = "[Ada]_1", _messageID = 1, _message = "[Ada]" });
        _ = _f.Open();
        UILabel shown = Camera2D._system_text_panel!.GetComponent<UIResources>()!.GetList_Index<GameObject>("msgs", (int)SYSTEM_MESSAGE_TYPE.SYSTEM_IN)!
            .GetComponent<UIResources>()!.GetData<UILabel>("text_label")!;
        Assert.Contains("[Ada] is now the guild master.", shown.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void GuildNoticesFollowOneAnotherFiveSecondsApartAndEachShowsOnce()
    {
        var list = DeviceState._SetupTable!._guildNoticeList!;
        list.Clear();
        foreach (string m in new[] { "Ada joined", "Bo left", "Cy promoted" })
            list.Add(new UserGuildNoticeData { _key = m, _message = m });
        var lobby = _f.Open();
        // Opening shows the first notice at once. The checks then fall at about 4.5, 5.5 and 10.5
        // seconds, half a second either side of the first five-second step and half a second past
        // the second.
        Assert.Equal([true, false, false], list.Select(n => n._show));
        _f.UI.Run(4.5f);
        Assert.Equal([true, false, false], list.Select(n => n._show));
        _f.UI.Run(1f);
        Assert.Equal([true, true, false], list.Select(n => n._show));
        _f.UI.Run(5f);
        Assert.All(list, n => Assert.True(n._show));
        _ = lobby;
    }
}
