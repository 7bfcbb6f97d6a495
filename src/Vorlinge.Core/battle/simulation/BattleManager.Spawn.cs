// The co-op third-boss state that spawning fills in: whether this battle is that boss's,
// the deck that holds it, its minions' summon spots and the boss's skill order.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>The monster that marks the co-op third boss.</summary>
    public const long CoopBoss3MonsterID = 2021;

    public bool _isCoopBoss3;

    public BattleDeckTable? _coopDeckTable;

    public List<VectorX>? _coopBoss3SummonerPosList;

    public static ref List<int>? _coopBossSkill_order => ref InRealm._coopBossSkill_order;

    /// <summary>Gives the side of that group its spell rows, the deck's own list.</summary>
    public static void SetSummonerCardList(CHAR_TYPE type, List<UserSkillData?>? list)
    {
        if (FindUnitActionGroup(type) is { } side)
            side._UserSkillList = list;
    }

    sealed partial class RealmState
    {
        public List<int>? _coopBossSkill_order;
    }
}
