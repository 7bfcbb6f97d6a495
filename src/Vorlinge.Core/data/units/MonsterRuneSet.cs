// The basic and ancient rune set the player prefers for one monster, kept in the per-account settings.
// Stored as the 64-bit monster identifier followed by the two set values.

namespace Vorlinge.Data.Units;

public class MonsterRuneSet : DataRecord
{
    public long _monster_id;
    public int _normal_rune_set;
    public int _ancient_rune_set;

    public int GetRuneSetType(RUNE_TYPE runeType) => runeType == RUNE_TYPE.BASIC ? _normal_rune_set : _ancient_rune_set;

    public bool IsRuneSetType(int statType, RUNE_TYPE runeType) => runeType switch
    {
        RUNE_TYPE.ANCIENT => statType == _ancient_rune_set,
        RUNE_TYPE.BASIC => statType == _normal_rune_set,
        _ => false,
    };

    /// <summary>Toggles the preferred set of the rune type: choosing the held set clears it.</summary>
    public void SetRuneSetType(int statType, RUNE_TYPE runeType)
    {
        if (runeType == RUNE_TYPE.BASIC)
            _normal_rune_set = _normal_rune_set == statType ? 0 : statType;
        else if (runeType == RUNE_TYPE.ANCIENT)
            _ancient_rune_set = _ancient_rune_set == statType ? 0 : statType;
    }
}
