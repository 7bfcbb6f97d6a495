// The bases of one guild in a war, in the order the server lists them, with the guild's star counters.

namespace Vorlinge.Data.Social;

public class UserGuildWarBaseTable : TableList<UserGuildWarBaseData>
{
    public long _GuildId;
    public string _GuildName = "";
    public int _GuildMark;
    public int _GuildColor;
    public int _GuildLevel;
    public int _ReadyStarTotalCount;
    public int _StealStarTotalCount;
    public int _Steal3StarCount;
    public int _AttackCount;
    public bool _IsFirst = true;

    public UserGuildWarBaseTable() => _DataList = [];

    protected override void ListFields(jSerializer s)
    {
        s.Field(ref _GuildId);
        s.Field(ref _GuildName);
        s.Field(ref _GuildMark);
        s.Field(ref _GuildColor);
        s.Field(ref _GuildLevel);
        s.Field(ref _ReadyStarTotalCount);
        s.Field(ref _StealStarTotalCount);
        s.Field(ref _Steal3StarCount);
        s.Field(ref _AttackCount);
        s.Field(ref _IsFirst);
    }

    /// <summary>The guild's header keys of a base list.</summary>
    public void UpdateData(System.Text.Json.Nodes.JsonNode? node)
    {
        JsonRead.Long(node, "guild_id", ref _GuildId);
        JsonRead.Text(node, "guild_name", ref _GuildName);
        JsonRead.Int(node, "guild_mark", ref _GuildMark);
        JsonRead.Int(node, "guild_level", ref _GuildLevel);
        JsonRead.Int(node, "guild_color", ref _GuildColor);
        JsonRead.Int(node, "ready_star_total_count", ref _ReadyStarTotalCount);
        JsonRead.Int(node, "attack_count", ref _AttackCount);
    }

    /// <summary>
    /// The bases of a base list, matched by position (not by base id). On the first list every
    /// base's shown stars start at its remaining stars, so no change is shown for stars lost before
    /// the player looked.
    /// </summary>
    public void UpdateDataList(System.Text.Json.Nodes.JsonNode? node, DeckReader readDeck)
    {
        if (JsonRead.Arr(node, "guild_war_bases") is { } bases)
        {
            BeginUpdate();
            while (_DataList!.Count < bases.Count)
            {
                var row = new UserGuildWarBaseData();
                row.Reset();
                _DataList.Add(row);
            }
            for (int i = 0; i < bases.Count; i++)
            {
                UserGuildWarBaseData row = _DataList[i];
                row.UpdateData(this, bases[i], readDeck);
                row.isExist = true;
                if (_IsFirst)
                    row._BeforeRemainStarCount = row._RemainStarCount;
            }
            EndUpdate();
        }
        _IsFirst = false;
    }

    public UserGuildWarBaseData? GetUserGuildWarBaseDataByAccountId(long accountId) => _DataList?.Find(b => b != null && b._User?._ID == accountId);

    public UserGuildWarBaseData? GetUserGuildWarBaseDataByBaseId(long baseId) => GetData(baseId);

    public UserGuildWarBaseData? GetData(long baseId) => _DataList?.Find(b => b != null && b._ID == baseId);

    /// <summary>The stars taken from the other guild's bases as last shown: a base shown with r stars left gave up 3 - r.</summary>
    public void OnCalStealStarCount(IEnumerable<UserGuildWarBaseData?> bases) =>
        _StealStarTotalCount = bases.Sum(b => b == null ? 0 : b._BeforeRemainStarCount switch { 0 => 3, 1 => 2, 2 => 1, _ => 0 });

    /// <summary>
    /// The attack counters from a war's logs. Every base starts at 3 stars and gives up only what
    /// an attack wins beyond the best earlier one, so the total is the best result per base,
    /// whatever the order of the logs.
    /// </summary>
    public void UpdateDataByBattleLogList(bool isAttack, int scale, IEnumerable<UserGuildWarBattleLogData> logs)
    {
        _StealStarTotalCount = 0;
        _Steal3StarCount = 0;
        _AttackCount = 0;
        int[] remaining = Enumerable.Repeat(3, Math.Max(0, scale)).ToArray();
        foreach (UserGuildWarBattleLogData log in logs)
        {
            if (log == null || log._IsAttack != isAttack)
                continue;
            _AttackCount++;
            if (log._StarCount >= 3)
                _Steal3StarCount++;
            long baseId = (isAttack ? log._OpponentUser : log._MyUser)?._ID ?? 0;
            long i = baseId - 1;
            if (i < 0 || i >= remaining.Length)
                continue;
            int r = remaining[i];
            int taken = Math.Max(0, log._StarCount - (3 - r));
            if (log._StarCount > 3 || taken > r)
                taken = 0;
            remaining[i] = r - taken;
            _StealStarTotalCount += taken;
        }
    }
}
