// The possessive effect tab: the account-wide bonuses with their levels, each raised in the upgrade
// popup and all of them reset in the reset popup, which gives back what was paid. The goods bar on
// top shows the currency the bonuses are paid in; after a reset the returned amount flies from the
// reset button into it, counting up as the icons land. A bonus just raised flashes once.
using Vorlinge.UI.Widgets.Effects;
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public partial class UI_LabList
{
    public UI_EndlessScroll? _PossessiveEndless;
    public List<UserPossessiveEffectInfoData> _UserPossessiveEffectInfoList = [];

    /// <summary>The bonus whose level-up flash plays at its next drawing; -1 for none.</summary>
    public int _EffectId = -1;

    public bool _IsAniReset;
    public readonly UI_ItemAddEff _ItemAddEff_GrowthProof = new();
    public int _ItemAddCount_GrowthProof = 10;
    public int _ItemAdd_GrowthProof;
    public int _ItemAddTotal_GrowthProof;

    /// <summary>Goods-bar amounts shown during the last return flight, one per landed icon (for tools and tests).</summary>
    public readonly List<int> _GrowthProofSteps = [];

    static UserPossessiveEffectInfoTable? Passives => Ut?._UserPossessiveEffectInfoTable;

    /// <summary>
    /// The currency the bonuses are raised with and a reset gives back: the one the level rows name
    /// (the server charges that one), growth proofs when the rows name none.
    /// </summary>
    public static CURRENCY_TYPE PossessiveCurrency =>
        TableStore._PossessiveEffectPassiveTable?._DataList?.FirstOrDefault(r => r != null && r._levelUpCostType1 != CURRENCY_TYPE.NONE)?._levelUpCostType1
        ?? CURRENCY_TYPE.GROWTH_PROOF;

    UIResources? GoodsBar => UI.Widgets.Goods.UICommon_Goods.BarIn(this, Res(Obj(Resources, "UIGoods")), _ => OnAutoPanelX(Resources!.GameObject));

    void SetUpPossessive(UIResources ui)
    {
        UIResources? tab = Res(Obj(ui, "anchor_c_PossessiveEffect"));
        if (Obj(tab, "Endless") is { } list)
        {
            _PossessiveEndless = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
            _PossessiveEndless.itemSize = new Vector2(620, 130);
            _PossessiveEndless.btnKey = "possessive_item_";
        }
        Label(tab, "Possessive_top_label", Text(12747, "Possessive effects"));
        Label(tab, "Possessive_info_label", Text(12748, "Every monster of the account gains these bonuses."));
        Label(Res(Obj(ui, "PossessiveEffect_Reset")), "possessive_reset_label", Text(10583, "Reset"));
    }

    public void OnFlush_PossessiveEffect(UIResources? ui)
    {
        UIResources? tab = Res(Obj(ui, "anchor_c_PossessiveEffect"));
        _UserPossessiveEffectInfoList = Passives?._DataList ?? [];
        if (!_IsAniReset)
            UICommon_Goods.SetTopGoodsByCurrency(GoodsBar, PossessiveCurrency, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, true, 0);
        _PossessiveEndless?.OnFlush(this, OnFlush_PossessiveEffectItem, _UserPossessiveEffectInfoList.Count, false, 3);
        Show(tab, "growthProof", _IsAniReset);
    }

    public void OnFlush_PossessiveEffectItem(UIResources row, int index)
    {
        if (index < 0 || index >= _UserPossessiveEffectInfoList.Count || _UserPossessiveEffectInfoList[index] is not { } effect)
            return;
        foreach (string icon in (string[])["active_icon", "inactive_icon"])
        {
            if (row.GetData<UISprite>(icon) is { } sprite && !string.IsNullOrEmpty(effect.Icon))
                sprite.SpriteName = effect.Icon;
        }
        Label(row, "PossessiveEffect_label", effect.Desc);
        int max = TableStore._PossessiveEffectPassiveTable?.GetMaxLevel((int)effect._ID) ?? 0;
        bool active = effect._level >= 1;
        Show(row, "activate_bg", active);
        Show(row, "inactivate_bg", !active);
        if (active)
            row.GetData<UILabel>("active_label")?.SetTextX_Format("Lv.{0}/{1}", effect._level, max, 0, "N0");
        else
            Label(row, "inactive_label", Text(10485, "Inactive"));
        if (_EffectId == effect._ID)
        {
            SoundManager.PlaySound("UI_Possessov_Effect_LevelUp", GAME_SOUND_TYPE.None);
            if (Obj(row, "Fx_Blink_Rotate") is { } fx)
            {
                fx.SetActiveX(false);
                fx.SetActiveX(true);
                foreach (UI.Framework.Tweens.YDTweenBase tween in fx.GetComponents<UI.Framework.Tweens.YDTweenBase>())
                    tween.PlayForward(true);
                // A row recycled from another effect's level-up may still hold that one's sparks.
                foreach (UIParticleSystem sparks in fx.GetComponentsInChildren<UIParticleSystem>(true))
                {
                    sparks.Stop(true);
                    sparks.Play();
                }
            }
            _EffectId = -1;
        }
        else if (_ResetPosition)
            Show(row, "Fx_Blink_Rotate", false);
        bool below = effect._level < max;
        Show(row, "possesseiveEffect_enchant", below);
        Show(row, "possesseiveEffect_max", !below);
        if (below)
        {
            PossessiveEffectPassiveData? step = effect.GetPossessiveEffectPassiveData();
            int cost = step?._levelUpCostCount1 ?? 0;
            row.GetData<UILabel>("grwothProof_label")?.SetTextX_Format("{0}", cost, 0, 0, "N0");
            if (row.GetData<UISprite>("enchant_cost_icon") is { } costIcon && step != null && CurrencyIcon(step._levelUpCostType1) is { } sprite)
                costIcon.SpriteName = sprite;
            Show(row, "Fx_Button_Quardra_Blue_Shap", step != null && (Ut?._UserCurrencyTable?.GetCount(step._levelUpCostType1) ?? 0) >= cost);
            Obj(row, "possesseiveEffect_enchant")?.GetComponent<YDButton>()?.SetData(effect);
        }
        else
            Label(row, "max_label", Text(11829, "MAX"));
    }

    /// <summary>The possessive tab's part of every click of the page.</summary>
    public void OnClick_PossessiveEffect(GameObject go)
    {
        switch (go.Name)
        {
            case "reset_btn":
                if ((Passives?.GetTotalSpendAmount() ?? 0) > 0)
                    LobbyPages.Open(nameof(UI_PossessiveEffectResetPopup), false);
                else
                    SystemText(12757, "Nothing has been spent on the effects yet.");
                break;
            case "possesseiveEffect_enchant":
                LobbyPages.Open(nameof(UI_PossessiveEffectUpgradePopup), false, go.GetComponent<YDButton>()?.GetDataByIndex(0) as UserPossessiveEffectInfoData);
                break;
            case "possesseiveEffect_max":
                SystemText(12752, "This effect is at its highest level.");
                break;
            case "growth_proof_icon":
                LobbyPages.Open("UI_ItemTooltip", false, go, PossessiveCurrency);
                break;
        }
    }

    internal static void SystemText(int id, string fallback) =>
        Camera2D.FadeSystemTextX(Text(id, fallback), SYSTEM_MESSAGE_TYPE.SYSTEM_IN, "FFFFFF", 2f);

    public void OnUpgradePossessiveId(int id) => _EffectId = id;

    /// <summary>After a reset: the returned amount flies into the goods bar, which starts from the amount before the reset.</summary>
    public void OnReset(int returnGrowthProof)
    {
        if (Resources is not { } ui)
            return;
        UIResources? tab = Res(Obj(ui, "anchor_c_PossessiveEffect"));
        _IsAniReset = true;
        Show(tab, "growthProof", true);
        _GrowthProofSteps.Clear();
        _ItemAddTotal_GrowthProof = Held() - returnGrowthProof;
        UICommon_Goods.SetTopGoodsByCurrencyForced(GoodsBar, PossessiveCurrency, _ItemAddTotal_GrowthProof, CURRENCY_TYPE.NONE, 0, CURRENCY_TYPE.NONE, 0);
        _ItemAdd_GrowthProof = Math.Max(1, returnGrowthProof / _ItemAddCount_GrowthProof);
        if (Obj(tab, "goods_effect_growthProof")?.GetComponent<UISprite>() is { } flying)
            flying.SpriteName = CurrencyIcon(PossessiveCurrency);
        // From the tab's start point by the reset button to its growth-proof icon over the goods bar.
        _ItemAddEff_GrowthProof.OpenItemAddEff(UI_ItemAddEff.GET_SOUND_TYPE.GROWTH_PROOF, this, UI_ItemAddEff.MOVE_TYPE.SPREAD, _ItemAddCount_GrowthProof,
            Obj(tab, "growthProof"), Obj(tab, "goods_effect_growthProof"), Obj(tab, "start_obj")?.Transform.Position ?? Vector3.Zero,
            Obj(tab, "growth_proof_icon"), null, null, UpdateGrowthProof, OnGrowthProofAniComplete, false, 0f);
    }

    static int Held() => Ut?._UserCurrencyTable?.GetCount(PossessiveCurrency) ?? 0;

    public void UpdateGrowthProof(int index)
    {
        if (Resources == null)
            return;
        _ItemAddTotal_GrowthProof = Math.Min(_ItemAddTotal_GrowthProof + _ItemAdd_GrowthProof, Held());
        _GrowthProofSteps.Add(_ItemAddTotal_GrowthProof);
        UICommon_Goods.SetTopGoodsByCurrencyForced(GoodsBar, PossessiveCurrency, _ItemAddTotal_GrowthProof, CURRENCY_TYPE.NONE, 0, CURRENCY_TYPE.NONE, 0);
    }

    public void OnGrowthProofAniComplete()
    {
        if (Resources == null)
            return;
        _IsAniReset = false;
        OnFlush();
    }
}
