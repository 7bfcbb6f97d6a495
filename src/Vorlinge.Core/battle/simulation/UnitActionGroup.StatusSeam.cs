// The side-wide values that the stat recomputation of a unit reads and writes: the mana-cost
// change handed to the side's units and the cooldown speed of the side's waiting cards.
namespace Vorlinge.Battle.Simulation;

public partial class UnitActionGroup
{
    /// <summary>The mana-cost change a line passive adds to a unit's card cost.</summary>
    public int _last_manaplus;

    /// <summary>How many hand cards of the side were played in this battle, by a tap, the card AI or a script alike.</summary>
    public int _cardUsesPlayed;

    /// <summary>Cooldown speed factor of the waiting cards; every unit recomputation resets it to 1 first.</summary>
    public decimal _wait_cooltimeSPD = 1m;
}
