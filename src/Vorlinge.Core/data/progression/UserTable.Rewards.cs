// Granting items by item type; each grant is also counted into the reply's reward bundle when one is given.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Progression;

public partial class UserTable
{
    public int Add_Currency(CURRENCY_TYPE type, int count, UserRewardTable? urt)
    {
        _UserCurrencyTable?.Add(type, count);
        urt?._UserCurrencyTable?.Add(type, count);
        return count;
    }

    public void Add_Monster(int monster_id, UserRewardTable? urt)
    {
        _UserMonsterTable?.Add(monster_id);
        urt?._UserMonsterTable?.Add(monster_id);
    }

    public void Add_Skill(int skill_id, int count, UserRewardTable? urt)
    {
        _UserSkillTable?.Add(skill_id, count);
        urt?._UserSkillTable?.Add(skill_id, count);
    }

    /// <summary>The grant of one reward line; kinds this root does not hold change nothing.</summary>
    public void Add(ITEM_TYPE type, int value, int count, UserRewardTable? urt)
    {
        switch (type)
        {
            case ITEM_TYPE.USER_EXP:
                _UserInfoTable?.AddExp(count);
                if (urt != null)
                    urt._user_exp += count;
                break;
            case ITEM_TYPE.CURRENCY:
                Add_Currency((CURRENCY_TYPE)value, count, urt);
                break;
            case ITEM_TYPE.MONSTER:
                Add_Monster(value, urt);
                break;
            case ITEM_TYPE.SKILLATK:
            case ITEM_TYPE.SKILLDEF:
                Add_Skill(value, count, urt);
                break;
            case ITEM_TYPE.MONSTER_STONE:
                Add_MonsterStone(value, urt?._UserMonsterStoneTable);
                break;
        }
    }
}
