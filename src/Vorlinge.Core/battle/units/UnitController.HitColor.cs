// The unit's rim light and its debuff rims: the strongest rim request wins, and putting a rim back
// falls to the ice rim while the ice bomb debuff stays, else to the model's own rim. Presentation only.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>The ice rim a unit keeps while it carries the ice bomb debuff.</summary>
    public static readonly ColorRGBA IceRimColor = new(64f / 255f, 123f / 255f, 1f, 1f);
    public const float IceRimExp = 0f;
    public const float IceRimPower = 0.4f;

    /// <summary>The material tables of the unit's own and sub model. A headless unit has empty tables, so the
    /// layer and rim rules run alike with and without a window; the model loader puts the drawn ones in.</summary>
    public UnitMaterialSet? _MaterialSet_Main = new([], []);
    public UnitMaterialSet? _MaterialSet_Sub = new([], []);

    public UnitMaterialSet? _MaterialSet => _isSubData ? _MaterialSet_Sub : _MaterialSet_Main;

    // Whether each model is drawn. Switched off, a model leaves the picture while the unit fights on
    // exactly as before; each model keeps its own switch across a change to the other.
    bool _rendererOff_Main, _rendererOff_Sub;

    /// <summary>Whether the current model's renderers draw it.</summary>
    public bool _isRendererOn => !(_isSubData ? _rendererOff_Sub : _rendererOff_Main);

    /// <summary>Switches every renderer of the current model on or off.</summary>
    public void SetRendererOnOff(bool isOn)
    {
        if (_isSubData)
            _rendererOff_Sub = !isOn;
        else
            _rendererOff_Main = !isOn;
    }

    /// <summary>Sets a rim light unless a stronger rim is shown.</summary>
    public void SetRimData(UnitMaterialTable? mt, ColorRGBA color, float exp, float power, RIM_STATE state)
    {
        if (mt == null || state < _rimState)
            return;
        _rimState = state;
        mt.SetRimData(color, exp, power);
        _Presentation.SetRim(this, state, true);
    }

    /// <summary>Puts back the model's own rim, or the ice rim while a freeze ends under the ice bomb debuff.</summary>
    public void SetRimData_Origin(UnitMaterialTable? mt, RIM_STATE state)
    {
        if (mt == null || state < _rimState)
            return;
        _rimState = RIM_STATE.NONE;
        if (state == RIM_STATE.DEBUFF_FREEZE && _UnitStatus.FindSkillAbilityData(ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK) != null)
        {
            if (_MaterialSet?._Unit_Body_Table is { } body)
            {
                _rimState = RIM_STATE.DEBUFF_ICE;
                body.SetRimData(IceRimColor, IceRimExp, IceRimPower);
                _Presentation.SetRim(this, RIM_STATE.DEBUFF_ICE, true);
            }
            return;
        }
        if (_MaterialSet is { } set)
            mt.SetRimData(set._OriginRimColor, set._OriginRimEXP, set._OriginRimPower);
        _Presentation.SetRim(this, state, false);
    }

    /// <summary>A bullet's hit effect shown without a hit.</summary>
    public void OnHitEfffect(UnitBullet bullet, UnitController uc_t, System.Numerics.Vector3 position) =>
        Damage.SystemManager.HitEffect(this, uc_t, bullet._HitEffect, bullet._HitSound, position, HIT_SOUND.NORMAL, false);

    /// <summary>The unit's numbered timers: the spawn shows the model fully, the hit-end timer ends the hit.</summary>
    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        switch ((TIMER_TYPE)id)
        {
            case TIMER_TYPE.OnSpawn:
                OnFadeAlpha(1f, false);
                break;
            case TIMER_TYPE.OnHitEnd:
                OnHitEnd();
                break;
        }
    }
}
