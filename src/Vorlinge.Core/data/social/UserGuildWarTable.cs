// What the client knows of the player's guild wars: one row per season, the current season, the
// player's guild and the chained phase timer that refreshes the lobby at every phase change.

namespace Vorlinge.Data.Social;

public partial class UserGuildWarTable : TableList<UserGuildWarData>
{
    /// <summary>The switch that stops the phase timer from arming itself again.</summary>
    public const string NoRearmSwitch = "1_112";

    /// <summary>The switch that keeps the lobby asking after a failed war-information request.</summary>
    public const string KeepLobbyCheckSwitch = "1_113";

    public long _GuildId;
    public long _SeasonId;
    public bool _GuildWarIntention;
    public UserGuildWarLogTable? _UserGuildWarLogTable = new();
    public bool _LobbyPacketCheck = true;

    [XmlIgnore] public bool _IsRequest { get; set; }

    /// <summary>The enemy base of a guild-war battle interrupted before login.</summary>
    public static int _Reconnect_BaseId { get => InRealm._Reconnect_BaseId; set => InRealm._Reconnect_BaseId = value; }

    /// <summary>The map side and base the guild battle page remembers (1 own side, 2 enemy side).</summary>
    public static int _LastGuildWarMapType { get => InRealm._LastGuildWarMapType; set => InRealm._LastGuildWarMapType = value; }

    public static int _LastGuildWarBaseIndex { get => InRealm._LastGuildWarBaseIndex; set => InRealm._LastGuildWarBaseIndex = value; }

    /// <summary>
    /// Leaves the war's chat party (given its number) when the chat client holds one; the chat
    /// client installs it, as this table cannot reach the chat side.
    /// </summary>
    public static Action<long>? LeaveWarChatParty { get => InRealm.LeaveWarChatParty; set => InRealm.LeaveWarChatParty = value; }

    /// <summary>
    /// Told of a phase change once the rows took it: the request layer drops the guild-battle cancel
    /// record of the phases that end it, and the open guild battle page or lobby redraws.
    /// </summary>
    public static Action<GUILD_WAR_TIME_STATE>? OnPhaseChanged { get => InRealm.OnPhaseChanged; set => InRealm.OnPhaseChanged = value; }

    public UserGuildWarTable()
    {
        _DataList = [];
        Reset();
    }

    public override void UnpackData(jSerializerReader sr)
    {
        base.UnpackData(sr);
        _GuildId = sr.ReadInt64();
        _SeasonId = sr.ReadInt64();
        _GuildWarIntention = sr.ReadBoolean();
        _UserGuildWarLogTable = sr.ReadBoolean() ? Unpacked(sr) : null;
        _LobbyPacketCheck = sr.ReadBoolean();
    }

    public override void PackData(jSerializerWriter sw)
    {
        base.PackData(sw);
        sw.Write(_GuildId);
        sw.Write(_SeasonId);
        sw.Write(_GuildWarIntention);
        sw.Write(_UserGuildWarLogTable != null);
        _UserGuildWarLogTable?.PackData(sw);
        sw.Write(_LobbyPacketCheck);
    }

    public override void CopyFrom(object source)
    {
        base.CopyFrom(source);
        var src = (UserGuildWarTable)source;
        _GuildId = src._GuildId;
        _SeasonId = src._SeasonId;
        _GuildWarIntention = src._GuildWarIntention;
        if (src._UserGuildWarLogTable == null)
            _UserGuildWarLogTable = null;
        else
            (_UserGuildWarLogTable ??= new()).CopyFrom(src._UserGuildWarLogTable);
        _LobbyPacketCheck = src._LobbyPacketCheck;
    }

    public void Reset()
    {
        // A player who leaves the guild (or whose war view is dropped) must not keep hearing the war's party.
        if (_DataList != null && _GuildWarPartyChatID is > 0 and long party)
            LeaveWarChatParty?.Invoke(party);
        _GuildId = 0;
        _IsRequest = false;
        foreach (UserGuildWarData row in _DataList ?? [])
            row?.Reset();
        (_DataList ??= []).Clear();
        (_UserGuildWarLogTable ??= new()).Reset();
        _LobbyPacketCheck = true;
        _LastGuildWarMapType = 0;
        _LastGuildWarBaseIndex = 0;
    }

    static UserGuildWarLogTable Unpacked(jSerializerReader sr)
    {
        var table = new UserGuildWarLogTable();
        table.UnpackData(sr);
        return table;
    }

    public void SetGuildId(long guildId)
    {
        if (guildId != _GuildId)
        {
            // Another guild's war and history are asked for afresh.
            _IsRequest = false;
            if (_UserGuildWarLogTable != null) _UserGuildWarLogTable._IsRequest = false;
        }
        _GuildId = guildId;
        if (guildId <= 0)
            Reset();
    }

    public UserGuildWarData? GetCurrentGuildWarData() => Find(_SeasonId);

    public UserGuildWarData? GetGuildWarDataBySeasonId(long seasonId) => Find(seasonId);

    public int GetState() => _GuildId <= 0
        ? (int)GUILD_WAR_STATE.NOT_JOIN_GUILD
        : (int)(GetCurrentGuildWarData()?.GetState() ?? GUILD_WAR_STATE.EMERGENCY);

    public GUILD_WAR_TIME_STATE GetTimeState() => GetCurrentGuildWarData()?.GetTimeState() ?? GUILD_WAR_TIME_STATE.EMERGENCY;

    /// <summary>
    /// The chat party both guilds of a war share on the ready and battle days: the sum of the two
    /// guild ids. Kept as is: peers rely on it (the sum goes through single precision on every client).
    /// </summary>
    public long _GuildWarPartyChatID
    {
        get
        {
            if (GetState() == (int)GUILD_WAR_STATE.NOT_JOIN_GUILD || GetCurrentGuildWarData() is not { } row)
                return 0;
            if (GetTimeState() is not (GUILD_WAR_TIME_STATE.READY_TIME or GUILD_WAR_TIME_STATE.BATTLE_TIME))
                return 0;
            long enemy = row._UserGuildWarInfoData?._EnemyGuildId ?? 0;
            if (enemy <= 0)
                return 0;
            float sum = _GuildId + enemy;
            return (long)sum;
        }
    }

    /// <summary>The war-information reply: season, intention, then the season row's schedule and progress.</summary>
    public void UpdateData(long? seasonId, bool? intention, Action<UserGuildWarData>? updateRow)
    {
        _LobbyPacketCheck = true;
        _IsRequest = true;
        if (seasonId is { } id)
        {
            // A new season brings new guild rewards and a new guild shop: both are asked for again.
            if (_SeasonId != 0 && _SeasonId != id)
                ForgetGuildForNewSeason();
            _SeasonId = id;
        }
        if (intention is { } wish)
            _GuildWarIntention = wish;
        UserGuildWarData? row = Find(_SeasonId);
        if (row == null)
        {
            row = new UserGuildWarData { _ID = _SeasonId };
            Add(row);
        }
        updateRow?.Invoke(row);
    }

    static void ForgetGuildForNewSeason()
    {
        UserTable? user = PlayerSession._UserTable;
        if (user?._UserGuildTable is { } guild)
            guild._IsRequest = false;
        if (user?._UserShopTable?.GetTable(SHOP_TYPE.GUILD, 0) is { } shop)
            shop._IsRequest = -1;
    }

    /// <summary>
    /// The phase timer ran out: the war is asked for again, the new phase's local effects happen,
    /// and the timer is armed for the following change unless the server switch forbids it.
    /// </summary>
    public static void GuildWarRefreshCallback(UserRefreshTimeCallbackData timer, Action<bool, object?>? endCallback)
    {
        UserTable? user = PlayerSession._UserTable;
        if (user?._UserGuildWarTable is not { } table)
            return;
        table._IsRequest = false;
        if (table.GetCurrentGuildWarData() is not { } row)
            return;
        GUILD_WAR_TIME_STATE phase = row.GetTimeState();
        GUILD_WAR_STATE p = row.GetState();
        if (p == GUILD_WAR_STATE.CALCULATE && table._UserGuildWarLogTable != null)
            table._UserGuildWarLogTable._IsRequest = false;
        UserGuildWarInfoData info = row._UserGuildWarInfoData ??= new();
        switch (phase)
        {
            case GUILD_WAR_TIME_STATE.APPLY_TIME:
            case GUILD_WAR_TIME_STATE.CALCULATE_TIME:
                _LastGuildWarMapType = 1;
                _LastGuildWarBaseIndex = 0;
                if (phase == GUILD_WAR_TIME_STATE.CALCULATE_TIME && p is GUILD_WAR_STATE.READY or GUILD_WAR_STATE.BATTLE)
                {
                    info._RemainAttackCount = 0;
                    info._GuildWarProgress = GUILD_WAR_STATE.CALCULATE;
                }
                break;
            case GUILD_WAR_TIME_STATE.MATCHING_TIME:
                if (row._UserGuildWarParticipationMemberTable != null)
                    row._UserGuildWarParticipationMemberTable._IsRequest = false;
                break;
            case GUILD_WAR_TIME_STATE.READY_TIME:
                RequestBases(row);
                if (p is GUILD_WAR_STATE.APPLY_READY or GUILD_WAR_STATE.MATCHING or GUILD_WAR_STATE.READY && !Seen(table._SeasonId, (int)GUILD_BATTL_DATA_TYPE.READY_DAY_NOTI))
                    user._UserRedDotTable?.SetData(CONTENT_TYPE.GUILD_BATTLE, true);
                break;
            case GUILD_WAR_TIME_STATE.BATTLE_TIME:
                _LastGuildWarMapType = 2;
                _LastGuildWarBaseIndex = 0;
                RequestBases(row);
                if (p is GUILD_WAR_STATE.READY or GUILD_WAR_STATE.BATTLE && !Seen(table._SeasonId, (int)GUILD_BATTL_DATA_TYPE.BATTLE_DAY_NOTI))
                    user._UserRedDotTable?.SetData(CONTENT_TYPE.GUILD_BATTLE, true);
                break;
        }
        if (RuntimeControlManager._isInstance && !RuntimeControlManager.IsShouldControl(NoRearmSwitch, false))
            row._UserGuildWarTimeData?.AddGuildBattleUserRefreshTimeData(row._UserGuildWarTimeData.GetStateChangeTime(), user._UserRefreshTimeTable);
        OnPhaseChanged?.Invoke(phase);
    }

    private static void RequestBases(UserGuildWarData row)
    {
        if (row._UserGuildWarBaseInfoData is { } bases)
        {
            bases._IsRequest = false;
            bases.OnRequest_Setting();
        }
    }

    private static bool Seen(long seasonId, int type) => DeviceState._UserSetupTable?._GuildBattleUserData?.IsData(seasonId, type) ?? false;

    sealed partial class RealmState
    {
        public int _Reconnect_BaseId;
        public int _LastGuildWarMapType;
        public int _LastGuildWarBaseIndex;
        public Action<long>? LeaveWarChatParty;
        public Action<GUILD_WAR_TIME_STATE>? OnPhaseChanged;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
