// The forge: the player crafts one or ten runes of a set group, paid in rune powder and mana. The
// server draws what the craft makes; the page plays a short flare while it answers and then shows
// the new runes. It leads to the rune inventory. The chosen set group is kept for the session.
using System.Collections;
using System.Numerics;
using Vorlinge.Api.Requests;
using Vorlinge.App.Sound;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Tables;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Framework.Pages;
using Vorlinge.UI.Framework.Tweens;

using Vorlinge.Screens.Shop;

namespace Vorlinge.Screens.Rune;

public sealed class UI_RuneFactory : RunePage
{
    public const string LayoutPath = "UI/UIRune/RuneFactory";

    public enum MAKE_MODE { MODE_LOW = 0, MODE_MIDDLE = 1, MODE_HIGH = 2, MODE_ANCIENT = 3 }

    public enum RUNE_GET_ANI_STEP { STAND = 0, REQUEST_CRAFT_PACKET = 1, REQUEST_CRAFT_WAIT = 2, RUNE_GET_EFFECT = 3, RUNE_GET_COMPLETE = 4 }

    /// <summary>How long the craft flare plays once the server has answered.</summary>
    public const float FlareSeconds = 0.9f;

    public static MAKE_MODE _SelectMode { get => InRealm.SelectMode; set => InRealm.SelectMode = value; }

    public static int _SelectGroup { get => InRealm.SelectGroup; set => InRealm.SelectGroup = value; }

    public int _MaxLevelSetGroup;
    public int _MakeCount;
    public RUNE_GET_ANI_STEP _runeGetAniStep = RUNE_GET_ANI_STEP.STAND;
    public bool _isMake_1_effect, _isMake_10_effect;
    bool _IsClosed;

    static int MakeMin => Math.Max(1, UserRuneData.Constant(CONSTANT_TYPE.RUNE_MAKE_COUNT_MIN));

    static int MakeMax => Math.Max(1, UserRuneData.Constant(CONSTANT_TYPE.RUNE_MAKE_COUNT_MAX));

    /// <summary>Forgets the chosen group and mode; a logout starts the next player on the first group.</summary>
    public static void InitRuneFactoryUIData()
    {
        _SelectMode = MAKE_MODE.MODE_LOW;
        _SelectGroup = -1;
    }

    static RuneCraftData? CraftRow => TableStore._RuneCraftTable?.Find((int)_SelectMode + 1);

    public override void OnPageAwake(object?[]? objs)
    {
        _MakeCount = MakeMin;
        if (Open(LayoutPath) is not { } ui)
            return;
        Set(ui, "title_label", Text(13528));
        Set(ui, "rune_inven_label", Text(10592));
        Set(ui, "make_1_label", Vorlinge.Foundation.stringx.Format(Text(12653), MakeMin.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Set(ui, "make_10_label", Vorlinge.Foundation.stringx.Format(Text(12653), MakeMax.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Set(ui, "setinfo_label", Text("Rune_Set_Effect"));
        Set(ui, "set_title_label", Text(13521));
        Set(ui, "craft_state_label", Text(13520));
        Show(ui, "Fx_Make_On", false);
        _MaxLevelSetGroup = MaxOpenGroups();
        // The forge crafts basic runes at its high make mode.
        _SelectMode = MAKE_MODE.MODE_HIGH;
        if (_SelectGroup == -1 && TableStore._RuneSetTable?.GetBasicListByIndex(0) is [{ } first, ..])
            _SelectGroup = first._group;
        SetBasicRuneType(ui);
    }

    /// <summary>The set groups the forge's level opens; content without forge levels opens every group.</summary>
    static int MaxOpenGroups()
    {
        int groups = TableStore._RuneSetTable?._BasicDataDic_Group.Count ?? 0;
        if (TableStore._BuildingFunctionTable is not { _DataList.Count: > 0 })
            return groups;
        return Ut?._UserBuildingTable?.GetFunctionValueI(BUILDING_TYPE.BUILDING_FORGE, FUNCTION_TYPE.RUNE_SET_GROUP) ?? 0;
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        HttpManager.Request_CombineRuneMake(OnPageLoadComplete);
    }

    public override void OnPageLoadFail() => OnClick_Detach();

    bool Unlocked(int group) => group - 1 < _MaxLevelSetGroup;

    void SetBasicRuneType(UIResources ui)
    {
        RuneCraftData? row = CraftRow;
        GRADE_TYPE min = row?.GetMinGrade() ?? GRADE_TYPE.NONE, max = row?.GetMaxGrade() ?? GRADE_TYPE.NONE;
        Set(ui, "rune_info_label", Vorlinge.Foundation.stringx.Format(Text(12652), RuneBlock.GradeName(min), RuneBlock.GradeName(max)));
        int powder = row?._requiredRunePowder ?? 0;
        SetNumber(ui, "make_cost_one_label", (long)powder * MakeMin);
        SetNumber(ui, "make_cost_ten_label", (long)powder * MakeMax);
        List<GameObject> entries = ui.GetList<GameObject>("set_group_btns") ?? [];
        for (int i = 0; i < entries.Count; i++)
        {
            List<RuneSetData>? sets = TableStore._RuneSetTable?.GetBasicListByIndex(i);
            entries[i].SetActiveX(sets is { Count: > 0 });
            if (sets is not [{ } first, ..] || entries[i].GetComponent<UIResources>() is not { } entry)
                continue;
            SetButtonData(entry, "set_btn", first._group);
            List<UISprite> icons = RunePage.Widgets<UISprite>(entry, "set_icons");
            List<UILabel> names = RunePage.Widgets<UILabel>(entry, "set_labels");
            for (int k = 0; k < icons.Count; k++)
            {
                icons[k].GameObject.SetActiveX(k < sets.Count);
                if (k < sets.Count)
                    icons[k].SpriteName = sets[k]._icon;
            }
            for (int k = 0; k < names.Count; k++)
                names[k].SetTextX_Format("{0}", k < sets.Count && Unlocked(first._group) ? sets[k]._Name : "", null, null);
            // The forge level that opens a group comes with the building rows; without them every group is open.
            Set(entry, "lock_label", "");
        }
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        Loop(true);
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        bool stand = _runeGetAniStep == RUNE_GET_ANI_STEP.STAND;
        List<GameObject> entries = ui.GetList<GameObject>("set_group_btns") ?? [];
        for (int i = 0; i < entries.Count; i++)
        {
            if (TableStore._RuneSetTable?.GetBasicListByIndex(i) is not [{ } first, ..] || entries[i].GetComponent<UIResources>() is not { } entry)
                continue;
            Show(entry, "select", first._group == _SelectGroup);
            Show(entry, "lock", !Unlocked(first._group));
        }
        bool unlocked = Unlocked(_SelectGroup);
        Enable(ui, "make_1_btn", unlocked && stand);
        Enable(ui, "make_10_btn", unlocked && stand);
        Show(ui, "inactive_one_sprite", !unlocked);
        Show(ui, "inactive_ten_sprite", !unlocked);
        long owned = Held(CURRENCY_TYPE.RUNE_POWDER);
        long cost = CraftRow?._requiredRunePowder ?? 0;
        _isMake_1_effect = unlocked && owned >= cost * MakeMin;
        _isMake_10_effect = unlocked && owned >= cost * MakeMax;
        Show(ui, "make_1_effect", _isMake_1_effect && stand);
        Show(ui, "make_10_effect", _isMake_10_effect && stand);
        Show(ui, "craft_state_label", !stand);
        if (TableStore._RuneSetTable?.GetBasicList(_SelectGroup) is [{ } set, ..] && Obj(ui, "rune_img_mark")?.GetComponent<UISprite>() is { } mark)
            mark.SpriteName = set._icon;
        SetNumber(ui, "goods_powder_label", owned);
        SetNumber(ui, "goods_mana_label", Held(CURRENCY_TYPE.MANA));
        UI_Shop.OnFlush_ProbInfo(ui);
    }

    static void Enable(UIResources ui, string name, bool on)
    {
        if (Obj(ui, name)?.GetComponent<YDButton>() is { } button)
            button.IsEnabled = on;
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_runeGetAniStep != RUNE_GET_ANI_STEP.STAND)
            return;
        switch (go.Name)
        {
            case "RuneFactory_back_btn":
                OnClick_Detach();
                break;
            case "set_btn":
                if (objs is [int group, ..] && Unlocked(group))
                {
                    _SelectGroup = group;
                    OnFlush();
                }
                else
                    return;
                break;
            case "make_1_btn":
                Craft(MakeMin);
                break;
            case "make_10_btn":
                Craft(MakeMax);
                break;
            case "rune_inven":
                MoveToRuneInven();
                break;
            case "setinfo_btn":
                LobbyPages.Open("UI_RuneInfo", false);
                break;
            case "goods_powder_icon":
                LobbyPages.Open("UI_ItemTooltip", true, go, CURRENCY_TYPE.RUNE_POWDER);
                break;
        }
        // Every click but a locked group's also reaches the probability buttons.
        UI_Shop.OnClick_Prob(go.Name);
    }

    public void MoveToRuneInven()
    {
        Loop(false);
        LobbyPages.Open(nameof(UI_RuneInventory), false);
    }

    /// <summary>Checks the powder and the room in the inventory, then asks the server to craft.</summary>
    public void Craft(int count)
    {
        if (!Unlocked(_SelectGroup))
            return;
        _MakeCount = count;
        long cost = (long)(CraftRow?._requiredRunePowder ?? 0) * count;
        if (!CanPay(CURRENCY_TYPE.RUNE_POWDER, cost))
            return;
        int unused = Runes?._DataList?.Count(r => r._monster_id == 0) ?? 0;
        if ((Runes?._MaxCount ?? 0) < _MakeCount + unused)
        {
            Inactive();
            Notice(10328, Text(10329));
            return;
        }
        _runeGetAniStep = RUNE_GET_ANI_STEP.REQUEST_CRAFT_PACKET;
        Data.Session.PlayerSession._UserRewardTable?.Reset();
        _runeGetAniStep = RUNE_GET_ANI_STEP.REQUEST_CRAFT_WAIT;
        OnFlush();
        HttpManager.Request_RuneCraft(_SelectGroup, (int)_SelectMode, _MakeCount, OnCraftReply);
    }

    void OnCraftReply(bool success, object? _)
    {
        if (!success)
        {
            _runeGetAniStep = RUNE_GET_ANI_STEP.STAND;
            OnFlush();
            if (!UI_RunePopupFunction.WalletErrorProcess())
                OnClick_Detach();
            return;
        }
        _runeGetAniStep = RUNE_GET_ANI_STEP.RUNE_GET_EFFECT;
        List<UserRuneData> made = Made;
        bool best = made.Exists(r => r._grade > GRADE_TYPE.EPIC);
        List<GameObject> grades = Resources?.GetList<GameObject>("FX_Rune_Grades") ?? [];
        for (int i = 0; i < grades.Count; i++)
            grades[i].SetActiveX(i == (best ? 1 : 0));
        Loop(false);
        SoundManager.PlaySound(best ? "Forge_Rune_Make_Best" : "Forge_Rune_Make_Common", GAME_SOUND_TYPE.None);
        OnFlush();
        StartRoutine(Flare());
    }

    static List<UserRuneData> Made => Data.Session.PlayerSession._UserRewardTable?._UserRuneTable?._DataList ?? [];

    IEnumerator Flare()
    {
        Show(Resources, "Fx_Make_On", true);
        yield return new WaitForSeconds(FlareSeconds);
        Complete();
    }

    void Complete()
    {
        _runeGetAniStep = RUNE_GET_ANI_STEP.RUNE_GET_COMPLETE;
        Show(Resources, "Fx_Make_On", false);
        foreach (GameObject fx in Resources?.GetList<GameObject>("FX_Rune_Grades") ?? [])
            fx.SetActiveX(false);
        List<UserRuneData> made = [.. Made];
        _runeGetAniStep = RUNE_GET_ANI_STEP.STAND;
        OnFlush();
        Loop(true);
        if (made.Count == MakeMax)
            LobbyPages.Open(nameof(UI_RunePopupGetTen), true, made);
        else if (made.Count == MakeMin)
            LobbyPages.Open(nameof(UI_Rune_info_popup), true, made[0], UI_Rune_info_popup.POPUP_TYPE.ONE_GET);
    }

    void Loop(bool on)
    {
        if (Obj(Resources, "rune_img")?.GetComponent<YDTweenScale>() is not { } tween)
            return;
        tween.Enabled = on;
        if (on)
            tween.PlayForward(true);
    }

    public override void OnClick_Detach()
    {
        if (_runeGetAniStep != RUNE_GET_ANI_STEP.STAND || _IsClosed)
            return;
        _IsClosed = true;
        UiManager.FadeOut(0.25f, () =>
        {
            Detach();
            UiManager.FadeIn(0.25f);
        });
    }

    sealed partial class RealmState
    {
        public MAKE_MODE SelectMode = MAKE_MODE.MODE_LOW;
        public int SelectGroup = -1;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
