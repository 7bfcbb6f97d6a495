// The walk up a grade's upgrade ladder that monster and spell cards share: how many level-ups
// the cards held pay for in one go, and the mana those level-ups cost.
namespace Vorlinge.Data.Units;

internal static class UpgradeLadder
{
    /// <summary>
    /// Walks the levels from <paramref name="level"/> below <paramref name="maxLevel"/>, adding each
    /// existing step's cards; stops at the first step the cards no longer cover. A missing step is skipped.
    /// </summary>
    public static int MultiLevelUp(Func<int, MonsterAtkDefUpgradeData?> step, int level, int maxLevel, int cardCount)
    {
        int count = 0, sum = 0;
        for (; level < maxLevel; level++)
        {
            MonsterAtkDefUpgradeData? row = step(level);
            if (row == null)
                continue;
            sum += row._consumeCount;
            if (cardCount < sum)
                break;
            count++;
        }
        return count;
    }

    /// <summary>The mana of <paramref name="levels"/> steps from <paramref name="level"/>; missing steps cost nothing.</summary>
    public static int Mana(Func<int, MonsterAtkDefUpgradeData?> step, int level, int levels)
    {
        int mana = 0;
        for (int i = level; i < level + levels; i++)
            mana += step(i)?._upgradeMana ?? 0;
        return mana;
    }

    /// <summary>The cards needed from <paramref name="level"/> to the top of the ladder.</summary>
    public static int CardsToMax(Func<int, MonsterAtkDefUpgradeData?> step, int level, int maxLevel)
    {
        int sum = 0;
        for (; level < maxLevel; level++)
            sum += step(level)?._consumeCount ?? 0;
        return sum;
    }
}
