// Red dots: a record per content made on first touch, the first record of a type winning after a
// rebuild, and the three marks that are mirrored into the saved account settings.

namespace Vorlinge.Tests.Data.Progression;

/// <summary>
/// Checks the red-dot table, whose records hold a dot, a flag asking for a server request, and a
/// reset time. The record rules run on a bare UserRedDotTable, while saving, leaving the guild and
/// timer callbacks use the one in ProgressWorld.User, because they reach into other user tables.
/// GetData and SetData work on the dot, needUpdateRequest and SetNeedRequestData on the request
/// flag, and the two are independent. A new ProgressWorld per test case keeps the shared user and
/// the stored settings apart.
/// </summary>
public sealed class RedDotTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AnUnseenTypeReadsFalseAndGetsARecord()
    {
        var dots = new UserRedDotTable();
        // Reading is not free of side effects: asking for an unknown type adds its record. The
        // second query below finds that record, so the count stays at one.
        Assert.False(dots.GetData(CONTENT_TYPE.MAIL));
        Assert.Single(dots._DataList!);
        Assert.False(dots.needUpdateRequest((int)CONTENT_TYPE.MAIL));
        Assert.Single(dots._DataList!);
    }

    [Fact]
    public void AfterReplaceTheFirstRecordOfATypeIsTheOneChanged()
    {
        var first = new RedDotData(CONTENT_TYPE.SHOP);
        var second = new RedDotData(CONTENT_TYPE.SHOP) { _is_dot = true };
        var dots = new UserRedDotTable { _DataList = [first, second] };
        // Replace rebuilds the lookup from _DataList, so it has to follow a list that was set
        // directly. The second record's lit dot is then hidden behind the first.
        dots.Replace();
        Assert.False(dots.GetData(CONTENT_TYPE.SHOP));
        dots.SetData(CONTENT_TYPE.SHOP, true);
        Assert.True(first._is_dot);
        dots.SetResetTimeData((int)CONTENT_TYPE.SHOP, 77);
        Assert.Equal((77L, 0L), (first._reset_time, second._reset_time));
    }

    [Theory]
    [InlineData(CONTENT_TYPE.MONSTER, true, false, false)]
    [InlineData(CONTENT_TYPE.SPELL, false, true, false)]
    [InlineData(CONTENT_TYPE.EMOTICON, false, false, true)]
    [InlineData(CONTENT_TYPE.MAIL, false, false, false)]
    public void MonsterSpellAndEmoticonMarksAreSavedWithTheAccount(CONTENT_TYPE type, bool monster, bool spell, bool emoticon)
    {
        // The account is set before the dot, so that the save and the key used to read it back
        // belong to the same account.
        ProgressWorld.User._UserInfoTable!._account_id = 42;
        ProgressWorld.User._UserRedDotTable!.SetData(type, true);
        string key = UserSetupTable.GetUserSetupTableKey();
        // Reading the stored copy, not the one in memory, proves that SetData saved it with no
        // further call. For MAIL nothing is written, so there is no stored table at all.
        UserSetupTable? stored = Vorlinge.Foundation.ResourceManager.LoadPrefs<UserSetupTable>(key);
        if (!monster && !spell && !emoticon)
        {
            Assert.Null(stored);
            return;
        }
        Assert.Equal((monster, spell, emoticon), (stored!._IsMonsterRedDot, stored._IsSpellRedDot, stored._IsEmoticonRedDot));
        Assert.Same(DeviceState._UserSetupTable, DeviceState._UserSetupTable);
    }

    [Fact]
    public void LeavingTheGuildClearsTheGuildDotsAndTheirRequestFlags()
    {
        UserRedDotTable dots = ProgressWorld.User._UserRedDotTable!;
        // MAIL is the control: it gets the same dot and flag as the guild types but has to survive
        // the reset.
        foreach (CONTENT_TYPE t in new[] { CONTENT_TYPE.GUILD_EXCHANGE, CONTENT_TYPE.GUILD_OFFICE, CONTENT_TYPE.GUILD_SHOP, CONTENT_TYPE.MAIL })
        {
            dots.SetData(t, true);
            dots.SetNeedRequestData(t, true);
        }
        ProgressWorld.User.Reset_Guild();
        // The two flags are joined with "or", so false for a guild type proves that both were
        // cleared.
        Assert.Equal([false, false, false, true],
            new[] { CONTENT_TYPE.GUILD_EXCHANGE, CONTENT_TYPE.GUILD_OFFICE, CONTENT_TYPE.GUILD_SHOP, CONTENT_TYPE.MAIL }.Select(t => dots.GetData(t) || dots.needUpdateRequest((int)t)));
        Assert.True(ProgressWorld.User._UserInfoTable!._is_guild_attendance);
    }

    /// <summary>Guild position: -1 none, 0 applicant, 3 member.</summary>
    [Theory]
    [InlineData(REFRESH_ID.WANTED_REDDOT, -1, CONTENT_TYPE.WANTED, false)]
    [InlineData(REFRESH_ID.GUILD_SHOP_REDDOT, 3, CONTENT_TYPE.GUILD_SHOP, true)]
    [InlineData(REFRESH_ID.GUILD_SHOP_REDDOT, 0, null, false)]
    [InlineData(REFRESH_ID.MAGIC_SHOP_REDDOT, -1, CONTENT_TYPE.MAGIC_SHOP, true)]
    [InlineData(REFRESH_ID.INN_REDDOT, -1, CONTENT_TYPE.QUEST_OFFICE, false)]
    [InlineData(REFRESH_ID.INN_MISSION_REDDOT, -1, CONTENT_TYPE.QUEST_OFFICE, false)]
    [InlineData(REFRESH_ID.SHOP_CURRENCY_ITEM_REDDOT, -1, CONTENT_TYPE.SHOP, false)]
    [InlineData(REFRESH_ID.ARENA_REPLAY_BET_LIGHT, -1, null, false)]
    [InlineData(REFRESH_ID.GUILD_MONSTER_SUPPORT_REDDOT, -1, null, false)]
    [InlineData(REFRESH_ID.GUILD_MONSTER_SUPPORT_REDDOT, 1, CONTENT_TYPE.GUILD_EXCHANGE, false)]
    [InlineData(REFRESH_ID.MAIL, -1, null, false)]
    public void ResetTimersLightTheirDots(REFRESH_ID timer, int position, CONTENT_TYPE? lit, bool needsRequest)
    {
        ProgressWorld.User._UserGuildTable!._guild_position = (Vorlinge.Data.Social.GUILD_POSITION)position;
        // Starts as true so that the wanted timer's change to false can be seen at the end.
        ProgressWorld.User._UserWantedTable._IsRequest = true;
        UserRedDotTable dots = ProgressWorld.User._UserRedDotTable!;
        // The callback returns the content it lit, or null for none. A guild shop dot needs a
        // member, so position 3 lights it and applicant 0 does not. The guild and magic shop
        // timers also set the request flag, because their contents have to be fetched again.
        Assert.Equal(lit, dots.OnRefreshCallback_RedDot(timer));
        if (lit is { } type)
            Assert.Equal((true, needsRequest), (dots.GetData(type), dots.needUpdateRequest((int)type)));
        // Only the wanted timer sends the wanted list to be fetched again.
        Assert.Equal(timer != REFRESH_ID.WANTED_REDDOT, ProgressWorld.User._UserWantedTable._IsRequest);
    }

    [Fact]
    public void The_inn_timer_lights_nothing_while_every_mission_has_ended()
    {
        // The same timer lights QUEST_OFFICE in the cases above, so the ended mission is what
        // holds it back here.
        ProgressWorld.User._UserMissionTable._DataList = [new() { _State = Vorlinge.Data.Modes.MISSION_STATE.END }];
        Assert.Null(ProgressWorld.User._UserRedDotTable!.OnRefreshCallback_RedDot(REFRESH_ID.INN_REDDOT));
    }
}
