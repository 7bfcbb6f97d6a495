// The rules one battle mode imposes on the player's collection: card levels fixed or capped,
// runes kept, reduced or removed, monster stones, level boosters, possessive effects, the AI row.

namespace Vorlinge.Data.Modes;

public class ModSetUpData : TableData
{
    public MOD_TYPE _modType;
    public int _cardLevel;
    public int _monsterCardLevel;
    public int _rune;
    public int _runeLevel;
    public int _skillstone;
    public bool _flag;
    public int _ai_id;
    public int _booster;
    public int _showRuneInformation = 1;
    public int _possessiveEffect;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    /// <summary>The card level rule as shown on the deck screens; empty for an unknown rule.</summary>
    public string GetCardCondition() => _cardLevel switch
    {
        (int)ModSetUpTable.CARD_LEVEL_CONDITION.REAL => ModeTexts.Get(12642),
        (int)ModSetUpTable.CARD_LEVEL_CONDITION.EQUAL_LV => ModeTexts.Get(12636, _monsterCardLevel),
        (int)ModSetUpTable.CARD_LEVEL_CONDITION.MAX_LV => ModeTexts.Get(12637, _monsterCardLevel),
        _ => "",
    };

    /// <summary>The rune rule as shown on the deck screens; empty for an unknown rule.</summary>
    public string GetRuneCondition() => _rune switch
    {
        (int)ModSetUpTable.RUNE_CONDITION.REAL => ModeTexts.Get(12642),
        (int)ModSetUpTable.RUNE_CONDITION.RUNE_SET => ModeTexts.Get(12638),
        (int)ModSetUpTable.RUNE_CONDITION.NONE => ModeTexts.Get(12639),
        (int)ModSetUpTable.RUNE_CONDITION.RUNE_SET_SUB_PREFIX_MAXLV => ModeTexts.Get(12640, _runeLevel),
        (int)ModSetUpTable.RUNE_CONDITION.RUNE_SET_MAXLV => ModeTexts.Get(12641, _runeLevel),
        _ => "",
    };
}
