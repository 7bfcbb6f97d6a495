// The two decks of a replay: the viewer's side and the other.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Modes;

public class ArenaReplayDeckRecordData : DataRecord
{
    public UserDeckData? _ally_deck = new();
    public UserDeckData? _opponent_deck = new();

    public ArenaReplayDeckRecordData() { }

    public ArenaReplayDeckRecordData(long id, string match_id) => Reset(id, match_id);

    public void Reset(long id, string match_id)
    {
        (_ally_deck ??= new UserDeckData()).Reset();
        (_opponent_deck ??= new UserDeckData()).Reset();
    }

    public virtual void CopyFrom(object source) => CopyByFields((ArenaReplayDeckRecordData)source);

    public JsonObject ToJSON() => new() { ["account_id"] = _ally_deck?._account_id ?? 0 };

    public string ToData() => jUtil.ToData(ToJSON());

    /// <summary>A received share text: it is checked, but it holds only the ally's account id, which this record does not take back.</summary>
    public bool FromData(string text) => ShareTexts.Read(text, FromJSON);

    /// <summary>Changes nothing: this record cannot be rebuilt from its share text.</summary>
    public void FromJSON(JsonNode? json)
    {
    }
}
