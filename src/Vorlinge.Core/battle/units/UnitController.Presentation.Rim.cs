// One rim fade of a unit on one material table: fading on to an element's rim and holding it, then
// fading back to the model's rim. A debuff rim of the unit takes precedence: the fade then only counts time.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>One rim fade: a new record has both colours (0, 0, 0, 1), all numbers 0 and no table.</summary>
    public sealed class RimInfo
    {
        public int _rimState;
        public float _interval;
        public float _alpha_sec;
        public ColorRGBA _start_color = new(0f, 0f, 0f, 1f);
        public ColorRGBA _end_color = new(0f, 0f, 0f, 1f);
        public float _start_exp;
        public float _end_exp;
        public float _start_power;
        public float _end_power;
        public UnitMaterialTable? _table;
    }

    /// <summary>Starts fading on to the element's rim on the table of its part.</summary>
    public void StartUnitRim(RimInfo info, UnitRim unitrim)
    {
        info._table = _MaterialSet?.GetTable(unitrim._RimPart);
        SetRimFade(info, unitrim, 1, unitrim._RimStartIntervalSec);
    }

    /// <summary>Starts fading back from the element's rim.</summary>
    public void StopUnitRim(RimInfo? info, UnitRim? unitrim)
    {
        if (info == null || unitrim == null)
            return;
        SetRimFade(info, unitrim, 2, unitrim._RimEndIntervalSec);
    }

    void SetRimFade(RimInfo info, UnitRim unitrim, int state, float seconds)
    {
        ColorRGBA c = unitrim._RimColor;
        info._start_color = new ColorRGBA(c.r, c.g, c.b, 0f);
        info._end_color = new ColorRGBA(c.r, c.g, c.b, 1f);
        info._start_exp = _MaterialSet?._OriginRimEXP ?? 10f;
        info._start_power = _MaterialSet?._OriginRimPower ?? 0.17f;
        info._end_exp = unitrim._RimExp;
        info._end_power = unitrim._RimPower;
        info._interval = 0f;
        info._rimState = state;
        info._alpha_sec = seconds;
    }

    /// <summary>One step of fading on; false once the end values hold.</summary>
    public bool UpdateOnUnitRim(RimInfo info, float deltaTime)
    {
        if (info._interval < info._alpha_sec)
        {
            info._interval += deltaTime;
            ShowRim(info, Math.Clamp(info._interval / info._alpha_sec, 0f, 1f), false);
            return true;
        }
        ShowRim(info, 1f, false);
        return false;
    }

    /// <summary>One step of fading back; at the end the model's rim returns and the fade is done.</summary>
    public bool UpdateOffUnitRim(RimInfo info, float deltaTime)
    {
        if (info._interval >= info._alpha_sec)
        {
            SetRimData_Origin(info._table, RIM_STATE.NONE);
            info._rimState = 0;
            info._table = null;
            return false;
        }
        info._interval += deltaTime;
        ShowRim(info, Math.Clamp(info._interval / info._alpha_sec, 0f, 1f), true);
        return true;
    }

    void ShowRim(RimInfo info, float t, bool back)
    {
        if (info._table == null || _rimState != RIM_STATE.NONE)
            return;
        (ColorRGBA from, ColorRGBA to) = back ? (info._end_color, info._start_color) : (info._start_color, info._end_color);
        (float e0, float e1) = back ? (info._end_exp, info._start_exp) : (info._start_exp, info._end_exp);
        (float p0, float p1) = back ? (info._end_power, info._start_power) : (info._start_power, info._end_power);
        var color = new ColorRGBA(from.r + ((to.r - from.r) * t), from.g + ((to.g - from.g) * t), from.b + ((to.b - from.b) * t),
            from.a + ((to.a - from.a) * t));
        info._table.SetRimData(color, e0 + (t * (e1 - e0)), p0 + (t * (p1 - p0)));
    }

    /// <summary>The target rim starts fading on; it then holds for the element's end frame in hundredths of a second.</summary>
    public void StartUnitRim_Target(UnitRim unitrim)
    {
        _RimeIndex_Target = 1;
        _RimInfo_Target ??= new RimInfo();
        _UnitRime_Target = unitrim;
        StartUnitRim(_RimInfo_Target, unitrim);
    }

    /// <summary>One step of the target rim: fading on, holding, fading off.</summary>
    public void UpdateUnitRim_Target(float deltaTime)
    {
        RimInfo? info = _RimInfo_Target;
        if (info == null)
            return;
        switch (_RimeIndex_Target)
        {
            case 1 when !UpdateOnUnitRim(info, deltaTime):
                _RimeIndex_Target = 2;
                _Duration_Target = 0f;
                info._alpha_sec = info._interval = (_UnitRime_Target?._FrameEnd ?? 0) * 0.01f;
                break;
            case 2:
                _Duration_Target += deltaTime;
                if (_Duration_Target < info._alpha_sec)
                {
                    UpdateOnUnitRim(info, deltaTime);
                }
                else
                {
                    _RimeIndex_Target = 3;
                    StopUnitRim(info, _UnitRime_Target);
                }
                break;
            case 3 when !UpdateOffUnitRim(info, deltaTime):
                _UnitRime_Target = null;
                _RimeIndex_Target = 0;
                break;
        }
    }
}
