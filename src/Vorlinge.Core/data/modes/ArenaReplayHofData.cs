// One hall-of-fame replay of the TV lists: the match, its two players and its age, as a battle
// log to start the replay from and as a share text.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Modes;

public class ArenaReplayHofData : TableData
{
    /// <summary>The TV tab of the arena hall of fame and of the championship's.</summary>
    public const int REPLAY_HOF = 1;
    public const int WORLD_CHAMPIONSHIP = 3;

    /// <summary>The battle mode of a championship replay.</summary>
    public const int ChampionshipBattleMode = 16;

    public int _replay_version;
    public string _match_id = "";
    public int _view_count;
    public long _created_at;
    public UserDeckData[]? _user_deckArr;
    public UserRefreshTimeData? _RefreshLogTimeData = new();

    [XmlIgnore] public int _eType { get; set; } = REPLAY_HOF;
    [XmlIgnore] public ArenaLogData? _arenaLogData { get; set; }
    [XmlIgnore] public int _team { get; set; }

    public ArenaReplayHofData() => Reset(0, "", REPLAY_HOF);

    public ArenaReplayHofData(long id, string match_id, int eType) => Reset(id, match_id, eType);

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _replay_version);
        s.Field(ref _match_id);
        s.Field(ref _view_count);
        s.Field(ref _created_at);
        var decks = _user_deckArr == null ? null : new List<UserDeckData>(_user_deckArr);
        s.List(ref decks!);
        if (s.IsReading)
            _user_deckArr = decks.Count < 1 ? null : [.. decks];
        s.Optional(ref _RefreshLogTimeData);
    }

    public override void CopyFrom(object source) => CopyByFields((ArenaReplayHofData)source);

    /// <summary>Clears the row for a list; the chosen side stays.</summary>
    public void Reset(long id, string match_id, int eType)
    {
        _ID = id;
        _created_at = 0;
        _replay_version = 0;
        _match_id = match_id;
        _view_count = 0;
        if (_user_deckArr == null)
            _user_deckArr = [new UserDeckData(), new UserDeckData()];
        else
        {
            foreach (UserDeckData? d in _user_deckArr)
                d?.Reset();
        }
        _RefreshLogTimeData = new UserRefreshTimeData();
        _eType = eType;
        if (_arenaLogData == null)
            _arenaLogData = new ArenaLogData();
        else
            _arenaLogData.Reset(0, "");
    }

    UserDeckData? Deck(int i) => _user_deckArr is { } a && i < a.Length ? a[i] : null;

    /// <summary>Within 7 days of its creation (inclusive) and of the session's replay version.</summary>
    [XmlIgnore]
    public bool _CanPlayReplay
    {
        get
        {
            UserRefreshTimeData period = _RefreshLogTimeData ?? new UserRefreshTimeData();
            double over = period.IsValidData() ? period.GetStartOverTime().TotalSeconds : 0;
            return over <= ArenaLogData.ReplayKeepSeconds && _replay_version == PlayerSession._replay_version;
        }
    }

    /// <summary>The larger account first; equal accounts keep their order.</summary>
    public void DeckSort()
    {
        if (Deck(0) is { } a && Deck(1) is { } b && a._account_id < b._account_id)
            (_user_deckArr![0], _user_deckArr[1]) = (b, a);
    }

    static ArenaReplayHofTable? ListOf(bool championship) =>
        championship ? PlayerSession._WorldChampionshipReplayHofTable : PlayerSession._ArenaReplayHofTable;

    /// <summary>A new battle log of the row sharing its deck objects; the address is the championship list's for mode 16.</summary>
    public ArenaLogData GetArenaLogData(int battleMode)
    {
        _arenaLogData = new ArenaLogData(0, _match_id)
        {
            _replay_version = _replay_version,
            _battle_mode = battleMode,
            _ally_deck = Deck(0),
            _opponent_deck = Deck(1),
            _replay_url = ListOf(battleMode == ChampionshipBattleMode)?._replayURL ?? "",
        };
        return _arenaLogData;
    }

    public JsonObject ToJSON()
    {
        bool championship = _eType == WORLD_CHAMPIONSHIP;
        return new JsonObject
        {
            ["match_id"] = (ListOf(championship)?._replayURL ?? "") + _match_id,
            ["battle_mode"] = championship ? ChampionshipBattleMode : 0,
            ["barrier_data_id"] = 0,
            ["result"] = 0,
            ["account_id"] = Deck(0)?._account_id ?? 0,
            ["created_at"] = _created_at,
        };
    }

    public string ToData() => jUtil.ToData(ToJSON());

    /// <summary>A received share text; a malformed one is dropped with a log line and gives false.</summary>
    public bool FromData(string text) => ShareTexts.Read(text, FromJSON);

    /// <summary>
    /// Rebuilds the row from a shared object through the server API's hall-of-fame row reader; while
    /// the API does not run the row stays cleared. A shared match id carries the sender's replay
    /// address in front; only the bare id is kept, so the replay is fetched from this client's own
    /// list address, never from one a peer chose.
    /// </summary>
    public void FromJSON(JsonNode? json)
    {
        Reset(_ID, "", REPLAY_HOF);
        if (json is not JsonObject o || RowParser is not { } parse)
            return;
        parse(this, o);
        _match_id = ArenaLogData.BareMatchId(_match_id);
    }

    /// <summary>The server API's hall-of-fame row reader, set when the API starts; nothing while it does not run.</summary>
    public static Action<ArenaReplayHofData, JsonObject>? RowParser { get => InRealm.RowParser; set => InRealm.RowParser = value; }

    sealed partial class RealmState
    {
        public Action<ArenaReplayHofData, JsonObject>? RowParser;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
