// A stage deck filled from a battle scene's unit records, for a battle scene started without the
// decks the server would prepare.

namespace Vorlinge.Data.Modes;

public class DummyDeckData : StageDeckData
{
    public DummyDeckData() => Reset();

    public void SetDummy(int stage_id, List<GameUnits.GameMonsterData?> monster_list, List<GameUnits.GameSkillData?>? skill_list)
    {
        Reset();
        _stage_id = stage_id;
        _BattleDeckTable!.Reset();
        _BattleDeckTable.SetDummy(monster_list, skill_list);
    }
}
