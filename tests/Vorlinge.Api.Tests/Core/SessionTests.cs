// The session object: defaults without a session, a fresh player-state root and clock anchor
// with every new session, and the deck list in load order.

namespace Vorlinge.Tests.Api.Core;

public sealed class SessionTests : IDisposable
{
    public void Dispose()
    {
        PlayerManager.Destroy();
        PlayerSession.ClearDateTime();
        PlayerSession.OnDeckClear();
        PlayerSession._DeckList.Clear();
    }

    sealed class Deck(string name, long? accountId) : PlayerSession.IBattleDeck
    {
        public readonly string Name = name;
        /// <summary>
        /// Starts at -1 so that the group checked at the end has to come from the session and not
        /// from the test's own set-up.
        /// </summary>
        public CHAR_TYPE _group_type { get; set; } = (CHAR_TYPE)(-1);
        public long? _PlayerAccountId { get; } = accountId;
    }

    [Fact]
    public void WithoutASessionGettersGiveDefaultsAndSettersDoNothing()
    {
        // The rest of the test rests on this: with no session the two assignments below have
        // nowhere to go, so the getters still give LOBBY and -1 rather than NPC and 3.
        Assert.False(PlayerSession._isInstance);
        PlayerSession._game_mode = GAME_MODE.NPC;
        PlayerSession._ArenaResult = 3;
        Assert.Equal(GAME_MODE.LOBBY, PlayerSession._game_mode);
        Assert.Equal(ARENA_MODE.NONE, PlayerSession._arena_mode);
        Assert.Equal(-1, PlayerSession._ArenaResult);
        Assert.True(PlayerSession._InitBlackList);
        Assert.True(PlayerSession._IsContentsRestore);
        Assert.False(PlayerSession.IsRaidBattle);
    }

    [Fact]
    public void EachNewSessionStartsFromAnEmptyRootAndAClearedClock()
    {
        using var host = new FrameHost();
        PlayerSession._DateTime = new DateTime(2020, 1, 1);
        // This reference is kept across Destroy so that the two roots can be compared by identity
        // as well as by content.
        UserTable first = PlayerSession._UserTable!;
        first._UserInfoTable!._user_name = "old";
        PlayerSession._game_mode = GAME_MODE.RAID_WATER;
        Assert.True(PlayerSession.IsRaidBattle);

        PlayerManager.Destroy();
        // The new session has to be reached before the checks on the clock and the game mode,
        // since those are about what its creation leaves behind.
        UserTable second = PlayerSession._UserTable!;
        Assert.NotSame(first, second);
        Assert.Equal("", second._UserInfoTable!._user_name);
        Assert.False(PlayerSession._IsDateTimeAnchored);
        Assert.Equal(GAME_MODE.LOBBY, PlayerSession._game_mode);
    }

    [Fact]
    public void GuildAssistResetRegistersItsTimerInTheSession()
    {
        using var host = new FrameHost();
        // The server clock is anchored first, so the reset is worked out from a fixed Wednesday
        // morning and not from the device's date.
        PlayerSession._DateTime = new DateTime(2024, 3, 6, 10, 0, 0);
        PlayerSession.SettingGuildAssistPointReset();
        UserRefreshTimeCallbackData? timer = PlayerSession._UserTable!._UserRefreshTimeTable!.GetData(REFRESH_ID.GUILD_ASSIST_POINT_RESET_TIME);
        Assert.NotNull(timer);
        Assert.Equal(REFRESH_STATE.IDLE, timer._state);
    }

    /// <summary>Slots as "slot:account" (account "-" for a stage or dummy deck); the expected load order by slot.</summary>
    [Theory]
    [InlineData("atk:9 def:5", "def atk")]
    [InlineData("atk:9 def:-", "atk def")]
    [InlineData("atk:1 def:- com:-", "atk def com")]
    [InlineData("atk:7 def:7 atk2:3 def2:-", "atk2 atk def def2")]
    [InlineData("def:- atk2:-", "def atk2")]
    [InlineData("com:2 def:-", "com def")]
    [InlineData("atk:-5 def:4", "atk def")]
    public void DeckListPutsPlayerDecksFirstByAccountThenTheRestInSlotOrder(string slots, string order)
    {
        // Slots are static and each case fills only some of them, so a deck left from an earlier
        // case would show up in the list.
        PlayerSession.OnDeckClear();
        foreach (string slot in slots.Split(' '))
        {
            string[] p = slot.Split(':');
            // A null account marks a deck without a player. A negative number is still an account:
            // "atk:-5 def:4" sorts as -5 before 4.
            var deck = new Deck(p[0], p[1] == "-" ? null : long.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
            switch (p[0])
            {
                case "atk": PlayerSession._atk_table = deck; break;
                case "def": PlayerSession._def_table = deck; break;
                case "com": PlayerSession._com_table = deck; break;
                case "atk2": PlayerSession._atk2_table = deck; break;
                case "def2": PlayerSession._def2_table = deck; break;
            }
        }
        // For "atk:7 def:7 atk2:3 def2:-" account 3 puts atk2 first, atk and def tie at 7 and keep
        // their slot order, and def2 without an account comes last.
        PlayerSession.OnDeckList();
        Assert.Equal(order, string.Join(" ", PlayerSession._DeckList.Select(d => ((Deck)d).Name)));
        var groups = new Dictionary<string, CHAR_TYPE>
        {
            ["atk"] = CHAR_TYPE.ARMY, ["def"] = CHAR_TYPE.ENEMY, ["com"] = CHAR_TYPE.COMM,
            ["atk2"] = CHAR_TYPE.ARMY2, ["def2"] = CHAR_TYPE.ENEMY2,
        };
        // The group follows the slot a deck was put in, not its place in the sorted list.
        Assert.All(PlayerSession._DeckList, d => Assert.Equal(groups[((Deck)d).Name], d._group_type));
    }
}
