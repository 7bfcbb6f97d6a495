// The judgment of a unit's last hit, kept by hit resolution on the attacker and read by the
// attack action, the reactions and the sync records.
namespace Vorlinge.Battle.Damage;

public enum ATTACK_TYPE
{
    NONE = 0,
    MISS = 1,
    CRITICAL = 2,
    STRIKE = 3,
    NORMAL = 4,
}
