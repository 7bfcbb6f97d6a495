// Floating battle texts: damage and heal numbers, status words and buff names over the units.
// Text objects come from a pool, are styled by kind, scale in, wait, rise and fade, and go back to
// the pool; after every frame the live texts of each unit are stacked in up to three columns so
// that a newer text pushes the older ones of its column aside.
using System.Collections;
using Vorlinge.App.Text;
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Units;

namespace Vorlinge.Screens.Battle;

/// <summary>The look of the floating texts; the damage panel's asset may change them.</summary>
public sealed class BattleTextSetting
{
    /// <summary>Step between stacked texts of one column, in UI units (upwards).</summary>
    public Vector3 _offsetY = new(0f, -26f, 0f);
    public int _DamageFontSize = 20, _CriticalFontSize = 30, _TextFontSize = 18, _ShieldFontSize = 18;
    public Color _NormalDamage = new(1f, 0f, 0f, 1f);
    public Color _CiriticalDamage = new(1f, 235f / 255f, 4f / 255f, 1f);
    public Color _Heal = new(0f, 1f, 0f, 1f);
    public Color _Buff = new(0f, 1f, 0f, 1f);
    public Color _Debuff = new(1f, 0f, 1f, 1f);
    public Color _Shield = new(0f, 0f, 1f, 1f);
    public Color _TextStatus = new(1f, 235f / 255f, 4f / 255f, 1f);
}

/// <summary>One pooled floating text: its widgets and the unit and world point it belongs to.</summary>
public sealed class BattleDamage : MonoRoot, IBattleDamage
{
    public UILabel? _damageText, _statusText, _shieldText;
    public GameObject? _moveOBJ;
    public UnitController? _unit;
    public Vector3 _worldPoint;
    public BattleTextType _type;
    public float _startScale = 1.5f;

    public void Bind()
    {
        if (GameObject.GetComponent<UIResources>() is not { } res)
            return;
        _damageText = res.GetData<UILabel>("damage_label");
        _statusText = res.GetData<UILabel>("status_label");
        _shieldText = res.GetData<UILabel>("shield_label");
        _moveOBJ = res.GetData<GameObject>("move");
    }

    public void SetStatusLocalPosition(bool atStackOffset)
    {
        if (_statusText != null)
            _statusText.Transform.LocalPosition = atStackOffset ? new Vector3(0f, -30f, 0f) : Vector3.Zero;
    }
}

public partial class UIPage_Battle
{
    public const int ShieldTextKey = 10387;
    public const float TextEndScale = 1.25f;
    public const float TextRise = 100f;

    public readonly List<BattleDamage> _damage_list = [];
    public GameObject? _damageBaseOBJ;
    public Transform? _damageListTran;
    public readonly BattleTextSetting _textInfo = new();
    /// <summary>Live texts of each unit, oldest first.</summary>
    public readonly Dictionary<UnitController, List<BattleDamage>> _msgDic = [];

    void Init_Battle_Damage(GameObject go)
    {
        UIResources? res = Res(go);
        _damageListTran = res?.GetData<GameObject>("list")?.Transform;
        _damageBaseOBJ = res?.GetData<GameObject>("ori");
        _damageBaseOBJ?.SetActiveX(false);
    }

    BattleDamage? GetDamage()
    {
        foreach (BattleDamage d in _damage_list)
            if (EngineObject.Exists(d) && !d.GameObject.ActiveSelf)
                return d;
        if (_damageBaseOBJ == null || _damageListTran == null)
            return null;
        GameObject? go = CreateUI(_damageBaseOBJ, _damageListTran);
        if (go == null)
            return null;
        BattleDamage bd = go.GetComponent<BattleDamage>() ?? go.AddComponent<BattleDamage>();
        bd.Bind();
        _damage_list.Add(bd);
        return bd;
    }

    /// <summary>The column a text stacks in: 0 damage, 1 buff (damage on a boss), 2 passive.</summary>
    public static int TextColumn(BattleTextType type, bool boss) => type switch
    {
        BattleTextType.Buff or BattleTextType.Debuff => boss ? 0 : 1,
        BattleTextType.BuffEx or BattleTextType.BarrierDEF => 2,
        _ => 0,
    };

    /// <summary>Shows one floating text over the unit; none without a unit or a free text object.</summary>
    public BattleDamage? CreateDamage(UnitController? uc, string text, BattleTextType type, bool scaleEnable, int shield, bool isBoss)
    {
        if (uc == null || _damage_panel == null || GetDamage() is not { } bd)
            return null;
        bd.GameObject.SetActiveX(true);
        bd._unit = uc;
        bd._type = type;
        float h = uc._Controller?.height ?? 2f;
        bd._worldPoint = uc.transformX.positionV3 + Vector3.UnitY * h;
        bool status = type is >= BattleTextType.Attk_Strike and <= BattleTextType.Attk_Regist;
        UILabel? line = status ? bd._statusText : bd._damageText;
        bd._damageText?.GameObject.SetActiveX(!status);
        bd._statusText?.GameObject.SetActiveX(status);
        bd._shieldText?.GameObject.SetActiveX(false);
        bd.SetStatusLocalPosition(false);
        if (line != null)
        {
            line.Text = text;
            (line.FontSize, line.Color) = Style(type, scaleEnable);
        }
        if (shield > 0 && type is BattleTextType.Damage or BattleTextType.Reflect_Damage && bd._shieldText != null)
        {
            bd._shieldText.GameObject.SetActiveX(true);
            string format = StringManager.GetStringTable(ShieldTextKey);
            string amount = shield.ToString("N0", CultureInfo.InvariantCulture);
            bd._shieldText.Text = format.Length > 0 ? stringx.Format(format, amount) : "-" + amount;
            bd._shieldText.FontSize = _textInfo._ShieldFontSize;
            bd._shieldText.Color = _textInfo._Shield;
        }
        float rate = isBoss ? (TableStore._GameSystemTable?._raidBoss_damageText_rate ?? 1f) : 1f;
        bd._startScale = (scaleEnable ? 2f : 1.5f) * rate;
        if (!_msgDic.TryGetValue(uc, out List<BattleDamage>? list))
            _msgDic[uc] = list = [];
        list.Add(bd);
        StartRoutine(CreateDamageProc(bd, type, rate));
        return bd;
    }

    (int size, Color color) Style(BattleTextType type, bool critical) => type switch
    {
        BattleTextType.Damage or BattleTextType.Reflect_Damage => critical
            ? (_textInfo._CriticalFontSize, _textInfo._CiriticalDamage) : (_textInfo._DamageFontSize, _textInfo._NormalDamage),
        BattleTextType.Heal => (_textInfo._DamageFontSize, _textInfo._Heal),
        BattleTextType.Shield => (_textInfo._ShieldFontSize, _textInfo._Shield),
        BattleTextType.Debuff => (_textInfo._TextFontSize, _textInfo._Debuff),
        BattleTextType.Buff or BattleTextType.BuffEx or BattleTextType.BarrierDEF => (_textInfo._TextFontSize, _textInfo._Buff),
        _ => (_textInfo._TextFontSize, _textInfo._TextStatus),
    };

    /// <summary>Scale in, wait, rise and fade; then the text goes back to the pool and leaves its unit's list.</summary>
    IEnumerator CreateDamageProc(BattleDamage bd, BattleTextType type, float rate)
    {
        float end = TextEndScale * rate;
        float scaleTime = type >= BattleTextType.Buff ? 0.7f : 0.5f;
        float wait = type is BattleTextType.Buff or BattleTextType.Debuff ? 1.3f : type == BattleTextType.Attk_Regist ? 0.3f : 0.05f;
        float move = type is BattleTextType.BuffEx or BattleTextType.BarrierDEF ? 1.5f : type is BattleTextType.Buff or BattleTextType.Debuff ? 0.5f : 1f;
        Transform t = bd.Transform;
        Transform? mover = bd._moveOBJ?.Transform;
        if (mover != null)
            mover.LocalPosition = Vector3.Zero;
        SetAlpha(bd, 1f);
        for (float e = 0f; e < wait + move; e += EngineTime.UnscaledDeltaTime)
        {
            float s = bd._startScale + (end - bd._startScale) * Math.Clamp(e / scaleTime, 0f, 1f);
            t.LocalScale = new Vector3(s, s, 1f);
            float k = Math.Clamp((e - wait) / move, 0f, 1f);
            if (mover != null)
                mover.LocalPosition = new Vector3(0f, -TextRise * k, 0f);
            SetAlpha(bd, 1f - k);
            yield return null;
        }
        bd.GameObject.SetActiveX(false);
        if (bd._unit != null && _msgDic.TryGetValue(bd._unit, out List<BattleDamage>? list))
            list.Remove(bd);
        bd._unit = null;
    }

    static void SetAlpha(BattleDamage bd, float a)
    {
        foreach (UILabel? l in new[] { bd._damageText, bd._statusText, bd._shieldText })
            if (l != null)
                l.Alpha = a;
    }

    /// <summary>After every frame: the newest text of each column on the column's anchor, each older one a step further.</summary>
    public void OnUpdate_Damage()
    {
        Span<Vector3> pos = stackalloc Vector3[3];
        Span<bool> begun = stackalloc bool[3];
        foreach ((UnitController uc, List<BattleDamage> list) in _msgDic)
        {
            begun.Clear();
            bool boss = uc._UnitStatus._IsBoss;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                BattleDamage bd = list[i];
                int col = TextColumn(bd._type, boss);
                if (!begun[col])
                {
                    begun[col] = true;
                    Vector3 world = col == 1
                        ? uc.transformX.positionV3 + Vector3.UnitY * ((uc._Controller?.height ?? 2f) * 0.9f)
                        : bd._worldPoint;
                    BattleScreenPoint.WorldToUI(world, out pos[col], col == 1 ? 65f : 0f);
                    if (col == 2)
                        pos[col] += new Vector3(-40f, 0f, 0f);
                }
                else
                {
                    pos[col] += _textInfo._offsetY;
                }
                bd.Transform.LocalPosition = pos[col];
            }
        }
    }
}
