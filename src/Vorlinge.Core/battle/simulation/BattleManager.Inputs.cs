// The frame's inputs outside the card queue: card uses the relay sent ahead of their frame,
// released the frame before they act, and the forced stops of a goodwill contest.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>Card uses received ahead of their frame, held until the frame before they act.</summary>
    public List<msg.S2CResAttackSkill> _s2cRes_reseve_skills = [];

    public void OnUpdate_S2CResReserveSkills()
    {
        for (int i = _s2cRes_reseve_skills.Count - 1; i >= 0; i--)
        {
            msg.S2CResAttackSkill held = _s2cRes_reseve_skills[i];
            if (held.ActionFrame != _FixedUpdateFrame + 1)
                continue;
            _s2cRes_reseve_skills.RemoveAt(i);
            (_isInstance ? _instance : null)?.ApplyAttackSkill(held);
        }
    }

    // A forced stop or forced quit of a goodwill contest uses the frame without simulating it.
    bool OnUpdate_ForcedStop()
    {
        if (_ForceQuitFrame >= 1 && (_FixedUpdateFrame >= _ForceQuitFrame || _StopState != StopState.NONE))
        {
            View.RequestForceQuit_Arena();
            return true;
        }
        if (_ForceQuitFrame < 1 && _StopState != StopState.NONE && _FixedUpdateFrame >= _StopFrame)
        {
            if (_Session.GameMode == GAME_MODE.ARENA_SPECTATE)
            {
                // A departure the stream recorded during the stop still ends the watched battle.
                OnUpdate_Spectate_Stop();
                CheckSpectateDisconnect(SpectateTable, _FixedUpdateFrame);
            }
            else if (OnUpdate_Arena(false))
            {
                _StopState = StopState.NONE;
                View.CloseBattleNotice();
            }
            return true;
        }
        return false;
    }
}
