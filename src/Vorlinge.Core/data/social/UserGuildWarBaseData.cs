// One base of a guild in a war (the identifier is the base number, from 1): defender, stars left, best attack.

namespace Vorlinge.Data.Social;

public partial class UserGuildWarBaseData : TableData
{
    public long _GuildId;
    public string _GuildName = "";
    public UserBaseData? _User = new();
    public int _OwnedGuildCoin;
    public int _OwnedMana;
    public bool _IsShowSpell1;
    public bool _IsShowSpell2;
    public bool _IsShowSpell3;
    public int _BestBeAttackedBaseId;
    public string _BestBeAttackedName = "";
    public int _BestBeAttackedStar;
    public string _BestBeAttackedMatchId = "";
    public int _BestBeAttackedReplayVersion;
    public long _LastDefenseStartTime;
    public long _LastDefenseEndTime;
    public string _ReplayUrl = "";
    public int _RemainStarCount = 3;
    /// <summary>
    /// The owning table's row count, copied in by UpdateData after the table has added its missing
    /// rows, so even the first base gets the full count.
    /// </summary>
    public int _GuildBattleScale;
    public int _ReadyStarCount;
    /// <summary>
    /// Stars left as last shown; OnCalStealStarCount works from this, so 1 here counts as 2 taken
    /// even when _RemainStarCount is already 0.
    /// </summary>
    public int _BeforeRemainStarCount = 3;
    public bool _MatchRefresh = true;
    public int _TotalBeAttackedCount;
    /// <summary>
    /// Clock ticks of the last server reply; FromJSON drops a shared copy that is not later.
    /// </summary>
    public long _LastUpdateTime;

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildWarBaseData)!);
    [System.Xml.Serialization.XmlIgnore] public bool _IsRequest;

    /// <summary>
    /// Lets the next OnCalStealStarCount include stars lost since the last showing.
    /// </summary>
    public void RefreshRemainStarCount() => _BeforeRemainStarCount = _RemainStarCount;}
