// Floating battle texts: damage and heal numbers, status words and buff names over the units.
// Text objects come from a pool, are styled by kind, scale in, wait, rise and fade, and go back to
// the pool; after every frame the live texts of each unit are stacked in up to three columns so
// that a newer text pushes the older ones of its column aside, and a unit's column climbs clear of
// the texts of a unit standing close by.
using System.Collections;
using Vorlinge.App.Text;
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Units;

namespace Vorlinge.Screens.Battle;

/// <summary>The look of the floating texts; the damage panel's asset may change them. Offsets are in UI units, y growing downwards.</summary>
public sealed class BattleTextSetting
{
    /// <summary>Where a status word stands over its number when a caller shows both (two lines).</summary>
    public Vector3 _LineInterval = new(0f, -30f, 0f);
    /// <summary>Step between stacked texts of one column (upwards).</summary>
    public Vector3 _offsetY = new(0f, -26f, 0f);
    public int _DamageFontSize = 20, _CriticalFontSize = 30, _TextFontSize = 18, _ShieldFontSize = 18;
    public int _TextStrikeFontSize = 18, _TextMissFontSize = 18, _TextCriticalFontSize = 18, _TextResistFontSize = 18;
    /// <summary>Seconds a resisted word waits before it rises.</summary>
    public float _TextRegistMoveDelay = 0.3f;
    public Color _NormalDamage = new(1f, 0f, 0f, 1f);
    public Color _ReflectDamage = new(1f, 0f, 0f, 1f);
    public Color _CiriticalDamage = new(1f, 235f / 255f, 4f / 255f, 1f);
    public Color _Heal = new(0f, 1f, 0f, 1f);
    public Color _Buff = new(0f, 1f, 0f, 1f);
    public Color _Debuff = new(1f, 0f, 1f, 1f);
    public Color _Shield = new(0f, 0f, 1f, 1f);
    public Color _TextStrike = new(1f, 235f / 255f, 4f / 255f, 1f);
    public Color _TextMiss = new(1f, 235f / 255f, 4f / 255f, 1f);
    public Color _TextCritical = new(1f, 235f / 255f, 4f / 255f, 1f);
    public Color _TextRegist = new(1f, 235f / 255f, 4f / 255f, 1f);
    public Color _TextIgnoreDEF = new(1f, 235f / 255f, 4f / 255f, 1f);
}

/// <summary>A unit's offsets for its floating texts, in world units across and up from its text anchor.</summary>
public sealed class BattleTextLocation
{
    public Vector2 _DamageTextLocation = Vector2.Zero;
    public Vector2 _HealTextLocation = Vector2.Zero;
    public Vector2 _StatusEffectTextLocation = new(0f, -1f);
}

/// <summary>
/// One pooled floating text: its two lines (the number with its shield line and icons, and the
/// status word), each with its own scale, rise and fade tweens, and the unit and world point it
/// belongs to.
/// </summary>
public sealed class BattleDamage : MonoRoot, IBattleDamage
{
    public UILabel? _damageText, _statusText, _shieldText;
    public UISprite? _faceSprite, _buffDebuffSprite, _spellSprite;
    /// <summary>The status line's group: a caller that shows a word over its number moves it by the line interval.</summary>
    public Transform? _statusTran;
    public YDTweenScale? _damageTweenScale, _statusTweenScale;
    public YDTweenPosition? _damageTweenPosition, _statusTweenPosition;
    public YDTweenAlpha? _damageTweenAlpha, _statusTweenAlpha;
    public UnitController? _unit;
    /// <summary>The world point the text's columns are laid out from: its unit's text anchor with its kind's offset.</summary>
    public Vector3 _worldPoint;
    public BattleTextType _type;
    public float _startScale = 1.5f;
    /// <summary>Where a status word stands over the number when both show; the page's line interval.</summary>
    public Vector3 _lineInterval = new(0f, -30f, 0f);

    public void Bind()
    {
        if (GameObject.GetComponent<UIResources>() is not { } res)
            return;
        _damageText = res.GetData<UILabel>("damage_label");
        _statusText = res.GetData<UILabel>("status_label");
        _shieldText = res.GetData<UILabel>("shield_label");
        _faceSprite = res.GetData<UISprite>("face_icon");
        _buffDebuffSprite = res.GetData<UISprite>("buff_icon");
        _spellSprite = res.GetData<UISprite>("spell_icon");
        GameObject? number = res.GetData<GameObject>("number"), status = res.GetData<GameObject>("status");
        _statusTran = status?.Transform;
        _damageTweenScale = number?.GetComponent<YDTweenScale>();
        _damageTweenAlpha = number?.GetComponent<YDTweenAlpha>();
        _damageTweenPosition = _damageText?.GameObject.GetComponent<YDTweenPosition>();
        _statusTweenScale = status?.GetComponent<YDTweenScale>();
        _statusTweenAlpha = status?.GetComponent<YDTweenAlpha>();
        _statusTweenPosition = _statusText?.GameObject.GetComponent<YDTweenPosition>();
    }

    public void SetStatusLocalPosition(bool atStackOffset)
    {
        if (_statusTran != null)
            _statusTran.LocalPosition = atStackOffset ? _lineInterval : Vector3.Zero;
    }
}

public partial class UIPage_Battle
{
    public const int ShieldTextKey = 10387;
    public const float TextEndScale = 1.25f;
    /// <summary>How far a number rises while it fades, in UI units.</summary>
    public const float TextRise = 100f;
    /// <summary>The curves of the rise and of a buff name's slide.</summary>
    public const int RiseCurve = 1041, BuffSlideCurve = 1022;

    public readonly List<BattleDamage> _damage_list = [];
    public GameObject? _damageBaseOBJ;
    public Transform? _damageListTran;
    public readonly BattleTextSetting _textInfo = new();
    /// <summary>Live texts of each unit, oldest first.</summary>
    public readonly Dictionary<UnitController, List<BattleDamage>> _msgDic = [];
    // Our generated models carry no text offsets of their own: every unit takes these.
    readonly BattleTextLocation _defaultTextLoc = new();

    /// <summary>The status word's place over its number, for callers that show both.</summary>
    public Vector3 BattleTextInverval => _textInfo._LineInterval;

    /// <summary>The text offsets of a unit.</summary>
    public BattleTextLocation TextLocationOf(UnitController uc)
    {
        _ = uc;
        return _defaultTextLoc;
    }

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

    static bool IsStatusWord(BattleTextType type) => type is >= BattleTextType.Attk_Strike and <= BattleTextType.Attk_Regist;

    static readonly (int Text, string Image)[] StatusWordImages = [(10378, "text_strike"), (10376, "text_miss"), (10377, "text_critical"), (10388, "text_resist")];

    /// <summary>Whether a localised word is one of the four status words drawn as pictures.</summary>
    public static bool GetDamageType(string name) => GetDamageImageName(name).Length > 0;

    /// <summary>The picture of a status word (strike, miss, critical, resisted); empty for any other word.</summary>
    public static string GetDamageImageName(string name)
    {
        foreach ((int text, string image) in StatusWordImages)
            if (name == StringManager.GetStringTable(text))
                return image;
        return "";
    }

    public BattleDamage? CreateDamage(UnitController? uc, string textMSG, BattleTextType type, bool scaleEnable, int shield, bool isBoss) =>
        CreateDamage(uc, textMSG, type, scaleEnable, shield, "", "", isBoss);

    /// <summary>Shows one floating text over the unit; none without a unit or a free text object.</summary>
    public BattleDamage? CreateDamage(UnitController? uc, string textMSG, BattleTextType type, bool scaleEnable, int shield, string faceName, string spellName, bool isBoss)
    {
        if (uc == null || _damage_panel == null || GetDamage() is not { } bd)
            return null;
        bd.GameObject.SetActiveX(true);
        bd._unit = uc;
        bd._type = type;
        bd._lineInterval = _textInfo._LineInterval;
        // The text anchor stands at the middle of the unit's height; the layout lifts the columns from it.
        float h = uc._Controller?.height ?? 2f;
        BattleTextLocation textLoc = TextLocationOf(uc);
        Vector2 offset = Offset(type, textLoc);
        bd._worldPoint = uc.transformX.positionV3 + Vector3.UnitY * (h * 0.5f) + new Vector3(offset.X, offset.Y, 0f);
        bd._statusText?.GameObject.SetActiveX(false);
        bd._shieldText?.GameObject.SetActiveX(false);
        bd._damageText?.GameObject.SetActiveX(false);
        if (bd._damageText != null)
            bd._damageText.Alignment = TextAlign.Center;
        bd.SetStatusLocalPosition(false);
        // The status words play the status line's tweens, every other kind the number line's.
        bool status = IsStatusWord(type);
        UILabel? line = status ? bd._statusText : bd._damageText;
        YDTweenScale? scale = status ? bd._statusTweenScale : bd._damageTweenScale;
        YDTweenPosition? move = status ? bd._statusTweenPosition : bd._damageTweenPosition;
        YDTweenAlpha? alpha = status ? bd._statusTweenAlpha : bd._damageTweenAlpha;
        if (line != null)
        {
            line.GameObject.SetActiveX(true);
            line.Text = textMSG;
            (line.FontSize, line.Color) = Style(type, scaleEnable);
            if (!status && type >= BattleTextType.Buff)
                line.Alignment = TextAlign.Right;
        }
        float scaleTime = type >= BattleTextType.Buff ? 0.7f : 0.5f;
        (Vector3 from, Vector3 to, int curve, float seconds) = TextPath(type);
        if (move != null)
            (move.from, move.to, move.curve, move.duration) = (from, to, TableCurve(curve), seconds);
        if (shield > 0 && type is BattleTextType.Damage or BattleTextType.Reflect_Damage && bd._shieldText != null)
        {
            bd._shieldText.GameObject.SetActiveX(true);
            string format = StringManager.GetStringTable(ShieldTextKey);
            string amount = shield.ToStringN();
            bd._shieldText.Text = format.Length > 0 ? stringx.Format(format, amount) : "-" + amount;
            bd._shieldText.FontSize = _textInfo._ShieldFontSize;
            bd._shieldText.Color = _textInfo._Shield;
        }
        if (!_msgDic.TryGetValue(uc, out List<BattleDamage>? list))
            _msgDic[uc] = list = [];
        list.Add(bd);
        if (alpha != null)
        {
            alpha.GameObject.SetActiveX(true);
            alpha.Transform.LocalPosition = Vector3.Zero;
        }
        if (bd._damageText != null)
            bd._damageText.Transform.LocalPosition = Vector3.Zero;
        SetIcons(bd, type, faceName, spellName);
        float rate = isBoss ? (TableStore._GameSystemTable?._raidBoss_damageText_rate ?? 1f) : 1f;
        bd._startScale = (scaleEnable ? 2f : 1.5f) * rate;
        Vector3 end = _ogrinScale * rate;
        if (scale != null)
        {
            (scale.from, scale.to, scale.duration) = (new Vector3(bd._startScale, bd._startScale, 1f), end with { Z = 1f }, scaleTime);
            scale.Transform.LocalScale = scale.to;
        }
        // Rewound and stopped: each stands at its start until the text's routine plays it.
        Rewind(scale);
        Rewind(move);
        if (alpha != null)
        {
            (alpha.from, alpha.to) = (1f, 0f);
            alpha.duration = move?.duration ?? seconds;
        }
        Rewind(alpha);
        float moveDelay = type == BattleTextType.Attk_Regist ? _textInfo._TextRegistMoveDelay : 0f;
        StartRoutine(CreateDamageProc(uc, bd, type, scale, move, alpha, false, moveDelay, bd.GameObject));
        return bd;
    }

    /// <summary>The base scale every text settles at.</summary>
    public Vector3 _ogrinScale = new(TextEndScale, TextEndScale, TextEndScale);

    // Made once with the page: every text waits on the same two objects.
    readonly WaitForSeconds _wfs_1_3f = new(1.3f), _wfs_0_05f = new(0.05f);

    static void Rewind(YDTweenBase? tween)
    {
        if (tween == null)
            return;
        tween.position = 0f;
        tween._factor = -1f;
        tween.OnUpdateFactor(0f);
        tween._isPlay = false;
        tween.Stop();
    }

    /// <summary>The offset a kind adds to its unit's text anchor.</summary>
    static Vector2 Offset(BattleTextType type, BattleTextLocation loc) => type switch
    {
        BattleTextType.Heal => loc._HealTextLocation,
        BattleTextType.Shield or BattleTextType.Attk_Regist or BattleTextType.Buff or BattleTextType.Debuff => loc._StatusEffectTextLocation,
        BattleTextType.BuffEx => loc._StatusEffectTextLocation + new Vector2(-2.5f, 0f),
        BattleTextType.BarrierDEF => loc._StatusEffectTextLocation + new Vector2(-2.5f, -0.8f),
        _ => loc._DamageTextLocation,
    };

    /// <summary>A buff or debuff shows its own icon; any other kind the monster's face; any kind its spell.</summary>
    static void SetIcons(BattleDamage bd, BattleTextType type, string faceName, string spellName)
    {
        bool buff = type is BattleTextType.Buff or BattleTextType.Debuff;
        bool hasFace = faceName.Length > 0;
        if (bd._faceSprite is { } face)
        {
            face.GameObject.SetActiveX(!buff && hasFace);
            if (!buff && hasFace)
            {
                if (AtlasManager.Find(AtlasKeys.Skill_Face, faceName) is { } atlas && face.Atlas != atlas)
                    face.Atlas = atlas;
                face.SpriteName = faceName;
            }
        }
        if (bd._buffDebuffSprite is { } icon)
        {
            icon.GameObject.SetActiveX(buff && hasFace);
            if (buff && hasFace)
                icon.SpriteName = icon.Atlas?.TryGetSprite(faceName, out _) == true ? faceName : UnknownBuffIcon;
        }
        if (bd._spellSprite is { } spell)
        {
            spell.GameObject.SetActiveX(spellName.Length > 0);
            if (spellName.Length > 0)
                spell.SpriteName = spellName;
        }
    }

    (int size, Color color) Style(BattleTextType type, bool critical) => type switch
    {
        BattleTextType.Damage => critical ? (_textInfo._CriticalFontSize, _textInfo._CiriticalDamage) : (_textInfo._DamageFontSize, _textInfo._NormalDamage),
        BattleTextType.Reflect_Damage => (critical ? _textInfo._CriticalFontSize : _textInfo._DamageFontSize, _textInfo._ReflectDamage),
        BattleTextType.Heal => (_textInfo._DamageFontSize, _textInfo._Heal),
        BattleTextType.Shield => (_textInfo._ShieldFontSize, _textInfo._Shield),
        BattleTextType.Attk_Strike => (_textInfo._TextStrikeFontSize, _textInfo._TextStrike),
        BattleTextType.Attk_Miss => (_textInfo._TextMissFontSize, _textInfo._TextMiss),
        BattleTextType.Attk_Critical => (_textInfo._TextCriticalFontSize, _textInfo._TextCritical),
        BattleTextType.Attk_IgnoreDEF => (_textInfo._TextCriticalFontSize, _textInfo._TextIgnoreDEF),
        BattleTextType.Attk_Regist => (_textInfo._TextResistFontSize, _textInfo._TextRegist),
        BattleTextType.Debuff => (_textInfo._TextFontSize, _textInfo._Debuff),
        _ => (_textInfo._TextFontSize, _textInfo._Buff),
    };

    /// <summary>How a kind moves while it fades: start and end of the line's position, its curve and its seconds.</summary>
    public static (Vector3 From, Vector3 To, int Curve, float Seconds) TextPath(BattleTextType type) => type switch
    {
        BattleTextType.Buff or BattleTextType.Debuff => (new Vector3(30f, -40f, 0f), new Vector3(120f, -40f, 0f), BuffSlideCurve, 0.5f),
        BattleTextType.BuffEx or BattleTextType.BarrierDEF => (Vector3.Zero, new Vector3(0f, -TextRise, 0f), RiseCurve, 1.5f),
        _ => (Vector3.Zero, new Vector3(0f, -TextRise, 0f), RiseCurve, 1f),
    };

    /// <summary>Scale in, wait, rise and fade; then the text goes back to the pool and leaves its unit's list.</summary>
    IEnumerator CreateDamageProc(UnitController obj, BattleDamage positionTran, BattleTextType type, YDTweenScale? scale, YDTweenPosition? move,
        YDTweenAlpha? alpha, bool scaleEnable, float moveDelay, GameObject hpOBJ)
    {
        _ = scaleEnable;
        scale?.PlayForward(true);
        yield return type switch
        {
            BattleTextType.Attk_Regist => new WaitForSeconds(moveDelay),
            BattleTextType.Buff or BattleTextType.Debuff => _wfs_1_3f,
            _ => _wfs_0_05f,
        };
        move?.PlayForward(true);
        alpha?.PlayForward(true);
        // The fade lasts as long as the rise; a paused battle holds both, and the text with them.
        float wait = alpha?.duration ?? move?.duration ?? 0f;
        if (alpha != null)
            while (alpha._isPlay && alpha.Enabled && hpOBJ.ActiveSelf)
                yield return null;
        else
            yield return new WaitForSeconds(wait);
        hpOBJ.SetActiveX(false);
        if (_msgDic.TryGetValue(obj, out List<BattleDamage>? list))
            list.Remove(positionTran);
        positionTran._unit = null;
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
                        : bd._worldPoint + Vector3.UnitY;
                    BattleScreenPoint.WorldToUI(world, out pos[col], col == 1 ? 65f : 0f);
                }
                else
                {
                    pos[col] += _textInfo._offsetY;
                }
                bd.Transform.LocalPosition = pos[col];
            }
        }
        StackAcrossUnits();
    }

    /// <summary>How many steps a column may climb to clear the texts of the units laid out before it.</summary>
    public const int MaxTextClimb = 8;

    // The printed boxes of the texts already laid out this frame, reused from frame to frame.
    readonly List<Rect> _placedTexts = [];
    readonly List<BattleDamage> _columnScratch = [];

    /// <summary>
    /// Units standing close put their texts on nearly the same anchor and would print them over
    /// each other: each column of a unit climbs, as a whole, by the stacking step until none of its
    /// printed texts touches one of a unit laid out before it.
    /// </summary>
    void StackAcrossUnits()
    {
        _placedTexts.Clear();
        foreach ((UnitController uc, List<BattleDamage> list) in _msgDic)
        {
            bool boss = uc._UnitStatus._IsBoss;
            int placedBefore = _placedTexts.Count;
            for (int col = 0; col < 3; col++)
            {
                _columnScratch.Clear();
                foreach (BattleDamage bd in list)
                    if (TextColumn(bd._type, boss) == col)
                        _columnScratch.Add(bd);
                if (_columnScratch.Count == 0)
                    continue;
                for (int climb = 0; climb < MaxTextClimb && ColumnTouches(placedBefore); climb++)
                    foreach (BattleDamage bd in _columnScratch)
                        bd.Transform.LocalPosition += _textInfo._offsetY;
                foreach (BattleDamage bd in _columnScratch)
                    if (PrintedBox(bd) is { } box)
                        _placedTexts.Add(box);
            }
        }
    }

    bool ColumnTouches(int placedBefore)
    {
        foreach (BattleDamage bd in _columnScratch)
            if (PrintedBox(bd) is { } box)
                for (int i = 0; i < placedBefore; i++)
                    if (!box.Intersect(_placedTexts[i]).IsEmpty)
                        return true;
        return false;
    }

    /// <summary>The box a text's shown line prints in, in window pixels; none when it shows nothing.</summary>
    public static Rect? PrintedBox(BattleDamage bd)
    {
        UILabel? line = IsStatusWord(bd._type) ? bd._statusText : bd._damageText;
        if (line == null || !line.GameObject.ActiveInHierarchy || string.IsNullOrEmpty(line.Text))
            return null;
        Rect box = line.WorldRect;
        Vector3 scale = line.Transform.LossyScale;
        Vector2 printed = line.PrintedSize;
        float w = Math.Min(box.Width, printed.X * Math.Abs(scale.X)), h = Math.Min(box.Height, printed.Y * Math.Abs(scale.Y));
        float x = line.Alignment switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.Right - w,
            _ => box.X + (box.Width - w) / 2f,
        };
        return new Rect(x, box.Y + (box.Height - h) / 2f, w, h);
    }
}
