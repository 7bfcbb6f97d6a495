// The events the local server runs: mission boards that each count one kind of thing the player
// does (summons, card upgrades, runes made, levels, trophies, cards given to the guild, campaign
// stages cleared, ranked wins, mana spent, pick-up summons) and pay each goal's reward once, a
// dice board walked by rolls the server throws, each roll paid in event points, with a reward for
// the cell landed on and one for each lap completed, and an attendance calendar whose day n is
// reached on the n-th server day the player came to the game. Progress and the board are the
// server's rows, never the client's.
using Vorlinge.Data.Progression;

namespace Vorlinge.Server.Game.Commands;

public sealed class EventCommands : GameCommandFamily
{
    /// <summary>
    /// A mission of an event; a paid one pays only once the event's package (or weekly pass) is
    /// bought. Its title is the string row a board shows for the goal, none for most events.
    /// </summary>
    public sealed record Mission(long SubId, string Action, int Target, ITEM_TYPE Type, long Value, int Count, bool Paid = false, int Title = 0);

    /// <summary>
    /// An event with its type as the client numbers it (0 attendance, 3 missions, 5 points for the event shop, 7 dice board, 9 box ladder), the
    /// name row its page is drawn from, and whether it runs a day at a time (its missions those of today).
    /// </summary>
    public sealed record ServerEvent(long Id, int Type, int NameId, IReadOnlyList<Mission> Missions, bool Daily = false, int Exposure = 0);

    public const long MissionEventId = 1001, DiceEventId = 1002, BoxEventId = 1003, AttendanceEventId = 1004, PointEventId = 1005,
        LevelUpEventId = 1006, NpcClearEventId = 1007, WeeklyEventId = 1008, StarEventId = 1009, RuneEventId = 1010,
        LevelMissionEventId = 1011, GradeUpEventId = 1012, GuildEventId = 1013, SiegeEventId = 1014, HonorBoxEventId = 1015,
        ManaStoneEventId = 1016, SpecialSummonEventId = 1017, ChampionshipEventId = 1018,
        HundredDaysEventId = 1019, LevelUpAdvancedEventId = 1020, NpcClearHardEventId = 1021, NpcClearHellEventId = 1022;

    /// <summary>The summon package the guild and star boards' last goals pay.</summary>
    public const long GuildGoalPackage = 101;
    public const int EventTypeAttendance = 0, EventTypeMissions = 3, EventTypePoints = 5, EventTypeLevelUp = 6, EventTypeDice = 7,
        EventTypeNpcClear = 8, EventTypeBox = 9, EventTypeWeekly = 10;

    /// <summary>What one roll of the dice costs, in the dice event's points, when the content names no price.</summary>
    public const int DiceRollCurrency = (int)CURRENCY_TYPE.EVENT_POINT_B;
    public const long DiceRollCost = 10;

    /// <summary>
    /// The name rows of the events: the mission boards of summons, stars, runes, levels and
    /// trophies, the dice board, the box ladder, the attendance calendar and the point festival.
    /// A board's name row is its kind: the client draws each kind its own way.
    /// </summary>
    public const int MissionNameId = 10, StarNameId = 6, RuneNameId = 7, LevelMissionNameId = 2, GradeUpNameId = 3, GuildNameId = 9,
        SiegeNameId = 1, HonorBoxNameId = 4, ManaStoneNameId = 5, SpecialSummonNameId = 29,
        DiceNameId = 55, BoxNameId = 56, AttendanceNameId = 11, PointNameId = 57,
        LevelUpNameId = 60, NpcClearNameId = 61, WeeklyNameId = 62, ChampionshipNameId = 17, HundredDaysNameId = 13,
        LevelUpAdvancedNameId = 63, NpcClearHardNameId = 64, NpcClearHellNameId = 65;

    /// <summary>The star board counts the stars the player's cards gain: one per upgrade step.</summary>
    public const string StarsGained = QuestProgress.UpgradeMonsterCount;

    /// <summary>The trophy board waits for the player's best trophy count in the arena.</summary>
    public const string BestTrophy = "BEST_TROPHY";

    /// <summary>The guild board waits for the cards the player has given to guildmates' requests.</summary>
    public const string GuildCardsGiven = "GUILD_CARDS_GIVEN";

    /// <summary>The string rows of the summon and guild boards' goal texts ("Summon {0} times", "Cards to give: {0}").</summary>
    const int SummonGoalTitle = 811010, GuildGoalTitle = 811031;

    /// <summary>
    /// The siege board's goals are campaign stages to clear ("clear up to a stage"): a goal is the
    /// stage's id times 100, so the board reads the stage's number in its chapter from the goal.
    /// </summary>
    public const string ClearStageTo = "CLEAR_STAGE_TO";

    /// <summary>The goal of clearing a campaign stage, and the stage a goal names.</summary>
    public static int StageGoal(int stageId) => stageId * 100;

    public static int GoalStage(int goal) => goal / 100;

    /// <summary>
    /// This server gives no honour box for a ranked win, where the full game opens one: the honour
    /// board counts the ranked wins that would have opened them.
    /// </summary>
    public const string HonorBoxesOpened = "HONOR_BOXES_OPENED";

    /// <summary>The mana-stone board counts the mana the player spends, whatever on.</summary>
    public const string ManaStonesUsed = "MANA_STONES_USED";

    /// <summary>The special-summon board counts the summon shop's pick-up summons, its special summon (the featured monster's pack).</summary>
    public const string SpecialSummons = "SPECIAL_SUMMONS";

    public const Vorlinge.Data.Social.SHOP_SUMMON_TYPE SpecialSummonType = Vorlinge.Data.Social.SHOP_SUMMON_TYPE.PICKUP;

    /// <summary>The goal texts of the siege board's two chapters ("Clear stage 1-{0}") and of the mana-stone board ("Use {0} mana stones").</summary>
    const int SiegeChapter1Title = 831004, SiegeChapter2Title = 831005, ManaStoneGoalTitle = 831012;

    /// <summary>The special-summon board's second goal lets the player pick the monster of the summon book's range its cards are of.</summary>
    public const long ChoicePackage = 101;

    /// <summary>The growth packages' kinds: the beginner and advanced level-up packages, and the campaign packages by difficulty.</summary>
    public const int LevelUpBeginner = 2, LevelUpAdvanced = 9, NpcClearNormal = 0, NpcClearHard = 1, NpcClearHell = 2;

    /// <summary>The level-up package's missions reach the player's level; the campaign package's clear a chapter's boss stage (its target).</summary>
    public const string PlayerLevel = "PLAYER_LEVEL", BossStageClear = "BOSS_STAGE_CLEAR";

    /// <summary>The action the weekly calendar counts: the server days of this week the player came to the game.</summary>
    public const string WeekAttendanceDays = "WEEK_ATTENDANCE_DAYS";

    /// <summary>The action the attendance calendar counts: one for each server day the player came to the game.</summary>
    public const string AttendanceDays = "ATTENDANCE_DAYS";

    /// <summary>A board has this many cells when the content names none.</summary>
    const int DefaultBoardCells = 12;

    // Mission states as the client reads them.
    const int Continue = (int)UserEventSubData.eSTATE_TYPE.CONTINUE, Complete = (int)UserEventSubData.eSTATE_TYPE.COMPLETE,
        RewardTaken = (int)UserEventSubData.eSTATE_TYPE.REWARD_COMPLETE;

    public static readonly IReadOnlyList<ServerEvent> Events =
    [
        // The mission boards: each counts one thing over five goals, as far apart as their gauges show.
        new(MissionEventId, EventTypeMissions, MissionNameId,
        [
            new(1, QuestProgress.SummonCount, 10, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.EVENT_POINT, 100, Title: SummonGoalTitle),
            new(2, QuestProgress.SummonCount, 20, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 2000, Title: SummonGoalTitle),
            new(3, QuestProgress.SummonCount, 30, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 20, Title: SummonGoalTitle),
            new(4, QuestProgress.SummonCount, 40, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 4000, Title: SummonGoalTitle),
            new(5, QuestProgress.SummonCount, 50, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 50, Title: SummonGoalTitle),
        ]),
        // The point events' missions pay the points their boards are played with.
        new(DiceEventId, EventTypeDice, DiceNameId,
        [
            new(1, QuestProgress.PlayStageCount, 1, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.EVENT_POINT_B, 20),
            new(2, QuestProgress.SummonCount, 1, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.EVENT_POINT_B, 20),
            new(3, QuestProgress.ClearQuestCount, 2, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.EVENT_POINT_B, 30),
        ], Daily: true),
        new(BoxEventId, EventTypeBox, BoxNameId,
        [
            new(1, QuestProgress.PlayStageCount, 1, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.EVENT_POINT_C, 20),
            new(2, QuestProgress.UpgradeMonsterCount, 1, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.EVENT_POINT_C, 20),
            new(3, QuestProgress.ClearQuestCount, 2, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.EVENT_POINT_C, 30),
        ], Daily: true),
        // A mission per day of the calendar: its id is the day, reached on that many days attended.
        new(AttendanceEventId, EventTypeAttendance, AttendanceNameId,
        [
            new(1, AttendanceDays, 1, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 1000),
            new(2, AttendanceDays, 2, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 10),
            new(3, AttendanceDays, 3, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 2000),
            new(4, AttendanceDays, 4, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 20),
            new(5, AttendanceDays, 5, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 3000),
            new(6, AttendanceDays, 6, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 30),
            new(7, AttendanceDays, 7, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 100),
        ]),
        // Its day missions pay the points the event shop takes.
        new(PointEventId, EventTypePoints, PointNameId,
        [
            new(1, QuestProgress.PlayStageCount, 1, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.EVENT_POINT, 30),
            new(2, QuestProgress.SummonCount, 1, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.EVENT_POINT, 30),
            new(3, QuestProgress.ClearQuestCount, 2, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.EVENT_POINT, 50),
        ], Daily: true),
        // Level steps in pairs: the free reward of a step, then its paid one.
        new(LevelUpEventId, EventTypeLevelUp, LevelUpNameId,
        [
            new(1, PlayerLevel, 2, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 2000),
            new(2, PlayerLevel, 2, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 100, Paid: true),
            new(3, PlayerLevel, 5, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 5000),
            new(4, PlayerLevel, 5, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 200, Paid: true),
            new(5, PlayerLevel, 10, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 10000),
            new(6, PlayerLevel, 10, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 300, Paid: true),
            new(7, PlayerLevel, 15, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 20000),
            new(8, PlayerLevel, 15, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 500, Paid: true),
        ], Exposure: LevelUpBeginner),
        // A mission per campaign chapter, reached once its boss stage is cleared; every one is paid.
        new(NpcClearEventId, EventTypeNpcClear, NpcClearNameId,
        [
            new(1, BossStageClear, 103, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 300, Paid: true),
            new(2, BossStageClear, 203, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 500, Paid: true),
        ], Exposure: NpcClearNormal),
        // The advanced level-up package goes on where the beginner's ends.
        new(LevelUpAdvancedEventId, EventTypeLevelUp, LevelUpAdvancedNameId,
        [
            new(1, PlayerLevel, 20, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 30000),
            new(2, PlayerLevel, 20, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 600, Paid: true),
            new(3, PlayerLevel, 25, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 40000),
            new(4, PlayerLevel, 25, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 800, Paid: true),
            new(5, PlayerLevel, 30, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 50000),
            new(6, PlayerLevel, 30, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 1000, Paid: true),
        ], Exposure: LevelUpAdvanced),
        // The harder difficulties' campaign packages, a mission per chapter of their own.
        new(NpcClearHardEventId, EventTypeNpcClear, NpcClearHardNameId,
        [
            new(1, BossStageClear, 303, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 800, Paid: true),
        ], Exposure: NpcClearHard),
        new(NpcClearHellEventId, EventTypeNpcClear, NpcClearHellNameId,
        [
            new(1, BossStageClear, 403, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 1200, Paid: true),
        ], Exposure: NpcClearHell),
        // A day of this week's calendar per mission, paid to the holders of this week's pass.
        new(WeeklyEventId, EventTypeWeekly, WeeklyNameId,
        [
            new(1, WeekAttendanceDays, 1, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 3000, Paid: true),
            new(2, WeekAttendanceDays, 2, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 30, Paid: true),
            new(3, WeekAttendanceDays, 3, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 5000, Paid: true),
            new(4, WeekAttendanceDays, 4, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 50, Paid: true),
            new(5, WeekAttendanceDays, 5, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 8000, Paid: true),
            new(6, WeekAttendanceDays, 6, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 80, Paid: true),
            new(7, WeekAttendanceDays, 7, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 200, Paid: true),
        ]),
        // More mission boards, after the events whose tabs came first.
        new(StarEventId, EventTypeMissions, StarNameId,
        [
            new(1, StarsGained, 3, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.EVENT_POINT, 50),
            new(2, StarsGained, 6, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 2000),
            new(3, StarsGained, 10, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 20),
            new(4, StarsGained, 15, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 4000),
            new(5, StarsGained, 20, ITEM_TYPE.PACKAGE, GuildGoalPackage, 1),
        ]),
        new(RuneEventId, EventTypeMissions, RuneNameId,
        [
            new(1, QuestProgress.CraftRuneCount, 1, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 20),
            new(2, QuestProgress.CraftRuneCount, 3, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 2000),
            new(3, QuestProgress.CraftRuneCount, 5, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 30),
            new(4, QuestProgress.CraftRuneCount, 10, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 5000),
            new(5, QuestProgress.CraftRuneCount, 20, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 50),
        ]),
        // The level, trophy and guild boards read the player's standing (level, best trophy count,
        // cards given to guildmates): reached, not counted.
        new(LevelMissionEventId, EventTypeMissions, LevelMissionNameId,
        [
            new(1, PlayerLevel, 3, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 1000),
            new(2, PlayerLevel, 5, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 20),
            new(3, PlayerLevel, 8, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 3000),
            new(4, PlayerLevel, 10, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 40),
            new(5, PlayerLevel, 15, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 6000),
            new(6, PlayerLevel, 20, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 80),
        ]),
        new(GradeUpEventId, EventTypeMissions, GradeUpNameId,
        [
            new(1, BestTrophy, 100, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 1000),
            new(2, BestTrophy, 200, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 20),
            new(3, BestTrophy, 400, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 3000),
            new(4, BestTrophy, 700, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 40),
            new(5, BestTrophy, 1000, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 100),
        ]),
        new(GuildEventId, EventTypeMissions, GuildNameId,
        [
            new(1, GuildCardsGiven, 1, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 1000, Title: GuildGoalTitle),
            new(2, GuildCardsGiven, 3, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 20, Title: GuildGoalTitle),
            new(3, GuildCardsGiven, 5, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 3000, Title: GuildGoalTitle),
            new(4, GuildCardsGiven, 10, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 40, Title: GuildGoalTitle),
            // The last goal pays a summon package, which the board draws in its event-item form.
            new(5, GuildCardsGiven, 20, ITEM_TYPE.PACKAGE, GuildGoalPackage, 1, Title: GuildGoalTitle),
        ]),
        // The siege board reads the campaign stages the player has cleared: reached, not counted.
        new(SiegeEventId, EventTypeMissions, SiegeNameId,
        [
            new(1, ClearStageTo, StageGoal(101), ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 1000, Title: SiegeChapter1Title),
            new(2, ClearStageTo, StageGoal(102), ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 10, Title: SiegeChapter1Title),
            new(3, ClearStageTo, StageGoal(103), ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 3000, Title: SiegeChapter1Title),
            new(4, ClearStageTo, StageGoal(201), ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 30, Title: SiegeChapter2Title),
            new(5, ClearStageTo, StageGoal(202), ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 5000, Title: SiegeChapter2Title),
            new(6, ClearStageTo, StageGoal(203), ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 60, Title: SiegeChapter2Title),
        ]),
        new(HonorBoxEventId, EventTypeMissions, HonorBoxNameId,
        [
            new(1, HonorBoxesOpened, 1, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 1000),
            new(2, HonorBoxesOpened, 3, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 20),
            new(3, HonorBoxesOpened, 5, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 3000),
            new(4, HonorBoxesOpened, 10, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 40),
            new(5, HonorBoxesOpened, 20, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 100),
        ]),
        new(ManaStoneEventId, EventTypeMissions, ManaStoneNameId,
        [
            new(1, ManaStonesUsed, 1000, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 10, Title: ManaStoneGoalTitle),
            new(2, ManaStonesUsed, 5000, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 20, Title: ManaStoneGoalTitle),
            new(3, ManaStonesUsed, 10000, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 3000, Title: ManaStoneGoalTitle),
            new(4, ManaStonesUsed, 30000, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 50, Title: ManaStoneGoalTitle),
            new(5, ManaStonesUsed, 50000, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 100, Title: ManaStoneGoalTitle),
        ]),
        new(SpecialSummonEventId, EventTypeMissions, SpecialSummonNameId,
        [
            new(1, SpecialSummons, 1, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 2000),
            new(2, SpecialSummons, 3, ITEM_TYPE.PACKAGE_SELECT, ChoicePackage, 10),
            new(3, SpecialSummons, 5, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 50),
            new(4, SpecialSummons, 10, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 10000),
            new(5, SpecialSummons, 20, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.CRYSTAL, 200),
        ]),
        // The championship's calendar: a day of the championship week per mission, counted as the
        // attendance calendar counts (its title turns once the championship's final has begun).
        new(ChampionshipEventId, EventTypeAttendance, ChampionshipNameId, CalendarDays(
            (CURRENCY_TYPE.MANA, 500), (CURRENCY_TYPE.HONOR_COIN, 50), (CURRENCY_TYPE.MANA, 1000), (CURRENCY_TYPE.HONOR_COIN, 100),
            (CURRENCY_TYPE.MANA, 1500), (CURRENCY_TYPE.HONOR_COIN, 150), (CURRENCY_TYPE.CRYSTAL, 50))),
        // The 100-days calendar: a hundred days attended, each paying mana, every tenth crystals,
        // the hundredth the most.
        new(HundredDaysEventId, EventTypeAttendance, HundredDaysNameId, CalendarDays(
            [.. Enumerable.Range(1, 100).Select(day => day % 10 != 0 ? (CURRENCY_TYPE.MANA, 500) : (CURRENCY_TYPE.CRYSTAL, day == 100 ? 500 : 20))])),
    ];

    /// <summary>An attendance calendar's days: day n is reached on the n-th day attended and pays its currency.</summary>
    static IReadOnlyList<Mission> CalendarDays(params (CURRENCY_TYPE Currency, int Count)[] days) =>
        [.. days.Select((d, i) => new Mission(i + 1, AttendanceDays, i + 1, ITEM_TYPE.CURRENCY, (long)d.Currency, d.Count))];

    public override void Register(GameCommandTable table)
    {
        table.Add("EventProgressList", EventProgressList, gzipReply: true);
        table.Add("EventReward", EventReward);
        table.Add("EventDiceInfo", EventDiceInfo);
        table.Add("EventDiceRoll", EventDiceRoll);
    }

    /// <summary>
    /// Every board of missions the server counts from the player's actions: the events' and the icon
    /// unlocks (board 0), kept in the same progress rows. (The academy reads its missions from the
    /// player's rows instead.)
    /// </summary>
    static IEnumerable<(long Id, IReadOnlyList<Mission> Missions)> Boards(GameCommandContext context) =>
        Events.Select(e => (BoardOf(context, e), e.Missions)).Append((IconCommands.Board, IconCommands.Unlocks(context)));

    /// <summary>Adds to the missions of an action; called wherever the daily quests of the action move.</summary>
    public static void Advance(GameCommandContext context, long player, string action, long amount)
    {
        if (amount <= 0)
            return;
        foreach ((long board, IReadOnlyList<Mission> missions) in Boards(context))
            foreach (Mission mission in missions.Where(m => m.Action == action))
                context.Execute(
                    """
                    INSERT INTO event_progress (player_id, event_id, sub_id, value) VALUES ($p, $e, $s, $v)
                    ON CONFLICT (player_id, event_id, sub_id) DO UPDATE SET value = value + $v
                    """,
                    ("$p", player), ("$e", board), ("$s", mission.SubId), ("$v", amount));
    }

    /// <summary>The events' missions of an action with their progress now, for a reply's "updated_events".</summary>
    public static JsonArray Updated(GameCommandContext context, long player, string action)
    {
        var rows = new JsonArray();
        foreach (ServerEvent e in Events)
            foreach (Mission mission in e.Missions.Where(m => m.Action == action))
                rows.Add(MissionObject(context, player, e, mission));
        return rows;
    }

    /// <summary>A mission's count and whether its reward was taken.</summary>
    internal static (long Value, bool Rewarded) Progress(GameCommandContext context, long player, long board, long subId)
    {
        using SqliteCommand command = context.Sql("SELECT value, rewarded FROM event_progress WHERE player_id = $p AND event_id = $e AND sub_id = $s",
            ("$p", player), ("$e", board), ("$s", subId));
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), reader.GetInt64(1) != 0) : (0L, false);
    }

    /// <summary>
    /// The progress rows of an event: the weekly calendar's are this week's, so its days start again
    /// each week; a day-at-a-time event's are today's, so each server day offers its missions afresh,
    /// counted from nothing and claimable again.
    /// </summary>
    static long BoardOf(GameCommandContext context, ServerEvent e) => BoardOf(e, context.NowSeconds);

    static long BoardOf(ServerEvent e, long nowSeconds) =>
        e.Type == EventTypeWeekly ? e.Id * 1_000_000 + ServerWeek.Index(nowSeconds)
        : e.Daily ? e.Id * 1_000_000 + ServerDay.Index(nowSeconds)
        : e.Id;

    /// <summary>The progress rows' board of the event at that Unix second; the id itself for an event the server does not run.</summary>
    public static long BoardOf(long eventId, long nowSeconds) =>
        Events.FirstOrDefault(e => e.Id == eventId) is { } e ? BoardOf(e, nowSeconds) : eventId;

    /// <summary>
    /// A mission's count and whether its reward was taken. The growth and weekly missions read what
    /// they wait for from the player's standing (level, cleared stages, days of the week); the others their counted rows.
    /// </summary>
    static (long Value, bool Rewarded) Progress(GameCommandContext context, long player, ServerEvent e, Mission mission)
    {
        (long value, bool rewarded) = Progress(context, player, BoardOf(context, e), mission.SubId);
        long weekFirstDay = ServerDay.Index(ServerWeek.Start(context.NowSeconds));
        value = mission.Action switch
        {
            PlayerLevel => PlayerRows.Level(context, player),
            BestTrophy => context.Scalar("SELECT best_trophy FROM arena_records WHERE player_id = $p", ("$p", player)) as long? ?? 0,
            GuildCardsGiven => context.Scalar("SELECT COALESCE(SUM(count), 0) FROM guild_assist_gifts WHERE giver_id = $p", ("$p", player)) as long? ?? 0,
            BossStageClear => Cleared(context, player, mission.Target) ? mission.Target : 0,
            ClearStageTo => Cleared(context, player, GoalStage(mission.Target)) ? mission.Target : 0,
            WeekAttendanceDays => context.Scalar("SELECT COUNT(*) FROM attendance_days WHERE player_id = $p AND day >= $w AND day < $w + 7",
                ("$p", player), ("$w", weekFirstDay)) as long? ?? 0,
            _ => value,
        };
        return (value, rewarded);
    }

    static bool Cleared(GameCommandContext context, long player, int stage) =>
        context.Scalar("SELECT 1 FROM npc_stages WHERE player_id = $p AND stage_id = $s AND stars > 0", ("$p", player), ("$s", stage)) != null;

    /// <summary>
    /// Marks a complete mission's reward taken and grants it; refused when it is not complete, was
    /// taken, or is paid and the event's package is not the player's. A reward of a monster to pick
    /// is held as a package choice: the player's pick, checked against the package, pays its cards.
    /// </summary>
    internal static JsonArray TakeReward(GameCommandContext context, long player, ServerEvent e, Mission mission)
    {
        if (mission.Paid && !EventPackages.Owns(context, player, e))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the mission pays only with the event's package");
        if (Progress(context, player, e, mission).Value < mission.Target)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the mission is not complete");
        if (context.Execute(
                """
                INSERT INTO event_progress (player_id, event_id, sub_id, value, rewarded) VALUES ($p, $e, $s, 0, 1)
                ON CONFLICT (player_id, event_id, sub_id) DO UPDATE SET rewarded = 1 WHERE rewarded = 0
                """,
                ("$p", player), ("$e", BoardOf(context, e)), ("$s", mission.SubId)) == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the mission's reward was taken");
        var items = new JsonArray();
        Wallet.Grant(context, player, mission.Type, mission.Value, mission.Count, items);
        return items;
    }

    static JsonObject MissionObject(GameCommandContext context, long player, ServerEvent e, Mission mission)
    {
        (long value, bool rewarded) = Progress(context, player, e, mission);
        return new JsonObject
        {
            ["event_id"] = e.Id,
            ["event_sub_id"] = mission.SubId,
            ["value"] = Math.Min(value, mission.Target),
            ["condition_value"] = mission.Target,
            ["state"] = rewarded ? RewardTaken : value >= mission.Target ? Complete : Continue,
        };
    }

    static ServerEvent RequireEvent(GameCommandContext context) =>
        Events.FirstOrDefault(e => e.Id == context.RequiredLong("event_id", 1)) ?? throw GameCommandException.BadRequest("no such event");

    static JsonObject EventProgressList(GameCommandContext context)
    {
        var ids = new List<long>();
        if (context.Body["event_ids"] is JsonArray array)
            foreach (JsonNode? node in array)
                ids.Add(node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out long id)
                    ? id : throw GameCommandException.BadRequest("\"event_ids\" must hold integers"));
        else if (context.Body["event_ids"] is not null)
            throw GameCommandException.BadRequest("\"event_ids\" must be an array");
        var progress = new JsonArray();
        // An event this server does not run has no missions to show; it is left out.
        foreach (long id in ids.Distinct())
            if (Events.FirstOrDefault(e => e.Id == id) is { } e)
                foreach (Mission mission in e.Missions)
                    progress.Add(MissionObject(context, context.PlayerId, e, mission));
        return new JsonObject { ["user_events"] = progress };
    }

    static JsonObject EventReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        ServerEvent e = RequireEvent(context);
        long subId = context.RequiredLong("event_sub_id", 1);
        Mission mission = e.Missions.FirstOrDefault(m => m.SubId == subId) ?? throw GameCommandException.BadRequest("no such mission");
        JsonArray items = TakeReward(context, player, e, mission);
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["assets"] = Wallet.Assets(context, player, mission.Type == ITEM_TYPE.CURRENCY ? [(int)mission.Value] : []),
            ["updated_events"] = new JsonArray(MissionObject(context, player, e, mission)),
            ["weekly_calendar_pass"] = EventPackages.OwnsWeeklyPass(context, player) ? 1 : 0,
        };
    }

    static ServerEvent RequireDice(GameCommandContext context) =>
        RequireEvent(context) is { Type: EventTypeDice } e ? e : throw GameCommandException.BadRequest("that event has no dice board");

    static (int Cycle, int Grid) Board(GameCommandContext context, long player, long eventId)
    {
        context.Execute("INSERT INTO event_dice (player_id, event_id) VALUES ($p, $e) ON CONFLICT DO NOTHING", ("$p", player), ("$e", eventId));
        using SqliteCommand command = context.Sql("SELECT cycle, grid FROM event_dice WHERE player_id = $p AND event_id = $e", ("$p", player), ("$e", eventId));
        using SqliteDataReader reader = command.ExecuteReader();
        reader.Read();
        return ((int)reader.GetInt64(0), (int)reader.GetInt64(1));
    }

    static JsonObject BoardObject(long eventId, int cycle, int grid) => new() { ["event_id"] = eventId, ["cycle"] = cycle, ["grid"] = grid };

    static JsonObject EventDiceInfo(GameCommandContext context)
    {
        long player = context.PlayerId;
        ServerEvent e = RequireDice(context);
        (int cycle, int grid) = Board(context, player, e.Id);
        JsonArray grids = [.. context.Longs("SELECT grid FROM event_dice_visits WHERE player_id = $p AND event_id = $e AND cycle = $c ORDER BY grid",
            ("$p", player), ("$e", e.Id), ("$c", cycle))];
        return new JsonObject
        {
            ["user_event_dice"] = BoardObject(e.Id, cycle, grid),
            ["user_event_dice_rewards"] = new JsonArray(new JsonObject { ["cycle"] = cycle, ["grids"] = grids }),
        };
    }

    static JsonObject EventDiceRoll(GameCommandContext context)
    {
        long player = context.PlayerId;
        ServerEvent e = RequireDice(context);
        EconomyTables tables = EconomyTables.For(context);
        int cells = tables.DiceGridRewards.Count > 0 ? tables.DiceGridRewards.Max(r => r.Round) + 1 : DefaultBoardCells;
        Wallet.Pay(context, player, DiceRollCurrency, tables.Constant("EVENT_POINT_B_PER_DICE", DiceRollCost));
        (int cycle, int grid) = Board(context, player, e.Id);
        int dice = 1 + context.Random.Next(6);
        int landed = grid + dice;
        var cycleItems = new JsonArray();
        var gridItems = new JsonArray();
        var currencies = new List<int> { DiceRollCurrency };
        if (landed >= cells)
        {
            landed -= cells;
            cycle++;
            // The laps the table names pay their own reward; past the last one the laps pay the
            // first lap's again, which the board shows as the next lap's reward then.
            List<EconomyTables.CountReward> lap = [.. tables.DiceCycleRewards.Where(r => r.Round == cycle)];
            if (lap.Count == 0 && tables.DiceFirstCycleReward is { } first)
                lap.Add(first);
            foreach (EconomyTables.CountReward reward in lap)
                Give(reward, cycleItems);
        }
        foreach (EconomyTables.CountReward reward in tables.DiceGridRewards.Where(r => r.Round == landed))
            Give(reward, gridItems);
        context.Execute("UPDATE event_dice SET cycle = $c, grid = $g WHERE player_id = $p AND event_id = $e",
            ("$c", cycle), ("$g", landed), ("$p", player), ("$e", e.Id));
        context.Execute("INSERT OR IGNORE INTO event_dice_visits (player_id, event_id, cycle, grid) VALUES ($p, $e, $c, $g)",
            ("$p", player), ("$e", e.Id), ("$c", cycle), ("$g", landed));
        return new JsonObject
        {
            ["dice"] = dice,
            ["cycle_rewards"] = new JsonObject { ["items"] = cycleItems },
            ["grid_rewards"] = new JsonObject { ["items"] = gridItems },
            ["user_event_dice"] = BoardObject(e.Id, cycle, landed),
            ["assets"] = Wallet.Assets(context, player, [.. currencies]),
        };

        void Give(EconomyTables.CountReward reward, JsonArray items)
        {
            Wallet.Grant(context, player, reward.Type, reward.Value, reward.Count, items);
            if (reward.Type == ITEM_TYPE.CURRENCY)
                currencies.Add((int)reward.Value);
        }
    }
}
