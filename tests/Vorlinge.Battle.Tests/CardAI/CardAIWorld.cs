// A headless battle with card-AI rule rows: a rule table kept by the game manager and cards on
// the enemy side ranked against the army side.

namespace Vorlinge.Tests.Battle.CardAI;

internal static class CardAIWorld
{
    public const int Group = 7;

    /// <summary>Keeps a rule table of the rows, all in the test group.</summary>
    public static void Rules(params SkillAIData[] rows)
    {
        var table = new SkillAITable { _DataList = [] };
        foreach (SkillAIData row in rows)
        {
            row._skillAIGroupID = Group;
            table._DataList.Add(row);
        }
        table.Replace();
        GameManager.Keep(table);
    }

    /// <summary>A living monster of the side with one active slot of the AI type, and its usable card.</summary>
    public static UnitActionData Card(BattleWorld world, CHAR_TYPE side, int formation, string aiType, int life = 100, int maxHp = 100, int riskLv = 0)
    {
        BaseSkillData skill = world.Skill(SKILL_TYPE.ACTIVE1);
        skill._skillAIType = aiType;
        skill._skillRiskLv = riskLv;
        UnitController uc = world.Unit(side, formation, skill);
        uc._UnitStatus._MonsterCopy._MaxHP = maxHp;
        uc._UnitStatus.__life = life;
        return new UnitActionData(uc, SKILL_TYPE.ACTIVE1, 0, 1) { _isAble_ActiveSkill = true };
    }
}
