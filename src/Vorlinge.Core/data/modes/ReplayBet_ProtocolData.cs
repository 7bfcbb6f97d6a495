// One replay bet offered to the player: the match and its two players, the bets placed, the
// player's own bet and the betting period.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Modes;

public class ReplayBet_ProtocolData : TableData
{
    /// <summary>A closed offer's replay can be watched this long afterwards: 25 days.</summary>
    public const double PlayableSeconds = 2160000;

    public int _replay_group;
    public BET_TYPE _bet_type;
    public long _list_up_time;
    public long _bet_end_time;
    public int _replay_version;
    public string _match_id = "";
    public long _player1_account_id;
    public UserDeckData? _player1_data = new();
    public long _player1_bet_cnt;
    public long _player2_account_id;
    public UserDeckData? _player2_data = new();
    public long _player2_bet_cnt;
    public long _win_account_id;
    public long _bet_account_id;
    public BET_STATE _state;
    public int _bet_grade = 1;
    public int _extra_info;
    public UserRefreshTimeData? _RefreshTimeData = new();

    [XmlIgnore] public bool _AllLanguage { get; set; }
    [XmlIgnore] public int _PageCount { get; set; }
    [XmlIgnore] public int _CurrentPage { get; set; }

    public ReplayBet_ProtocolData() => Reset(0, "");

    public ReplayBet_ProtocolData(long id, string match_id) => Reset(id, match_id);

    public override void CopyFrom(object source) => CopyByFields((ReplayBet_ProtocolData)source);

    /// <summary>Clears the offer; the map theme and the screens' page values stay.</summary>
    public void Reset(long id, string match_id)
    {
        _ID = id;
        _match_id = match_id;
        _replay_group = 0;
        _bet_type = BET_TYPE.NONE;
        _list_up_time = _bet_end_time = 0;
        _replay_version = 0;
        _player1_account_id = _player2_account_id = 0;
        _player1_bet_cnt = _player2_bet_cnt = 0;
        _win_account_id = _bet_account_id = 0;
        _state = BET_STATE.NONE;
        _bet_grade = 1;
        (_player1_data ??= new UserDeckData()).Reset();
        (_player2_data ??= new UserDeckData()).Reset();
        _RefreshTimeData = new UserRefreshTimeData();
        _AllLanguage = true;
    }

    /// <summary>Within 25 days of the close of betting (inclusive) and of the session's replay version.</summary>
    [XmlIgnore]
    public bool _CanPlayReplay
    {
        get
        {
            UserRefreshTimeData period = _RefreshTimeData ?? new UserRefreshTimeData();
            double over = period.IsValidData() ? period.GetEndOverTime().TotalSeconds : 0;
            return over <= PlayableSeconds && _replay_version == PlayerSession._replay_version;
        }
    }

    /// <summary>Betting has closed; also while no period is set.</summary>
    [XmlIgnore]
    public bool _WaitingFinished
    {
        get
        {
            UserRefreshTimeData? period = _RefreshTimeData;
            return period == null || !period.IsValidData() || period.GetEndRemainTime().TotalSeconds <= 0;
        }
    }

    [XmlIgnore]
    public bool _CanGetReward => _state switch
    {
        BET_STATE.BET_REWARD => true,
        BET_STATE.BET => _WaitingFinished && !_CanPlayReplay,
        _ => false,
    };

    public JsonObject ToJSON() => new()
    {
        ["match_id"] = (PlayerSession._ReplayBetTable?._replayURL ?? "") + _match_id,
        ["battle_mode"] = 0,
        ["barrier_data_id"] = 0,
        ["result"] = 0,
    };

    public string ToData() => jUtil.ToData(ToJSON());

    /// <summary>A received share text; it takes nothing from the text, so a peer chooses no address.</summary>
    public bool FromData(string text) => ShareTexts.Read(text, FromJSON);

    public void FromJSON(JsonNode? json) => Reset(_ID, "");
}
