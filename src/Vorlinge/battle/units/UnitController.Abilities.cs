// The unit's side of life changes, revival and ability removal: every signed change goes through
// HealPlus to HealCurrent, which clamps, stores and raises the death trigger; a removal made in the
// ability's own battle frame waits unless the caller passes the frame.
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>Brings a dead unit back with multi × its maximum life; below 1 life it stays dead.</summary>
    public void Revival(decimal multi, bool gameEnd)
    {
        _isAlive = true;
        _prevIsReleaseCC = _isReleaseCC;
        _isReleaseCC = false;
        if (_skillStartPos != Foundation.VectorX.zero)
            SetUnitPosition(_skillStartPos);
        UnitStatus status = _UnitStatus;
        status.Reset();
        int life = (int)decimal.Truncate(multi * status.GetNowMaxHP(false));
        UnitStatusRules._Current.HealCurrent(this, life, true, null, false, false, null, null, false, false, false);
        if (status._life < 1)
        {
            _isAlive = false;
            return;
        }
        UnitBodyRules._Current.AddController(this);
        SetNewAction(true, 0, ACTION_KIND.IDLE, 0);
        OnNewAction(ACTION_KIND.IDLE, 0);
        InitTimer_Die();
        SetTimer_Revival();
        _Presentation.SetAlpha(this, 1m, true);
        _Presentation.SetAlpha(this, 1m, false);
        UnitBodyRules._Current.OnRevival(this, gameEnd);
    }

    public void OnTrigger(AI_TYPE type, int value) => AIManager.OnTrigger(this, type, value);

    public void OnTriggerNone() => AIManager.OnTriggerNone(this);
}
