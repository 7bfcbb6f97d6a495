// The runes of the side's battle deck, which the rune sets of its units are completed with.

namespace Vorlinge.Battle.Simulation;

public partial class UnitActionGroup
{
    /// <summary>The rune table of the deck of the side's team type; none when the side has no battle deck.</summary>
    public UserRuneTable? GetDeckRuneTable() => DeckOf(_groupType)?._BattleDeckTable?._UserRuneTable;

    /// <summary>The battle deck of a team type: the army's, the enemy's or the co-op boss's.</summary>
    public static BaseDeckData? DeckOf(CHAR_TYPE team) => team switch
    {
        CHAR_TYPE.ARMY => BattleManager._session.Atk as BaseDeckData,
        CHAR_TYPE.ENEMY => BattleManager._session.Def as BaseDeckData,
        CHAR_TYPE.COMM => BattleManager._session.Com as BaseDeckData,
        _ => null,
    };
}
