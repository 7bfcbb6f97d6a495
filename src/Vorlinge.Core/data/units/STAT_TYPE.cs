// The stats of a monster and the keys of its bonuses.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum STAT_TYPE
{
    NONE = 0,
    MAXHP = 1,
    MAXHP_RATE = 2,
    ATK = 3,
    ATK_RATE = 4,
    DEF = 5,
    DEF_RATE = 6,
    CRC = 7,
    CRD = 8,
    ACC = 9,
    RES = 10,
    CRR = 11,
    MISS = 12,
    STRIKE = 13,
    STUN = 14,
    VAMP = 15,
    SWIFT = 16,
    VIOLENT = 17,
    DESTROY = 18,
    WILL = 19,
    CDR = 20,
    DPR = 21,
    FIGHT = 22,
    DETERMINATION = 23,
    ENHANCE = 24,
}
