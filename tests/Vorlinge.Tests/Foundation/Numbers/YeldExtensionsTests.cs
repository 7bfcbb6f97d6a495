// Checks the small maths the battle relies on (clamps, bits, ability kinds, side predicates),
// the mode mappings, the cached number and enumeration texts and the time-span units.
using static Vorlinge.Tests.Foundation.Numbers.Dec;

namespace Vorlinge.Tests.Foundation.Numbers;

/// <summary>
/// This class covers helpers that need no setup: each test passes values in and checks what comes
/// back. YeldExtensionsSeamTests covers those that read the static hooks IsRussian, DprMaxValue,
/// TimeTextFormat and ModeChanges; it swaps in its own hooks and puts the old ones back in Dispose.
/// The number texts are cached between calls, so that class also calls Clear around its changes.
/// </summary>
public class YeldExtensionsTests
{
    /// <summary>
    /// The first row has its bounds reversed: 5 is below the minimum of 10, so 10 comes back and
    /// the maximum of 1 is never considered. Testing the maximum first would give 1.
    /// </summary>
    [Theory]
    [InlineData("5", "10", "1", "10")]
    [InlineData("0.5", "0", "1", "0.5")]
    [InlineData("-1", "0", "1", "0")]
    [InlineData("3", "0", "1", "1")]
    public void Clamp_tests_the_minimum_first(string data, string min, string max, string expected) =>
        Assert.Equal(D(expected), D(data).Clamp(D(min), D(max)));

    [Fact]
    public void Clamp01_min_and_max()
    {
        Assert.Equal(1m, 1.5m.Clamp01());
        Assert.Equal(0m, (-0.5m).Clamp01());
        Assert.Equal(2m, 5m.Min(2m));
        Assert.Equal(5m, 5m.Max(2m));
        Assert.Equal(D("1.50"), D("1.50").Max(D("1.5")));
    }

    /// <summary>
    /// C# uses only the low five bits of an int shift count, so index 33 acts as index 1 and sets
    /// the value 2. Index 31 is the sign bit, hence int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 31, int.MinValue)]
    [InlineData(0, 33, 2)]
    public void Bits_take_the_index_modulo_32(int data, int index, int set)
    {
        Assert.Equal(set, YeldExtensions.SetBitIndex(data, index));
        Assert.True(YeldExtensions.IsBitIndex(set, index));
        Assert.Equal(data, YeldExtensions.RemoveBitIndex(set, index));
        Assert.False(YeldExtensions.IsBitIndex(data, index));
    }

    /// <summary>
    /// Whole-number division by 1000 picks the kind: 6103 gives 6 and 14001 gives 14, while 999
    /// gives 0, which is NONE.
    /// </summary>
    [Theory]
    [InlineData(999, ABILITY_KIND.NONE)]
    [InlineData(6103, ABILITY_KIND.BUFF)]
    [InlineData(14001, ABILITY_KIND.STAT)]
    [InlineData(9000, ABILITY_KIND.DEBUFF_CC)]
    public void Ability_kind_is_the_thousands(int type, ABILITY_KIND kind) =>
        Assert.Equal(kind, YeldExtensions.ToAbilityKind(type));

    [Fact]
    public void Side_predicates_cover_exactly_their_codes()
    {
        foreach (CHAR_TYPE type in Enum.GetValues<CHAR_TYPE>())
        {
            int code = (int)type;
            // The thousands give the side and the remainder tells monster (0) from spell (1), so
            // 3001 would be an army2 spell. Codes from 5000 up, or with a larger remainder, belong
            // to no side, and each predicate must refuse them.
            bool side = code < 5000 && code % 1000 <= 1;
            Assert.Equal(side && code % 1000 == 0, type.IsMonster());
            Assert.Equal(side && code % 1000 == 1, type.IsSpell());
            Assert.Equal(side && code / 1000 == 0, type.IsArmy());
            Assert.Equal(side && code / 1000 == 1, type.IsEnemy());
            Assert.Equal(side && code / 1000 == 2, type.IsComm());
            Assert.Equal(side && code / 1000 == 3, type.IsArmy2());
            Assert.Equal(side && code / 1000 == 4, type.IsEnemy2());
        }
    }

    /// <summary>
    /// The tier counts only for mode 8: mode 3 with tier 2 stays REGULAR. A tier without its own
    /// type, such as 4, falls back to the plain TOURNAMENT, and modes without a mapping, negative
    /// ones included, become REGULAR.
    /// </summary>
    [Theory]
    [InlineData(0, 0, BATTLE_TYPE.REGULAR)]
    [InlineData(1, 0, BATTLE_TYPE.FRIENDLY)]
    [InlineData(3, 2, BATTLE_TYPE.REGULAR)]
    [InlineData(8, 0, BATTLE_TYPE.TOURNAMENT)]
    [InlineData(8, 2, BATTLE_TYPE.TOURNAMENT_TIER_2)]
    [InlineData(8, 4, BATTLE_TYPE.TOURNAMENT)]
    [InlineData(12, 0, BATTLE_TYPE.COMPETITION)]
    [InlineData(15, 0, BATTLE_TYPE.REGULAR)]
    [InlineData(17, 0, BATTLE_TYPE.EXPLORATION)]
    [InlineData(18, 0, BATTLE_TYPE.REGULAR)]
    [InlineData(-1, 0, BATTLE_TYPE.REGULAR)]
    public void Relay_mode_to_battle_type(long mode, int tier, BATTLE_TYPE expected) =>
        Assert.Equal(expected, YeldExtensions.ToBattleType(mode, tier));

    [Fact]
    public void Only_the_tier_modes_give_a_tier()
    {
        Assert.Equal(0, ARENA_MODE.WORLD_TOURNAMENT.GetTier());
        Assert.Equal(1, ARENA_MODE.WORLD_TOURNAMENT_TIER_1.GetTier());
        Assert.Equal(3, ARENA_MODE.WORLD_TOURNAMENT_TIER_3.GetTier());
    }

    [Fact]
    public void Time_units_follow_the_size_of_the_span()
    {
        // Units gives the first and last unit to show, then days, hours, minutes and seconds, with
        // -1 for a part not shown. Hours appear beside days only for a span of one day: 1 day 3
        // hours shows both, 2 days 3 hours only the days.
        Assert.Equal((TIME_STATE.DAYS, TIME_STATE.DAYS, 1, -1, -1, -1), Units(new TimeSpan(1, 0, 30, 0)));
        Assert.Equal((TIME_STATE.DAYS, TIME_STATE.HOURS, 1, 3, -1, -1), Units(new TimeSpan(1, 3, 0, 0)));
        Assert.Equal((TIME_STATE.DAYS, TIME_STATE.DAYS, 2, -1, -1, -1), Units(new TimeSpan(2, 3, 0, 0)));
        Assert.Equal((TIME_STATE.HOURS, TIME_STATE.MINUTES, -1, 5, 7, -1), Units(new TimeSpan(5, 7, 9)));
        Assert.Equal((TIME_STATE.MINUTES, TIME_STATE.MINUTES, -1, -1, 59, -1), Units(new TimeSpan(0, 59, 0)));
        Assert.Equal((TIME_STATE.SECONDS, TIME_STATE.SECONDS, -1, -1, -1, 0), Units(TimeSpan.Zero));
        // A negative span counts as zero seconds.
        Assert.Equal((TIME_STATE.SECONDS, TIME_STATE.SECONDS, -1, -1, -1, 0), Units(TimeSpan.FromSeconds(-75)));

        static (TIME_STATE, TIME_STATE, int, int, int, int) Units(TimeSpan ts)
        {
            int packed = ts.ToTimeX(out int d, out int h, out int m, out int s);
            // One int carries both units: the start sits above the low four bits and the end
            // within them.
            return ((TIME_STATE)(packed >> 4), (TIME_STATE)(packed & 15), d, h, m, s);
        }
    }

    /// <summary>
    /// A doubled letter pads to two digits and a single one doesn't. Text in single quotes is
    /// copied without its quotes, so 'dd' stays dd, and letters that aren't tokens pass through.
    /// </summary>
    [Theory]
    [InlineData("d'd 'h'h'", "1d 5h")]
    [InlineData("dd'-'hh'-'mm'-'ss", "01-05-07-09")]
    [InlineData("'dd'", "dd")]
    [InlineData("x", "x")]
    [InlineData("", "")]
    public void Time_formats_fill_tokens_outside_quotes(string format, string expected) =>
        Assert.Equal(expected, YeldExtensions.ToTimeFormat(format, 1, 5, 7, 9));

    [Fact]
    public void Date_texts_use_en_US()
    {
        var date = new DateTime(2024, 3, 9, 14, 5, 6);
        Assert.Equal("2024-03-09 14:05:06", date.ToStringS());
        Assert.Equal("2024-03-09 14:05", date.ToStringM());
        Assert.Equal("02:05:06 PM", date.ToStringT());
        Assert.Equal("14:05:06", date.ToStringH());
    }

    [Fact]
    public void Enumeration_names_are_the_declared_names_or_digits()
    {
        Assert.Equal("Dummy_Chest", BONE_NAME_TYPE.Dummy_Chest.ToStringX());
        Assert.Equal("FIRE", ATTRIBUTE_TYPE.FIRE.ToStringX());
        Assert.Equal("ACTIVE4_2", ACTION_KIND.ACTIVE4_2.ToStringX());
        // 1005 is not a declared member, so the number itself becomes the text.
        Assert.Equal("1005", ((CHAR_TYPE)1005).ToStringX());
        Assert.Equal("True", true.ToStringX());
        Assert.Equal("False", false.ToStringX());
        // Repeated calls return the same string object, not just equal text.
        Assert.Same(SKILL_TYPE.AUTO.ToStringX(), SKILL_TYPE.AUTO.ToStringX());
        Assert.Equal(2, YeldExtensions.FindArrayValueCount([1, 2, 1], 1));
        Assert.Equal(1, YeldExtensions.FindArrayValueCount([1L, 2L, 1L], 2L));
    }
}

public sealed class YeldExtensionsSeamTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the test body, so these four hold the hooks as they were. The
    /// hooks are static, and one left changed would reach later tests.
    /// </summary>
    private readonly Func<bool> _isRussian = YeldExtensions.IsRussian;
    private readonly Func<decimal> _dpr = YeldExtensions.DprMaxValue;
    private readonly Func<TIME_STATE, TIME_STATE, string?> _timeText = YeldExtensions.TimeTextFormat;
    private readonly IModeChangeLookup? _modes = YeldExtensions.ModeChanges;

    public void Dispose()
    {
        YeldExtensions.IsRussian = _isRussian;
        YeldExtensions.DprMaxValue = _dpr;
        YeldExtensions.TimeTextFormat = _timeText;
        YeldExtensions.ModeChanges = _modes;
        // Texts cached under this test's language would otherwise be served to later ones.
        YeldExtensions.Clear();
    }

    [Fact]
    public void N0_texts_are_cached_across_a_language_change_until_Clear()
    {
        // A text for this number cached earlier would hide the language set below.
        YeldExtensions.Clear();
        YeldExtensions.IsRussian = static () => false;
        Assert.Equal("1,234,567", 1234567.ToStringN());
        YeldExtensions.IsRussian = static () => true;
        // The language isn't part of the cache key, so a change of language shows only after
        // Clear.
        Assert.Equal("1,234,567", 1234567.ToStringN());
        YeldExtensions.Clear();
        Assert.Equal("1 234 567", 1234567.ToStringN());
        // The Russian form groups with a space but keeps the point before the decimals.
        Assert.Equal("1 234.50", 1234.5m.ToStringN("N2"));
        Assert.Equal("12345678901", 12345678901L.ToStringX());
    }

    [Fact]
    public void ClampMaxDPR_reads_the_constant_on_every_call()
    {
        decimal ceiling = 2m;
        // The lambda captures the variable, not its value, so raising ceiling below changes what
        // the hook returns. A result stored from the first call would still give 2.
        YeldExtensions.DprMaxValue = () => ceiling;
        Assert.Equal(2m, 5m.ClampMaxDPR());
        ceiling = 3m;
        Assert.Equal(3m, 5m.ClampMaxDPR());
        // The lower bound is fixed at 0, whatever the ceiling.
        Assert.Equal(0m, (-1m).ClampMaxDPR());
    }

    [Fact]
    public void Mode_mappings_go_through_the_mode_change_rows()
    {
        // With no lookup set the mappings answer NONE and don't throw.
        YeldExtensions.ModeChanges = null;
        Assert.Equal(BATTLE_TYPE.NONE, ARENA_MODE.PVP.ToBattleType());
        Assert.Equal(MOD_TYPE.NONE, BATTLE_TYPE.GRAND.ToModType());

        var row = new ModeChangeKeys(BATTLE_TYPE.TOURNAMENT_TIER_2, ARENA_MODE.WORLD_TOURNAMENT_TIER_2, MOD_TYPE.WORLD_TOURNAMENT_TIER2);
        YeldExtensions.ModeChanges = new OneRow(row);
        // Mode 8 with tier 2 is the battle type TOURNAMENT_TIER_2, which is the row's key. Tier 1
        // below finds no row and gives NONE.
        Assert.Equal(ARENA_MODE.WORLD_TOURNAMENT_TIER_2, YeldExtensions.ToArenaMode(8, 2));
        Assert.Equal(MOD_TYPE.WORLD_TOURNAMENT_TIER2, YeldExtensions.ToModType(8, 2));
        Assert.Equal(ARENA_MODE.NONE, YeldExtensions.ToArenaMode(8, 1));
        Assert.Equal(BATTLE_TYPE.TOURNAMENT_TIER_2, MOD_TYPE.WORLD_TOURNAMENT_TIER2.ToBattleType());
        Assert.Equal(MOD_TYPE.WORLD_TOURNAMENT_TIER2, ARENA_MODE.WORLD_TOURNAMENT_TIER_2.ToModType());
    }

    [Fact]
    public void A_world_tournament_tier_shows_flags_as_the_tournaments_setting_says()
    {
        YeldExtensions.ModeChanges = new OneRow(new ModeChangeKeys(BATTLE_TYPE.TOURNAMENT_TIER_2, ARENA_MODE.WORLD_TOURNAMENT_TIER_2, MOD_TYPE.WORLD_TOURNAMENT_TIER2));
        var settings = new UserSystemSettingInfoTable
        {
            _DataList = [new() { _modType = MOD_TYPE.WORLD_TOURNAMENT_TIER2, _flag = false }, new() { _modType = MOD_TYPE.WORLD_TOURNAMENT, _flag = true }],
        };
        // The tier's own row says false and the plain tournament's says true, so the answer shows
        // which one is read. Swapping the two flags below must swap the result.
        Assert.True(settings.GetModFlag(BATTLE_TYPE.TOURNAMENT_TIER_2));
        settings._DataList[1]._flag = false;
        settings._DataList[0]._flag = true;
        Assert.False(settings.GetModFlag(BATTLE_TYPE.TOURNAMENT_TIER_2));
        // A battle without a mode never shows flags.
        Assert.False(settings.GetModFlag(BATTLE_TYPE.GRAND));
    }

    [Fact]
    public void Span_text_uses_the_row_format_or_the_standard_text()
    {
        // Only a span shown in days and hours has a format here; the null for other pairs leads to
        // the standard hh:mm:ss text.
        YeldExtensions.TimeTextFormat = static (start, end) =>
            start == TIME_STATE.DAYS && end == TIME_STATE.HOURS ? "d'd 'h'h'" : null;
        // The span text is made first and then put into the {0} of the outer text.
        Assert.Equal("in 1d 5h", new TimeSpan(1, 5, 0, 0).ToStringX("in {0}", 0, 0));
        Assert.Equal("[00:00:09]", TimeSpan.FromSeconds(9).ToStringX("[{0}]", 0, 0));
        // A waited time counts in whole seconds, not in the clock's ticks.
        Assert.Equal("00:00:06", TimeSpan.FromSeconds(6.3532261).ToStringX("{0}", 0, 0));
    }

    /// <summary>
    /// A lookup with a single row, passed in through the constructor. Each method compares its own
    /// key and returns null when it differs, so a mapping that searches by the wrong key finds
    /// nothing.
    /// </summary>
    private sealed class OneRow(ModeChangeKeys row) : IModeChangeLookup
    {
        public ModeChangeKeys? ByArenaMode(ARENA_MODE type) => type == row._ArenaMode ? row : null;

        public ModeChangeKeys? ByModType(MOD_TYPE type) => type == row._ModType ? row : null;

        public ModeChangeKeys? ByBattleType(BATTLE_TYPE type) => type == row._BattleType ? row : null;
    }
}
