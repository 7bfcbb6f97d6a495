// A placeholder bounty with a fixed deck: five low-level monsters and a default spell, for a
// bounty list built without the server's decks.

namespace Vorlinge.Data.Modes;

public class DummyWantedDeckData : WantedDeckData
{
    static readonly (int Id, int Level)[] Monsters = [(10, 5), (12, 2), (21, 1), (36, 1), (40, 3)];

    public void SetData(long wantedNpcId, int state)
    {
        _state = state;
        _wanted_npc_id = wantedNpcId;
        (_BattleDeckTable ??= new BattleDeckTable()).Reset();
        var monsters = new List<GameUnits.GameMonsterData?>(Monsters.Length);
        foreach ((int id, int level) in Monsters)
            monsters.Add(new GameUnits.GameMonsterData(id, level));
        _BattleDeckTable.SetDummy(monsters, [new GameUnits.GameSkillData()]);
    }
}
