// The records of the scene decks as the scene stores them: a deck's monsters and spells, a
// monster with its six rune slots, a rune and a spell card.

namespace Vorlinge.Battle.Simulation;

public partial class GameUnits
{
    public class GameUnitData
    {
        public List<GameMonsterData?> _MonsterList = [];
        public List<GameSkillData?> _SkillList = [];
    }

    public class GameMonsterData
    {
        public int _ID;
        public int _Level;
        public int _StoneID;
        public int _SkinID;

        /// <summary>One rune per slot 1 to 6; a rune of set NONE leaves its slot empty.</summary>
        public GameRuneData?[] _GameRuneList = new GameRuneData?[6];

        public GameMonsterData() => Reset(0, 0);

        public GameMonsterData(int id, int level) => Reset(id, level);

        public void Reset(int id, int level)
        {
            _ID = id;
            _Level = level;
            _StoneID = 0;
            _SkinID = 0;
            for (int i = 0; i < _GameRuneList.Length; i++)
                _GameRuneList[i] = new GameRuneData();
        }
    }

    public class GameRuneData
    {
        public STAT_TYPE _Stat;
        public GRADE_TYPE _Grade;
        public int _Level;
        public int _Enchant;
    }

    public class GameSkillData
    {
        public int _ID;
        public int _Level = 1;
    }
}
