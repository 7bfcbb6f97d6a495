// The upgrade of one owned spell: its card, its stat lines at its level, what one upgrade gives,
// the cards held against the next level's need, and the buttons for one level and for as many
// levels as the cards pay for. The server decides what the upgrade takes and what the spell
// becomes; its reply redraws this page and opens the result presentation over it.
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public class UI_LabUpgradeSpell : LobbyPopupPage
{
    public const string LayoutPath = "UI/UILab/LabUpgrade_Spell_N";

    public UserSkillData? _UserSkillData;
    public UI_LabList.UPGRADE_ITEM_STATE _State;

    static UserTable? Ut => PlayerSession._UserTable;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserSkillData = GetData<UserSkillData>(objs, 0);
        _PopupCloseEnable = true;
        if (_UserSkillData == null)
        {
            EngineLog.Warning("spell upgrade: opened without a spell");
            return;
        }
        GameRequests.Current.Spells.OnSpellUpgraded = OnUpgraded;
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        ShowLayout(ui);
    }

    public override void OnPageAttach()
    {
        Ut?._UserUpdateTable?.OnUserLevelUp();
        _State = StateOf(_UserSkillData);
        OnFlush();
    }

    /// <summary>What the buttons do for a spell: too few cards, one level, several levels, or the top level.</summary>
    public static UI_LabList.UPGRADE_ITEM_STATE StateOf(UserSkillData? s)
    {
        if (s == null || s._isMaxLevel)
            return UI_LabList.UPGRADE_ITEM_STATE.MAX_LEVEL;
        if (s._cardCount < (s._MonsterAtkDefUpgradeData?._consumeCount ?? 1))
            return UI_LabList.UPGRADE_ITEM_STATE.NEED_COUNT;
        return s.GetMultiLevelUp() > 1 ? UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_MULTI_LEVEL : UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_LEVEL;
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui || _UserSkillData is not { } s)
            return;
        UIResources? window = Res(Obj(ui, "window"));
        Label(window, "title_label", Text(10318, "Upgrade"));
        Label(window, "skill_name", s._Name);
        Label(window, "skill_summary", s._Desc);
        UIIcon.SetSpellIcon(Res(Obj(Res(Obj(window, "SpellIcon_LabUpgrade")), "SpellIcon_Common")), s, s._BaseSkillData,
            UIIcon.SPELL_ICON_TYPE.MANA | UIIcon.SPELL_ICON_TYPE.LEVEL | UIIcon.SPELL_ICON_TYPE.ICON);
        DrawStats(window, s);
        bool max = _State == UI_LabList.UPGRADE_ITEM_STATE.MAX_LEVEL;
        MonsterAtkDefUpgradeData? row = s._MonsterAtkDefUpgradeData;
        Label(window, "upgrade_label", Text(10316, "Reward"));
        Label(window, "exp_label", N0(!max && row != null ? row._EXP : 0));
        Label(window, "growthProof_label", N0(!max && row != null ? TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.LEVELUP_GROW_PROOF_COUNT) ?? 0 : 0));
        bool multi = _State == UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_MULTI_LEVEL;
        bool able = _State is UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_LEVEL or UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_MULTI_LEVEL;
        UIResources? buttons = Res(Obj(window, "btn_grid"));
        Obj(buttons, "LabInfo_upgrade_btn")?.SetActiveX(true);
        Obj(buttons, "LabInfo_maxupgrade_btn")?.SetActiveX(multi);
        DrawButton(Res(Obj(buttons, "LabInfo_upgrade_btn")), s._Level, 1, max || row == null ? 0 : row._upgradeMana, able);
        if (multi)
            DrawButton(Res(Obj(buttons, "LabInfo_maxupgrade_btn")), s._Level, s.GetMultiLevelUp(), s.GetMultiUpgradeMana(), able);
        Label(Res(Obj(ui, "UIGoods_bot")), "goods_mana_label", N0(Ut?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.MANA) ?? 0));
        // A lone button stands in the middle; with the second one beside it they share the row.
        Obj(window, "btn_grid")?.GetComponent<UIGrid>()?.Reposition();
        DrawGauge(window, s, row, max);
        Label(window, "cards_title", Text(10317, "Cards"));
    }

    static void DrawStats(UIResources? window, UserSkillData s)
    {
        // The grid is named as a container of the layout, not as an object.
        if (window?.GetData<UIGrid>("stat_grid") is not { } grid || Obj(window, "stat") is not { } template)
            return;
        List<SkillStatsInfoData> lines = TableStore._SkillStatsInfoTable?.GetDataList((int)s._ID, s._Level) ?? [];
        var rows = new List<GameObject>();
        for (int k = 0; k < grid.Transform.ChildCount; k++)
        {
            GameObject child = grid.Transform.GetChild(k).GameObject;
            if (child != template)
                rows.Add(child);
        }
        while (rows.Count > lines.Count)
        {
            EngineObject.DestroyImmediate(rows[^1]);
            rows.RemoveAt(rows.Count - 1);
        }
        while (rows.Count < lines.Count && ResourceManager.CreateUI(template, grid.Transform) is { } made)
            rows.Add(made);
        template.SetActiveX(false);
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].SetActiveX(true);
            Label(Res(rows[i]), "tit_label", lines[i]._StatInfoText);
            Label(Res(rows[i]), "stat_label", lines[i]._StatText);
            // The page shows the spell as it stands: no line carries a gain beside its value.
            Label(Res(rows[i]), "upgrade_add_label", "");
            if (Res(rows[i])?.GetData<UISprite>("icon") is { } icon)
                icon.SpriteName = lines[i]._icon;
        }
        grid.Reposition();
    }

    static void DrawButton(UIResources? block, int level, int levels, int mana, bool glow)
    {
        Label(block, "upgrade_btn_label", levels < 2 ? Text(10196, "Upgrade")
            : string.Format(CultureInfo.InvariantCulture, StringTable.GetText(UI_LabInfoMonster.MaxUpgradeTitleKey), level + levels));
        Label(block, "upgrade_cost_label", N0(mana));
        Obj(block, "upgrade_eff")?.SetActiveX(glow);
    }

    static void DrawGauge(UIResources? window, UserSkillData s, MonsterAtkDefUpgradeData? row, bool max)
    {
        UIResources? up = Res(Obj(window, "upgrade")), short_ = Res(Obj(window, "shortage"));
        if (max)
        {
            Obj(window, "shortage")?.SetActiveX(false);
            Obj(window, "upgrade")?.SetActiveX(true);
            Label(up, "upgrade_count_label", Plain("[ffffff]{0}[-]", s._cardCount));
            if (Res(Obj(window, "shortage"))?.GetData<UIProgressBar>("shortage_card_slider") is { } full)
                full.Value = 1f;
            return;
        }
        if (row == null)
            return;
        bool enough = s._cardCount >= row._consumeCount;
        Obj(window, "upgrade")?.SetActiveX(enough);
        Obj(window, "shortage")?.SetActiveX(!enough);
        if (enough)
            Label(up, "upgrade_count_label", Plain("[ffffff]{0}[-][ffffff]/{1}[-]", s._cardCount, row._consumeCount));
        else
        {
            if (short_?.GetData<UIProgressBar>("shortage_card_slider") is { } bar)
                bar.Value = Math.Clamp((float)s._cardCount / Math.Max(1, row._consumeCount), 0f, 1f);
            Label(short_, "shortage_count_label", Plain("[fd4c4c]{0}[-][ffffff]/{1}[-]", s._cardCount, row._consumeCount));
        }
    }

    // The gauge reads its counts as bare digits, without the group separators of the prices.
    static string Plain(string format, params object[] counts) => string.Format(CultureInfo.InvariantCulture, format, counts);

    public override void OnClick(GameObject go, Vector3 position)
    {
        switch (go.Name)
        {
            case "back_btn":
            case "popup_background_btn":
                OnClick_Detach();
                return;
            case "LabInfo_upgrade_btn":
            case "LabInfo_maxupgrade_btn":
                OnClick_Upgrade(go.Name == "LabInfo_maxupgrade_btn");
                return;
        }
    }

    void OnClick_Upgrade(bool multi)
    {
        // No lock of its own: the request layer holds every tap while the upgrade is out.
        if (_UserSkillData is not { } s)
            return;
        switch (_State)
        {
            case UI_LabList.UPGRADE_ITEM_STATE.NEED_COUNT:
                UICommon_Popup.Open(Text(10001, "Notice"), Text(10090, "Not enough cards."), Text(10004, "OK"), true, null, null);
                return;
            case UI_LabList.UPGRADE_ITEM_STATE.MAX_LEVEL:
                UICommon_Popup.Open(Text(10001, "Notice"), Text(10091, "This card is at its top level."), Text(10004, "OK"), true, null, null);
                return;
        }
        int price = multi ? s.GetMultiUpgradeMana() : s._MonsterAtkDefUpgradeData?._upgradeMana ?? 0;
        if (Ut?._UserCurrencyTable is { } wallet && !wallet.IsBuyPopup(CURRENCY_TYPE.MANA, price, true, null, (int)SHOP_TYPE.NONE))
            return;
        GameRequests.Current.Spells.Request_SpellUpgrade(s, multi ? 1 : 0, null);
    }

    // The reply wrote the new level: the collection and this page redraw, the result presentation opens.
    void OnUpgraded(UserSkillData before, UserSkillData after, UserInfoTable infoBefore, int essence)
    {
        findPage<UI_LabList>()?.OnFlush();
        // Its state is taken again when the result closes and the page is attached again.
        OnFlush();
        LobbyPages.Open("UI_LabUpgradeResultSpell", false, before, after, infoBefore, essence);
    }

    public override void OnClick_Detach()
    {
        if (_isTweenContinue)
            return;
        CloseWithTweens(false);
    }

    public override void OnPageDestroy()
    {
        if (GameRequests.Current.Spells.OnSpellUpgraded == OnUpgraded)
            GameRequests.Current.Spells.OnSpellUpgraded = null;
        base.OnPageDestroy();
    }
}
