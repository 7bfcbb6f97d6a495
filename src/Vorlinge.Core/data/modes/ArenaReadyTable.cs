// Everything a prepared battle needs before and while it loads: both decks and the computer's,
// ready states, team number, relay address, and what the relay reported during a reconnection
// or while the battle scene was loading (one-shot values, -1 when none).
using System.Text;
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Modes;

public class ArenaReadyTable : DataRecord
{
    /// <summary>The relay's result value for no result.</summary>
    public const int GameResultNone = 4;

    public ArenaServerInfo? _arena_server;
    public int _teamNum;
    public ARENA_READY_STATE _atk_state;
    public UserDeckData? _atk_table;
    public ARENA_READY_STATE _def_state;
    public UserDeckData? _def_table;
    public ARENA_READY_STATE _com_state;
    public UserDeckData? _com_table;
    public bool _is_reconnection;
    public int _reconnection_final_frame;
    public int _reconnection_lastdie_frame;
    public int _reconnection_lastrevival_frame;
    public int _reconnection_stop_frame;
    public int _result_get_during_loading;
    public int _final_frame_get_during_loading;
    public int _surrender_team_get_during_loading;
    public int _surrender_frame_get_during_loading;
    public int _disconnect_frame_get_during_loading;
    public int _disconnect_other_user_result;
    public int _disconnect_user_result;
    public bool _disconnect_other_user_loading;
    /// <summary>The contest room of the match; none outside contests.</summary>
    public Social.GoodWillContestData? _gwcd;
    public string _competition_code = "";

    [XmlIgnore] public List<msg.S2CResAttackSkill>? _reconnection_skills;

    [XmlIgnore] public int _RequestCount { get; set; }

    [XmlIgnore] public int _ExtraInfo { get; set; }

    public ArenaReadyTable() => Reset();

    /// <summary>Every stored field; owned records are copied into this record's own ones.</summary>
    public virtual void CopyFrom(object source) => CopyByFields((ArenaReadyTable)source);

    /// <summary>Clears the whole record, keeping the same address and deck objects.</summary>
    public void Reset()
    {
        if (_arena_server == null)
            _arena_server = new ArenaServerInfo();
        else
            _arena_server.Reset();
        _teamNum = 0;
        _atk_state = ARENA_READY_STATE.NONE;
        _atk_table = ResetDeck(_atk_table);
        _def_state = ARENA_READY_STATE.NONE;
        _def_table = ResetDeck(_def_table);
        _com_state = ARENA_READY_STATE.NONE;
        _com_table = ResetDeck(_com_table);
        _RequestCount = 0;
        (_reconnection_skills ??= []).Clear();
        _reconnection_final_frame = 0;
        _reconnection_lastdie_frame = 0;
        _reconnection_lastrevival_frame = 0;
        _is_reconnection = false;
        _reconnection_stop_frame = -1;
        _result_get_during_loading = -1;
        _final_frame_get_during_loading = -1;
        _surrender_team_get_during_loading = -1;
        _surrender_frame_get_during_loading = -1;
        _disconnect_frame_get_during_loading = -1;
        _disconnect_other_user_loading = false;
        _disconnect_other_user_result = GameResultNone;
        _disconnect_user_result = GameResultNone;
        _ExtraInfo = 0;
        _gwcd = null;
        _competition_code = "";
    }

    private static UserDeckData ResetDeck(UserDeckData? deck)
    {
        if (deck == null)
            return new UserDeckData();
        deck.Reset();
        return deck;
    }

    /// <summary>Clears the computer-controlled side only.</summary>
    public void ComReset()
    {
        _com_state = ARENA_READY_STATE.NONE;
        _com_table = ResetDeck(_com_table);
    }

    /// <summary>
    /// The grade whose stage the battle is fought on: the grade of the deck with the larger account
    /// id (the defender's when equal). Both clients hold the same two decks with the roles swapped,
    /// so both pick the same stage.
    /// </summary>
    [XmlIgnore]
    public int _Grade
    {
        get
        {
            if (_atk_table == null || _def_table == null)
                return 1;
            return _atk_table._account_id > _def_table._account_id ? _atk_table._grade : _def_table._grade;
        }
    }

    public JsonObject ToJSON() => new()
    {
        ["team"] = _teamNum,
        ["ranking"] = _atk_table?._ranking ?? 0,
        ["deck"] = _atk_table?.ToJSON() ?? new JsonObject(),
        ["opponent_deck"] = _def_table?.ToJSON() ?? new JsonObject(),
        ["opponent_ranking"] = _def_table?._ranking ?? 0,
    };

    /// <summary>
    /// Reads the team number, then hands the rankings and decks to the server API's parsers when
    /// they are plugged in (none: only the team number changes). A bad text changes nothing.
    /// </summary>
    public void FromJSON(JsonNode? node)
    {
        if (node is not JsonObject obj)
            return;
        if (obj["team"] is JsonValue team && team.TryGetValue(out int teamNum))
            _teamNum = teamNum;
        DeckParsers?.Invoke(this, obj);
    }

    /// <summary>The ready state of the match the matching client is in; the battle reads its reconnection frames.</summary>
    public static ArenaReadyTable _Matching { get => InRealm._Matching; set => InRealm._Matching = value; }

    /// <summary>The server API's ranking and deck parsers for a ready state's JSON, set when the API starts; nothing while it does not run.</summary>
    public static Action<ArenaReadyTable, JsonObject>? DeckParsers { get => InRealm.DeckParsers; set => InRealm.DeckParsers = value; }

    /// <summary>The share text: Base64 of the zlib-compressed UTF-8 JSON.</summary>
    public string ToData()
    {
        byte[] zipped = jUtil.ZipCompress(Encoding.UTF8.GetBytes(ToJSON().ToJsonString()))!;
        return jUtil.ToBase64X(zipped, zipped.Length);
    }

    /// <summary>Reverses <see cref="ToData"/>; a damaged text logs a line and changes nothing.</summary>
    public bool FromData(string data)
    {
        try
        {
            byte[]? raw = jUtil.ZipUncompress(jUtil.FromBase64X(data));
            FromJSON(JsonNode.Parse(Encoding.UTF8.GetString(raw ?? [])));
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or System.Text.Json.JsonException)
        {
            UserDebug.LogWarning("A prepared-battle share text could not be read: " + e.Message);
            return false;
        }
    }

    sealed partial class RealmState
    {
        public Action<ArenaReadyTable, JsonObject>? DeckParsers;
        public ArenaReadyTable _Matching = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
