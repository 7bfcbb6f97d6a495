// The information page's battle log: both guilds' totals above every attack of the war, newest
// first, with the battle day's start as the last line. The list refreshes once a second while it
// is shown. An attack's replay is asked for while it is at most seven days old and was recorded
// with the replay version of this login. A finished war's log heads its attacks with the war's
// result rows, counting each guild's attacks from the log itself.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;
using static Vorlinge.Screens.Guild.Battle.GuildBattleUi;

namespace Vorlinge.Screens.Guild.Battle;

public partial class UI_GuildBattleInfo
{
    public UserGuildWarBattleLogTable? _UserGuildWarBattleLogTable;
    public UserGuildWarBaseTable? _ArmyUserGuildWarBaseTable, _EnemyUserGuildWarBaseTable;

    /// <summary>The log's recycled list of equal rows, each item named by the key and its place, with three spare rows.</summary>
    public UI_EndlessScroll? _BattleLogList;

    public const string BattleLogItemKey = "battle_log_";

    /// <summary>One attack of the log, its gap below included; the battle day's start line takes the same room.</summary>
    public static readonly Vector2 BattleLogItemSize = new(1040, 72);

    // The attacks the log list draws, newest first; the item past the last one is the battle day's start.
    List<UserGuildWarBattleLogData> _BattleLogRows = [];

    long BattleStartTicks => _UserGuildWarLogData?._BattleStartTime ?? _UserGuildWarData?._UserGuildWarTimeData?._BattleStartTime ?? 0;

    /// <summary>A guild's line above the log: who it is, the stars and three-star attacks it took, the attacks it made.</summary>
    public readonly record struct LogSide(string Name, long GuildId, int Mark, int Color, int Level, int Stars, int ThreeStars, int Attacks);

    void OnFlush_BattleLog(UIResources sub)
    {
        _UserGuildWarBattleLogTable = BattleLog;
        (LogSide army, LogSide enemy) = LogSides();
        Text(sub, "Label_VS", Str(12235, "VS"));
        Text(sub, "Label_3StarInfo", Str(12256, "Three-star attacks"));
        Text(sub, "Label_Army_Star_Num", N0(army.ThreeStars));
        Text(sub, "Label_Enemy_Star_Num", N0(enemy.ThreeStars));
        OnFlush_GuildInfo(Nested(sub, "Army_GuildInfo"), army);
        OnFlush_GuildInfo(Nested(sub, "Enemy_GuildInfo"), enemy);
        OnFlush_BattleLogScroll(sub);
    }

    (LogSide Army, LogSide Enemy) LogSides()
    {
        if (_UserGuildWarLogData != null)
        {
            List<UserGuildWarBattleLogData> rows = [.. (_UserGuildWarBattleLogTable?._DataList ?? []).Where(r => r != null)!];
            return (PastSide(_UserGuildWarLogData._MyGuildWarResultInfo, rows.Count(r => r._IsAttack)),
                PastSide(_UserGuildWarLogData._OpponentGuildWarResultInfo, rows.Count(r => !r._IsAttack)));
        }
        _ArmyUserGuildWarBaseTable = _UserGuildWarData?._UserGuildWarBaseInfoData?.GetTable(_GuildId);
        _EnemyUserGuildWarBaseTable = _UserGuildWarData?._UserGuildWarBaseInfoData?.GetTable(_EnemyGuildId);
        return (CurrentSide(_ArmyUserGuildWarBaseTable), CurrentSide(_EnemyUserGuildWarBaseTable));
    }

    static LogSide PastSide(UserGuildWarResultInfoData? info, int attacks) => info == null ? default
        : new(info._GuildName, info._ID, info._GuildMark, info._GuildColor, info._GuildLevel, info._StealStarTotalCount, info._PerfectWinCount, attacks);

    static LogSide CurrentSide(UserGuildWarBaseTable? table) => table == null ? default
        : new(table._GuildName, table._GuildId, table._GuildMark, table._GuildColor, table._GuildLevel, table._StealStarTotalCount, table._Steal3StarCount,
            table._AttackCount);

    void OnFlush_GuildInfo(UIResources? block, LogSide side)
    {
        if (block == null || side.GuildId == 0)
            return;
        int perScale = TableStore._GuildBattleConfigTable?.GetData()?._Attack_Count ?? 0;
        Text(block, "Label_Guild_Name", side.Name);
        Text(block, "Label_Star_Num", N0(side.Stars));
        Text(block, "Label_Battle_Point", N0(side.Attacks) + "/" + N0(_GuildBattleScale * perScale));
        Mark(block, "GuildMarkIcon", side.GuildId, side.Mark, side.Color, side.Level);
        Bar(block, "ProgressBar_StarGauage", _GuildBattleScale > 0 ? side.Stars / (float)(_GuildBattleScale * 3) : 0f);
    }

    void OnFlush_BattleLogScroll(UIResources sub)
    {
        _BattleLogRows = [.. (_UserGuildWarBattleLogTable?._DataList ?? []).Where(r => r != null)!];
        ref bool refresh = ref ListRefresh(GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG);
        _BattleLogList?.OnFlush(this, OnFlush_BattleLogItem, _BattleLogRows.Count + 1, refresh, 3);
        refresh = false;
        SetTimer(BattleLogTimer, 1f, false);
    }

    /// <summary>The once-a-second refill of the shown log list, which starts the next second's timer.</summary>
    void OnTimer_BattleLog()
    {
        if (_SubUIResources.TryGetValue(GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG, out UIResources? log))
            OnFlush_BattleLogScroll(log);
    }

    void OnFlush_BattleLogItem(UIResources item, int index)
    {
        if (item == null || index < 0 || index > _BattleLogRows.Count)
            return;
        if (index == _BattleLogRows.Count)
        {
            Text(item, "Label_Battle_Start", Str(12285, "The battle day begins"));
            Show(item, "Battle_Start_Info", true);
            Show(item, "Container", false);
            return;
        }
        UserGuildWarBattleLogData row = _BattleLogRows[index];
        Show(item, "Battle_Start_Info", false);
        Show(item, "Container", true);
        OnFlush_BattleLogItemGuildMember(Nested(item, "Army_GuildMember"), row, row._MyUser, true, BattleStartTicks);
        OnFlush_BattleLogItemGuildMember(Nested(item, "Enemy_GuildMember"), row, row._OpponentUser, false, BattleStartTicks);
        Show(item, "Army_Attack", row._IsAttack);
        Show(item, "Enemy_Attack", !row._IsAttack);
        List<GameObject> stars = item.GetList<GameObject>("StarList") ?? [];
        for (int i = 0; i < stars.Count; i++)
            stars[i].SetActiveX(i < row._StarCount);
        Go(item, "Btn_Replay")?.GetComponent<YDButton>()?.SetData(row);
        Text(item, "Label_Replay", Str(766094, "Replay"));
    }

    static void OnFlush_BattleLogItemGuildMember(UIResources? member, UserGuildWarBattleLogData row, UserGuildWarBaseUserData? user, bool army, long startTicks)
    {
        if (member == null)
            return;
        Text(member, "Label_Index", N0((int)(user?._ID ?? 0)));
        OnFlush_Member(member, user?._User);
        // The attacker's side shows the name and flag again beside the attack's time.
        OnFlush_Member(member, user?._User, "Label_Time_Name", "Time_N_NationalFlag_base");
        TimeSpan since = startTicks > 0 ? new DateTime(row._CreateAt) - new DateTime(startTicks) : TimeSpan.Zero;
        Label(member, "Label_Time")?.SetTextX_TimeSpan(Str(12275, "{0} into the battle day"), since < TimeSpan.Zero ? TimeSpan.Zero : since, 1, 2, false);
        bool attacking = army == row._IsAttack;
        Show(member, "Time", attacking);
        Show(member, "No_Time", !attacking);
    }

    /// <summary>The member whose attack a log row records: the own guild's when it attacked, else the opponent's.</summary>
    public static UserGuildWarBaseUserData? Attacker(UserGuildWarBattleLogData row) => row._IsAttack ? row._MyUser : row._OpponentUser;

    void OnClick_BattlLog(string name, object?[]? objs)
    {
        if (name != "Btn_Replay" || objs is not [UserGuildWarBattleLogData row, ..])
            return;
        if (!row.IsCanReplay())
        {
            UICommon_Popup.Open(Str(10002, "Question"), Str(12276, "This battle's replay is no longer kept."), Str(10004, "OK"), true, null, null);
            return;
        }
        string url = _UserGuildWarBattleLogTable?._ReplayUrl ?? "";
        long attacker = Attacker(row)?._User?._ID ?? 0;
        if (_UserGuildWarLogData == null)
        {
            HttpManager.Request_GuildWarReplay(url, row._MatchId, attacker, OnReplayGuildBattle_Network);
            return;
        }
        // A finished war's defence is rebuilt with that war's size and the defending guild's ready stars.
        UserGuildWarResultInfoData? defender = row._IsAttack ? _UserGuildWarLogData._OpponentGuildWarResultInfo : _UserGuildWarLogData._MyGuildWarResultInfo;
        HttpManager.Request_GuildWarReplay_ResultLog(url, row._MatchId, attacker, _UserGuildWarLogData._WarScale, defender?._ReadyStarTotalCount ?? 0,
            OnReplayGuildBattle_Network);
    }

    /// <summary>The downloaded guild-war battle plays as a guild-war replay on the guild battle's stage
    /// (its events and its scene); its end comes back to the guild battle page.</summary>
    public static void OnReplayGuildBattle_Network(bool ok, object? _)
    {
        if (!ok)
            return;
        // The guild-war mode gives the stage the guild battle's events and the defence its mana rate.
        Vorlinge.Net.Realtime.SpectateSteps.PlayDownloadedReplay(false, HttpManager.GuildWarReplayMode,
            Vorlinge.Net.Realtime.ArenaMatchingManager._ArenaMatchTable?._type ?? ARENA_MATCH_TYPE.USER, -1,
            Vorlinge.Api.Core.PlayerManager.REPLAY_PLAY_PATH.GUILD_BATTLE, onStage: true);
    }
}
