// The grand deck being built: the offered choices, the picked monsters and spells by slot and the
// attached skill stones.

namespace Vorlinge.Data.Modes;

public class UserChallengeGrandDeck : DataRecord
{
    public UserGrandDeckSelectionList? _deck_selection_list = new();
    public List<long> _monster_ids = [];
    public List<long> _spell_ids = [];
    public List<long> _monster_stones = [];
    public int _monster_stone_attach_complete;

    public virtual void CopyFrom(object source) => CopyByFields((UserChallengeGrandDeck)source);

    public bool IsCompleteMonsterDeckSetting() => _monster_ids.All(static id => id > 0);

    public bool IsCompleteSpellDeckSetting() => _spell_ids.All(static id => id > 0);

    public bool IsCompleteCardDeckSetting() => IsCompleteMonsterDeckSetting() && IsCompleteSpellDeckSetting();

    public bool IsCompleteSkillStoneSetting() => _monster_stone_attach_complete == 1;

    public long GetMonsterID(int index) => index >= 0 && index < _monster_ids.Count ? _monster_ids[index] : -1;

    public long GetSpellID(int index) => index >= 0 && index < _spell_ids.Count ? _spell_ids[index] : -1;

    public int GetMonsterDeckNotSelectIndex() => _monster_ids.FindIndex(static id => id <= 0);

    public int GetSpellDeckNotSelectIndex() => _spell_ids.FindIndex(static id => id <= 0);

    public long[]? GetMonsterSelectIDs(int num) => num <= 0 ? null : _deck_selection_list?.Monster(num);

    public long[]? GetSpellSelectIDs(int num) => num <= 0 ? null : _deck_selection_list?.Spell(num);
}
