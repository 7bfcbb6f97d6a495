// One unit bar of the battle page: its widgets, bound once from the bar's layout, and the unit it
// follows. An unbound bar is free for the next unit; bars are pooled and never destroyed in a battle.
using Vorlinge.Battle.Units;

namespace Vorlinge.Screens.Battle;

public sealed class BattleHP : MonoRoot
{
    public UISprite? _attributeSprite;
    public UILabel? _levelLabel;
    public readonly UISprite?[] _hpGuage = new UISprite?[2];
    public readonly UISprite?[] _hpGuageDelay = new UISprite?[2];
    public UISprite? _hpGuageDestroy;
    public UISprite? _shieldGuage;
    public UIGrid? _buffGrid;
    public UIGrid? _hpLineGrid;
    public GameObject? _hpSetOBJ;
    public GameObject? _hpLineBig;
    public readonly List<BattleBuff> _buffList = [];
    public UnitController? _uc;

    /// <summary>The divider lines shown now; the rest of the grid's lines are hidden.</summary>
    public int _shownLines;

    public GameObject? _targetSelectOBJ, _targetSelectFX_Green, _targetSelectFX_Yellow, _targetSelectFX_Red;
    /// <summary>The grid of faces of the own units whose cards aim at this bar's unit.</summary>
    public UIGrid? _targetList;
    public UISprite? _passiveGuage, _passiveGuageBG;
    /// <summary>The passive badge, in the passive list's sprite of the monster's attribute; hidden without a passive skill.</summary>
    public UISprite? _passiveLevelBG;
    /// <summary>The effect played afresh when the bar of a unit killed by the enemy fades out.</summary>
    public GameObject? _hpBarEndFX;
    public GameObject? _passiveFx01, _passiveFx02, _hpFxList;
    /// <summary>The bar's own panel, whose alpha fades everything the bar draws.</summary>
    public UIPanel? _panel;

    /// <summary>The bar's alpha: its panel's (1 for a bar laid out without one).</summary>
    public float Alpha
    {
        get => _panel?.Alpha ?? 1f;
        set
        {
            if (_panel != null)
                _panel.Alpha = value;
        }
    }

    /// <summary>The grey of a co-op boss summon's gauges, which take no side's colour.</summary>
    public static readonly Color SummonGauge = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The look of a co-op boss summon's bar: its gauges shown, in grey.</summary>
    public void HideHPGauge()
    {
        _hpSetOBJ?.SetActiveX(true);
        foreach (UISprite? gauge in _hpGuage)
            if (gauge != null)
                gauge.Color = SummonGauge;
    }

    // The gauges' colours as laid out, which a bar given to its next unit takes again.
    readonly Color[] _layoutColours = [Color.White, Color.White];

    /// <summary>The gauges take their laid-out colours again (a freed summon's bar is grey).</summary>
    public void RestoreGaugeColours()
    {
        for (int i = 0; i < _hpGuage.Length; i++)
            if (_hpGuage[i] is { } gauge)
                gauge.Color = _layoutColours[i];
    }

    /// <summary>Finds the bar's widgets by their names in its index.</summary>
    public void Bind()
    {
        if (GameObject.GetComponent<UIResources>() is not { } res)
            return;
        _attributeSprite = res.GetData<UISprite>("hp_attribute");
        _levelLabel = res.GetData<UILabel>("level_label");
        _hpGuage[0] = res.GetData<UISprite>("hp_gauge_army");
        _hpGuage[1] = res.GetData<UISprite>("hp_gauge_enemy");
        for (int i = 0; i < _hpGuage.Length; i++)
            _layoutColours[i] = _hpGuage[i]?.Color ?? Color.White;
        _hpGuageDelay[0] = res.GetData<UISprite>("hp_delay_army");
        _hpGuageDelay[1] = res.GetData<UISprite>("hp_delay_enemy");
        _hpGuageDestroy = res.GetData<UISprite>("hp_destroy");
        _shieldGuage = res.GetData<UISprite>("hp_shield");
        _buffGrid = res.GetData<GameObject>("buff_grid")?.GetComponent<UIGrid>();
        _hpLineGrid = res.GetData<GameObject>("line_grid")?.GetComponent<UIGrid>();
        _hpSetOBJ = res.GetData<GameObject>("hp_set");
        _hpLineBig = res.GetData<GameObject>("line_big");
        _hpLineBig?.SetActiveX(false);
        _targetSelectOBJ = res.GetData<GameObject>("target_select");
        _targetSelectFX_Green = res.GetData<GameObject>("target_select_green");
        _targetSelectFX_Yellow = res.GetData<GameObject>("target_select_yellow");
        _targetSelectFX_Red = res.GetData<GameObject>("target_select_red");
        _targetList = res.GetData<GameObject>("target_list")?.GetComponent<UIGrid>();
        _passiveGuage = res.GetData<UISprite>("passive_gauge");
        _passiveGuageBG = res.GetData<UISprite>("passive_gauge_bg");
        _passiveLevelBG = res.GetData<UISprite>("passive_level_bg");
        _hpBarEndFX = res.GetData<GameObject>("hp_bar_end_fx");
        _passiveFx01 = res.GetData<GameObject>("passive_fx01");
        _passiveFx02 = res.GetData<GameObject>("passive_fx02");
        _hpFxList = res.GetData<GameObject>("hp_fx_list");
        _panel = GameObject.GetComponent<UIPanel>();
    }
}

/// <summary>One buff or debuff icon under a unit bar.</summary>
public sealed class BattleBuff : MonoRoot
{
    public UISprite? _iconSprite;
    public UISprite? _cooltimeSprite;
    public UILabel? _countLabel;
    public GameObject? _buffOnFX;

    public void Bind()
    {
        if (GameObject.GetComponent<UIResources>() is not { } res)
            return;
        _iconSprite = res.GetData<UISprite>("buff_icon");
        _cooltimeSprite = res.GetData<UISprite>("buff_cooltime");
        _countLabel = res.GetData<UILabel>("buff_count");
        _buffOnFX = res.GetData<GameObject>("buff_on_fx");
    }
}
