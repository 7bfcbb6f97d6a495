// The side of the screen where a talk-scene speaker stands.
// Numeric values are part of the talk rows; never renumber.
namespace Vorlinge.Data.Modes;

public enum POSTION_TYPE
{
    NONE = 0,
    RIGHT = 1,
    LEFT = 2,
}
