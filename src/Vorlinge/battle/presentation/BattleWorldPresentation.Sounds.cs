// The battle's own sounds (a special skill's cue by name, a unit's sound by path at its place)
// sound through the sound manager in the unit group, then go on to the presentation below. While
// the battle skips its resources (fast spectating, catching up after a reconnection) nothing sounds.
using Vorlinge.Battle.Units;

namespace Vorlinge.Battle.Presentation;

public sealed partial class BattleWorldPresentation
{
    public void PlaySound(string key)
    {
        if (!BattleManager._skip_active_resource)
            SoundManager.PlaySound(key, GAME_SOUND_TYPE.UnitController);
        _inner.PlaySound(key);
    }

    public void PlayUnitSound(UnitController uc, string path, float volume, Vector3 position)
    {
        if (!BattleManager._skip_active_resource)
            SoundManager.PlaySound(path, volume, position, GAME_SOUND_TYPE.UnitController);
        _inner.PlayUnitSound(uc, path, volume, position);
    }
}
