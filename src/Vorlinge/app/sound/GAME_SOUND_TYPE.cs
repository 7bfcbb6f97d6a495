// The groups a played effect belongs to, by which effects are stopped together.
namespace Vorlinge.App.Sound;

public enum GAME_SOUND_TYPE
{
    None = 0,
    UnitController = 1,
    UnitEmoticon = 2,
}
