// How an ability applied to a unit combines with one of the same type it already holds.
// Flags: handlers pass combinations such as SUPERPOSITION | MESSAGE.
namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    [Flags]
    public enum OVERLAP_TYPE
    {
        NONE = 0,
        COPY = 1,
        ADD = 2,
        MESSAGE = 4,
        SUPERPOSITION = 8,
    }
}
