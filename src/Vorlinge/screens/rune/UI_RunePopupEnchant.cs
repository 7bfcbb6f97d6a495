// Enchanting one rune with other runes as materials: the player picks them from the runes of the
// same slot (or lets the automatic pick choose enough for one more level), sees the preview and the
// gauge, is asked before valuable runes are used up, and the server applies the enchant.
using System.Collections;
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.Screens.Lobby;
using static Vorlinge.UI.Widgets.Icons.UIIcon;

namespace Vorlinge.Screens.Rune;

public sealed class UI_RunePopupEnchant : RunePage
{
    public const string LayoutPath = "UI/UIRunePopup/RunePopup_Enchant";
    public const string EntryPrefix = "endless_scroll_subItem_index_";

    public enum ENCHANT_ANI { READY = 0, REQUEST = 1 }

    public const float _GauageAniTime = 0.3f, _MaxAniTime = 1.6f, _UpdateTime = 0.01f;

    public UserRuneData? _UserRuneData;
    public UserRuneData? _NextRuneData;
    public readonly List<UserRuneData> _UserRuneList = [];
    public readonly List<UserRuneData> _MaterialRuneList = [];
    public List<UserRuneData> _ReTurnMaterialRuneList = [];
    public ENCHANT_ANI _CurrentState = ENCHANT_ANI.READY;
    public int _AddExp;
    public bool _isLVUPAuto = true, _isLVUPAutoClick;
    public int _nLVUPLevel = 1;

    /// <summary>The level-up animation that plays now; none between enchants.</summary>
    public Routine? _EnchantCoroutine;

    /// <summary>How long the gauge of the level-up has counted so far, in seconds.</summary>
    public float _DeltaTime;

    UI_EndlessScroll? _Scroll;

    int SelectedMana => _MaterialRuneList.Sum(RuneEnchantRules.Mana);

    public override void OnPageAwake(object?[]? objs)
    {
        _UserRuneData = RuneArgument(objs, "rune enchant");
        if (_UserRuneData == null)
            return;
        _NextRuneData = RuneEnchantRules.Copy(_UserRuneData);
        if (Open(LayoutPath) is not { } ui)
            return;
        _Scroll = EndlessList(ui, "Endless", new Vector2(116, 116));
        if (_Scroll != null)
            _Scroll.btnKey = EntryPrefix;
        Set(ui, "title_label", Text(11197));
        Set(ui, "rune_material_title_label", Text(11198));
        Set(ui, "empty_label", Text(11199));
        Set(ui, "material_title", Text(13530));
        Set(ui, "enchant_label", Text(11197));
        Set(ui, "enchant_max_level_label", Text(11203));
        Set(ui, "filter_label", Text(10595));
        HideLevelUpMarks(ui);
        Show(ui, "lvup_auto_btn", true);
    }

    /// <summary>The runes that may be used up: same slot, not worn, not locked, not the rune itself.</summary>
    void BuildCandidates()
    {
        _UserRuneList.Clear();
        if (_UserRuneData is not { } rune)
            return;
        if (RuneEnchantRules.Materials(Runes, rune) is not { } materials)
            return;
        _UserRuneList.AddRange(materials);
    }

    /// <summary>The candidates built again and listed; without any, the list gives way to the line that says so.</summary>
    void DrawCandidates(UIResources ui)
    {
        BuildCandidates();
        Show(ui, "Endless", _UserRuneList.Count > 0);
        Set(ui, "discription", _UserRuneList.Count == 0 ? Text(10593) : "");
        _Scroll?.OnFlush(this, FillEntry, _UserRuneList.Count, false);
    }

    /// <summary>The popup's layout shows while the popup is active and hides while it is not.</summary>
    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        Resources?.GameObject.SetActiveX(isActive);
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui || _UserRuneData is not { } rune || _CurrentState == ENCHANT_ANI.REQUEST)
            return;
        DrawCandidates(ui);
        DrawGoods(ui);
        _AddExp = _MaterialRuneList.Sum(RuneEnchantRules.Exp);
        _NextRuneData = RuneEnchantRules.Preview(rune, _MaterialRuneList);
        RuneBlock.SetRuneInfo(Nested(ui, "enchant_rune"), rune, _NextRuneData);
        UserRuneData? last = _MaterialRuneList.Count > 0 ? _MaterialRuneList[^1] : null;
        Show(ui, "material_empty", last == null);
        Show(ui, "material_info", last != null);
        if (last != null)
            RuneBlock.SetRuneInfo(Nested(ui, "material_info"), last);
        DrawGauge(ui, rune, _NextRuneData);
        DrawButton(ui, rune, SelectedMana);
        Show(ui, "enchant_eff", false);
        bool atMax = _NextRuneData._level >= rune._MaxEnchantLevel;
        Set(ui, "lvup_auto_label", atMax ? Text(11829)
            : stringx.Format(Text("RuneEnchant_AutoSelect_Button"), (_NextRuneData._level + 1).ToStringN()));
        bool canPick = !atMax && _UserRuneList.Count > 0 && _MaterialRuneList.Count < _UserRuneList.Count;
        SetAutoPickButton(Obj(ui, "lvup_auto_btn"), canPick);
    }

    /// <summary>Where the currency bar ends, left of the close button.</summary>
    const float GoodsStart = -132f;

    /// <summary>The basic currency bar (crystals, mana, rune powder), made in "UIGoods" the first time above the popup's panels.</summary>
    void DrawGoods(UIResources ui) =>
        UICommon_Goods.SetGoods(UICommon_Goods.BarIn(this, Nested(ui, "UIGoods"), made => OnAutoPanelX(made)), GoodsStart);

    void FillEntry(UIResources entry, int index)
    {
        if (index < 0 || index >= _UserRuneList.Count)
        {
            entry.GameObject.SetActiveX(false);
            return;
        }
        UserRuneData r = _UserRuneList[index];
        RUNE_ICON_TYPE flags = RUNE_ICON_TYPE.RUNE_BG | RUNE_ICON_TYPE.RUNE_ENCHANT_LABEL;
        if (_MaterialRuneList.Contains(r))
            flags |= RUNE_ICON_TYPE.RUNE_SELECT | RUNE_ICON_TYPE.RUNE_SELECT_ENCHANT;
        SetRuneIcon_Common(Nested(entry, "RuneIcon_Common"), r, r._slot_index, flags);
    }

    public static void DrawGauge(UIResources ui, UserRuneData rune, UserRuneData preview) => DrawGauge(ui, RuneEnchantRules.For(rune, preview));

    public static void DrawGauge(UIResources ui, RuneEnchantRules.Gauge g)
    {
        Show(ui, "enchant_guage", g.PreviewShown);
        if (ui.GetData<UIProgressBar>("enchant_guage") is { } next)
            next.Value = g.Preview;
        if (ui.GetData<UIProgressBar>("gauge_info") is { } now)
            now.Value = g.Current;
        Set(ui, "gauge_label", g.Label);
    }

    // The price is in the dark ink the light button is made for, as the imbue popup's.
    void DrawButton(UIResources ui, UserRuneData rune, int mana) =>
        DrawEnchantButton(ui, rune, _MaterialRuneList.Count > 0 && Held(CURRENCY_TYPE.MANA) >= mana, UI_RunePopupImbue.CostLine(mana));

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_CurrentState == ENCHANT_ANI.REQUEST || _UserRuneData is not { } rune)
            return;
        // A candidate is tapped on its list entry, whose name carries its place in the list.
        if (go.Name.Contains(EntryPrefix, StringComparison.Ordinal))
        {
            OnClickMaterial(stringx.ToInt(go.Name));
            return;
        }
        switch (go.Name)
        {
            case "filter_btn":
                _MaterialRuneList.Clear();
                LobbyPages.Open(nameof(UI_RuneFilter), false, UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_ENCHANT, rune);
                break;
            case "lvup_auto_btn" when _isLVUPAuto:
                LVUPAutoClick();
                break;
            case "enchant_btn":
                OnClickEnchantButton();
                break;
            case "RuneEnchant_close_btn":
                OnClick_Detach();
                break;
        }
    }

    void OnClickMaterial(int index)
    {
        _isLVUPAutoClick = false;
        SoundManager.PlaySound("RuneSelect", GAME_SOUND_TYPE.None);
        HideLevelUpMarks(Resources);
        if (index < 0 || index >= _UserRuneList.Count)
            return;
        UserRuneData material = _UserRuneList[index];
        if (!_MaterialRuneList.Remove(material))
        {
            if (_NextRuneData != null && _UserRuneData != null && _NextRuneData._level >= _UserRuneData._MaxEnchantLevel)
            {
                Notice(10001, Text(11201));
                return;
            }
            _MaterialRuneList.Add(material);
        }
        OnFlush();
    }

    public void LVUPAutoClick()
    {
        if (_UserRuneData is { } rune)
            AutoPick(Resources, ref _isLVUPAuto, ref _isLVUPAutoClick,
                () => _ReTurnMaterialRuneList = RuneEnchantRules.AutoPick(rune, _UserRuneList, _MaterialRuneList, out _nLVUPLevel));
    }

    void OnClickEnchantButton() =>
        PressEnchant(_MaterialRuneList.Count, SelectedMana, ref _isLVUPAutoClick, (_NextRuneData?._level ?? 0) < _nLVUPLevel, ConfirmValuable, () =>
        {
            // Only what the automatic pick added goes; runes picked by hand stay.
            _MaterialRuneList.RemoveAll(_ReTurnMaterialRuneList.Contains);
            _ReTurnMaterialRuneList.Clear();
            OnFlush();
        });

    void ConfirmValuable()
    {
        if (_CurrentState == ENCHANT_ANI.REQUEST)
            return;
        if (!_MaterialRuneList.Exists(IsValuable))
        {
            Send();
            return;
        }
        AskValuable(11202, false, Send);
    }

    void Send()
    {
        if (_UserRuneData is not { } rune)
            return;
        _CurrentState = ENCHANT_ANI.REQUEST;
        _Busy = true;
        _NextRuneData = RuneEnchantRules.Copy(rune);
        GameRequests.Current.Runes.Request_RuneEnchant(rune, [.. _MaterialRuneList], 0, 0, 0, OnEnchantReply);
    }

    void OnEnchantReply(bool success, object? _)
    {
        if (!Landed(success, ref _CurrentState, ENCHANT_ANI.READY))
            return;
        SoundManager.PlaySound("ForgeRunePowerUP_Start", GAME_SOUND_TYPE.None);
        _MaterialRuneList.Clear();
        _ReTurnMaterialRuneList.Clear();
        if (Resources is { } ui)
        {
            // The candidates change (the materials are gone) while the page stays in its request state.
            DrawCandidates(ui);
            DrawButton(ui, _UserRuneData!, 0);
            DrawGoods(ui);
            ShowEnchanted(ui, _NextRuneData);
        }
        StopRoutine(_EnchantCoroutine);
        _EnchantCoroutine = StartRoutine(LevelUpAni(_AddExp));
    }

    // The gauge fills with the gained experience, then the new level and main value light up.
    IEnumerator LevelUpAni(int addExp)
    {
        _DeltaTime = 0f;
        if (_UserRuneData is { } rune)
            yield return LevelUpShow(Resources, _NextRuneData ?? RuneEnchantRules.Copy(rune), rune, addExp, _GauageAniTime, _UpdateTime, t => _DeltaTime = t);
        yield return new WaitForSeconds(_MaxAniTime);
        HideLevelUpMarks(Resources);
        _EnchantCoroutine = null;
        _CurrentState = ENCHANT_ANI.READY;
        _Busy = false;
        OnFlush();
    }

    /// <summary>
    /// Plays entry 0 of the enchant effect: its "ForgeRunePowerUP_Complete" command sounds the
    /// enchant's completion, and at its end the effect stops and goes. A layout without the effect's
    /// player sounds it at once.
    /// </summary>
    public static void PlayEnchantEffect(GameObject? effect)
    {
        if (effect?.GetComponent<UnitPlayer>() is not { } player)
        {
            SoundManager.PlaySound("ForgeRunePowerUP_Complete", GAME_SOUND_TYPE.None);
            return;
        }
        player._OnTick = (_, _, _, _, command) =>
        {
            if (command == "ForgeRunePowerUP_Complete")
                SoundManager.PlaySound(command, GAME_SOUND_TYPE.None);
        };
        player._OnComplete = (p, entry) =>
        {
            p.SetStop(entry, 0);
            p.GameObject.SetActiveX(false);
        };
        player.SetAnimation(0, 0);
    }

    /// <summary>
    /// What follows an enchant in the panel's tab or in this popup (<paramref name="ui"/>): the gauge
    /// counts the gained experience up from the rune as it was (<paramref name="before"/>), a step every
    /// <paramref name="updateTime"/> for <paramref name="gaugeTime"/>; then a gained level shows in green
    /// on the block's name and main option and pops over them, and the gauge shows the rune as the
    /// reply left it. <paramref name="ticked"/> hears the time counted after each step.
    /// </summary>
    public static IEnumerator LevelUpShow(UIResources? ui, UserRuneData before, UserRuneData rune, int addExp, float gaugeTime, float updateTime, Action<float>? ticked = null)
    {
        Show(ui, "tumb_eff", true);
        float step = addExp / (float)(int)(gaugeTime / updateTime);
        float elapsed = 0f;
        for (int k = 1; elapsed <= gaugeTime && ui != null; k++)
        {
            float gained = Math.Min(step * k, addExp);
            UserRuneData counted = RuneEnchantRules.Copy(before);
            counted.SetDummy_Enchant((int)gained);
            DrawGauge(ui, RuneEnchantRules.Animated(before, counted, gained, rune));
            yield return new WaitForSeconds(updateTime);
            elapsed += updateTime;
            ticked?.Invoke(elapsed);
        }
        Show(ui, "tumb_eff", false);
        if (ui == null)
            yield break;
        if (rune._level != before._level)
        {
            string name = RuneBlock.EnchantName(before, rune, RuneBlock.GreenLevel), main = RuneBlock.MarkedMain(rune, RuneBlock.GreenLevel);
            UIResources? block = Nested(ui, "enchant_rune");
            Set(block, "name_label", name);
            Set(block, "main_option_label", main);
            // The gained level and main value pop over the block's own lines and fade out.
            PopLevelUp(ui, "name_eff_label", name);
            PopLevelUp(ui, "main_option_eff_label", main);
        }
        DrawGauge(ui, rune, rune);
    }

    /// <summary>Shows a level-up line at full alpha and its own size, then plays its pop and fade.</summary>
    static void PopLevelUp(UIResources ui, string name, string text)
    {
        if (Obj(ui, name) is not { } line)
            return;
        line.GetComponent<UILabel>()?.SetTextX_Format("{0}", text, null, null);
        if (line.GetComponent<UIWidget>() is { } widget)
            widget.Alpha = 1f;
        line.Transform.LocalScale = Vector3.One;
        line.SetActiveX(true);
        line.GetComponent<YDTweenScale>()?.PlayForward(true);
        line.GetComponent<YDTweenAlpha>()?.PlayForward(true);
    }
}
