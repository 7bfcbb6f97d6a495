// The possessive effect popups over the collection: the upgrade popup picks a target level between
// the next level and the highest, shows the bonus there and the price of every step up to it, and
// asks the server to raise the bonus; the reset popup shows what comes back and the price of this
// reset, and asks the server to reset every bonus; the information popup lists a deck owner's
// bonuses. The server charges and sets the levels; the popups close after their reply.
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

/// <summary>What the possessive popups share: the frame's opening and closing and the price rules.</summary>
public abstract class PossessiveEffectPopup : LobbyPopupPage
{
    /// <summary>
    /// Reads through to the session on each use, so a popup never holds on to an older user table.
    /// It can be null, which is why callers go through ?. and fall back to 0.
    /// </summary>
    protected static UserTable? Ut => PlayerSession._UserTable;

    /// <summary>
    /// Null without a user table. The price checks compare with true, so a missing wallet counts as
    /// unable to pay.
    /// </summary>
    protected static UserCurrencyTable? Wallet => Ut?._UserCurrencyTable;

    /// <summary>A request is on its way: clicks wait for its reply, and the popup stays.</summary>
    public bool _IsRequest;

    /// <summary>
    /// Prepares the frame and loads the layout without showing it. The caller fills in texts and
    /// sprites and then calls Present. On null the layout did not load, and the caller must stop
    /// there.
    /// </summary>
    protected UIResources? Open(string path, string closeName)
    {
        _PopupCloseEnable = true;
        _PopupCloseBtnName = "popup_background_btn";
        if (LoadLayout(path) is not { } ui)
            return null;
        _closeName = closeName;
        return ui;
    }

    /// <summary>
    /// Comes last in OnPageAwake, so the popup is first shown with its values already written.
    /// </summary>
    protected void Present(UIResources ui)
    {
        ShowLayout(ui);
    }

    /// <summary>
    /// Name of the popup's own close button, which differs per layout. It stays empty until Open
    /// has loaded one.
    /// </summary>
    string _closeName = "";

    /// <summary>
    /// Sorts a click in a fixed order: dropped while a request is out, then closing by the close
    /// button or the background, then the popup's own buttons through OnClickButton.
    /// </summary>
    public override void OnClick(GameObject go, Vector3 position)
    {
        if (_IsRequest)
            return;
        if (go.Name == _closeName || go.Name == "popup_background_btn")
        {
            OnClick_Detach();
            return;
        }
        OnClickButton(go.Name);
    }

    /// <summary>
    /// Receives the clicked object's name after the request lock and the closing names are dealt
    /// with, so an override handles just its own buttons and ignores names it does not know.
    /// </summary>
    protected abstract void OnClickButton(string name);

    public override void OnClick_Detach()
    {
        // A reply handler must clear _IsRequest before it calls this, or the popup would stay
        // open.
        if (_isTweenContinue || _IsRequest)
            return;
        CloseWithTweens(false);
    }

    /// <summary>The price of raising an effect from level a to level b: the step price of every level from a up to b − 1; a level without a row adds nothing.</summary>
    public static int Cost(int configId, int from, int to)
    {
        // The row of a level holds the price of the step out of that level. From 3 to 6 adds the
        // rows of 3, 4 and 5; when from is not below to, the loop does not run and the price is 0.
        int cost = 0;
        for (int level = from; level < to; level++)
            cost += TableStore._PossessiveEffectPassiveTable?.GetPossessiveEffectPassiveData(configId, level)?._levelUpCostCount1 ?? 0;
        return cost;
    }

    /// <summary>The highest level an amount pays for, step by step from the current level; the current level when not even one step.</summary>
    public static int AutoLevel(int configId, int current, int max, long held)
    {
        // With current 3, max 6, step prices 10, 20 and 30 and 35 held: level 3 leaves 25 and
        // gives 4, level 4 leaves 5 and gives 5, level 5 costs more than is left, so the answer is
        // 5. The parameter held is used up as a local count; the wallet is not touched.
        int auto = current;
        for (int level = current; level < max; level++)
        {
            // A level without a row is passed over free of charge, in step with Cost, but does not
            // move the answer by itself.
            if (TableStore._PossessiveEffectPassiveTable?.GetPossessiveEffectPassiveData(configId, level) is not { } row)
                continue;
            if (held < row._levelUpCostCount1)
                break;
            auto = row._possessiveEffectLevel + 1;
            held -= row._levelUpCostCount1;
        }
        return auto;
    }

    /// <summary>
    /// An empty sprite name leaves the sprite the layout came with.
    /// </summary>
    protected static void SetSprite(UIResources? ui, string name, string sprite)
    {
        if (ui?.GetData<UISprite>(name) is { } s && !string.IsNullOrEmpty(sprite))
            s.SpriteName = sprite;
    }

    protected static void Goods(UIResources? ui, CURRENCY_TYPE currency)
    {
        UIResources? bar = Res(Obj(ui, "UIGoods_bot"));
        SetSprite(bar, "goods_icon", CurrencyIcon(currency));
        Label(bar, "goods_label", N0(Wallet?.GetCount(currency) ?? 0));
    }
}

/// <summary>
/// Keeps the chosen target in a second effect object beside the player's own. The buttons move that
/// target, OnFlush derives text, price and colour from it, and the player's effect is not written
/// here.
/// </summary>
public sealed class UI_PossessiveEffectUpgradePopup : PossessiveEffectPopup
{
    public const string LayoutPath = "UI/UIPossessiveEffect/UI_PossessiveEffectUpgradePopup";

    public UserPossessiveEffectInfoData? _UserPossessiveEffectInfoData;
    /// <summary>
    /// Stands for the effect at the target level, so its DescN supplies the text for that level.
    /// The reference is fixed; its level changes with the buttons.
    /// </summary>
    public readonly UserPossessiveEffectInfoData _NextUserPossessiveEffectInfoData = new();
    public int _MinLevel;
    public int _MaxLevel;
    /// <summary>
    /// Worked out once on opening and not again on a redraw. It equals the current level, one below
    /// _MinLevel, when the wallet does not cover the first step.
    /// </summary>
    public int _AutoLevel;

    int ConfigId => (int)(_UserPossessiveEffectInfoData?._ID ?? 0);

    int Current => _UserPossessiveEffectInfoData?._level ?? 0;

    /// <summary>The target level chosen.</summary>
    public int Target => _NextUserPossessiveEffectInfoData._level;

    static CURRENCY_TYPE Currency => UI_LabList.PossessiveCurrency;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserPossessiveEffectInfoData = GetData<UserPossessiveEffectInfoData>(objs, 0);
        if (_UserPossessiveEffectInfoData is not { } effect)
        {
            EngineLog.Warning("possessive upgrade: opened without an effect");
            return;
        }
        _MinLevel = effect._level + 1;
        _MaxLevel = TableStore._PossessiveEffectPassiveTable?.GetMaxLevel(ConfigId) ?? 0;
        // The cap matters at the top: an effect at level 10 of 10 has _MinLevel 11, and the target
        // stays at 10.
        _NextUserPossessiveEffectInfoData.Set(ConfigId, Math.Min(_MinLevel, _MaxLevel));
        // Set is given just the id and the level, so the spent amount is carried over separately.
        _NextUserPossessiveEffectInfoData._spentAmount = effect._spentAmount;
        _AutoLevel = AutoLevel(ConfigId, effect._level, _MaxLevel, Wallet?.GetCount(Currency) ?? 0);
        if (Open(LayoutPath, "UI_PossessiveEffectUpgradePopup_Close_btn") is not { } ui)
            return;
        Label(ui, "title_label", Text(12769, "Raise the effect"));
        Label(ui, "inactive_label", Text(10485, "Inactive"));
        Label(ui, "active_label", $"Lv.{effect._level}");
        Label(ui, "base_info_label", effect.DescN);
        foreach (string icon in (string[])["inactive_icon", "active_icon", "upgrade_icon"])
            SetSprite(ui, icon, effect.Icon);
        Label(ui, "max_label", Text(11829, "MAX"));
        Label(ui, "upgrade_label_btn", Text(10476, "Enchant"));
        SetSprite(ui, "pricetype_sprite", CurrencyIcon(Currency));
        OnFlush();
        Present(ui);
    }

    /// <summary>
    /// Redraws on attaching, so the goods count and the button's glow follow the wallet as it is
    /// then.
    /// </summary>
    public override void OnPageAttach() => OnFlush();

    /// <summary>
    /// Rewrites what depends on the target or the wallet. The fixed texts and icons are written
    /// once in OnPageAwake.
    /// </summary>
    public override void OnFlush()
    {
        if (Resources is not { } ui || _UserPossessiveEffectInfoData == null)
            return;
        Show(ui, "inactivate_bg", Current == 0);
        Show(ui, "activate_bg", Current != 0);
        Label(ui, "upgrade_label", $"Lv.{Target}");
        Label(ui, "upgrade_info_label", _NextUserPossessiveEffectInfoData.DescN);
        // Red marks a target beyond what the wallet covered on opening: with _AutoLevel 5, level 5
        // is black and level 6 red.
        ui.GetData<UILabel>("level_label")?.SetTextX_Format(_AutoLevel < Target ? "[FF0000]{0}" : "[000000]{0}", Target, 0, 0, "N0");
        int cost = Cost(ConfigId, Current, Target);
        ui.GetData<UILabel>("pricevalue_label")?.SetTextX_Format("{0}", cost, 0, 0, "N0");
        Show(ui, "Fx_Button_Quardra_Blue_Shap", Wallet?.IsBuy(Currency, cost) == true);
        Goods(ui, Currency);
    }

    /// <summary>Moves the target; a level outside the next level to the highest is refused with its message.</summary>
    protected override void OnClickButton(string name)
    {
        switch (name)
        {
            case "minus_btn":
                // The lowest target is one above the current level: from level 3, a target of 5
                // may go down to 4, and 4 is refused.
                if (Target - 1 < Current + 1)
                    UI_LabList.SystemText(12749, "This is the lowest level to raise it to.");
                else
                    SetTarget(Target - 1);
                break;
            case "plus_btn":
                if (Target + 1 > _MaxLevel)
                    UI_LabList.SystemText(12750, "This is the highest level of the effect.");
                else
                    SetTarget(Target + 1);
                break;
            case "max_btn":
                int t = Math.Max(_AutoLevel, _MinLevel);
                // An _AutoLevel at or below _MinLevel does not tell whether the first step can be
                // paid, so the wallet is asked for that one step. From level 3, an _AutoLevel of 6
                // skips the question and moves the target to 6.
                if (_AutoLevel <= _MinLevel && Wallet?.IsBuy(Currency, Cost(ConfigId, Current, Current + 1)) != true)
                    UI_LabList.SystemText(12753, "Not enough to raise it even one level.");
                else if (t == Target)
                    UI_LabList.SystemText(12751, "This is already the highest level you can pay for.");
                else
                    SetTarget(t);
                break;
            case "upgrade_btn":
                int price = Cost(ConfigId, Current, Target);
                // Without a clear yes from the wallet no request goes out and the popup stays
                // usable.
                if (Wallet?.IsBuyPopup(Currency, price, true, null, 0) != true)
                    return;
                // Set before sending, so that a reply arriving at once still finds the flag to
                // clear.
                _IsRequest = true;
                GameRequests.Current.Spells.Request_UserPassiveUpgrade(ConfigId, Target, OnUpgrade_Network);
                break;
        }
    }

    void SetTarget(int level)
    {
        // Changes the level alone and leaves the id and spent amount as they are; the redraw
        // derives the rest.
        _NextUserPossessiveEffectInfoData._level = level;
        OnFlush();
    }

    void OnUpgrade_Network(bool success, SpellRequests.PassiveUpgrade? upgraded)
    {
        // Cleared first because OnClick_Detach refuses to close while it is set. The popup closes
        // after a failed request too.
        _IsRequest = false;
        // Hands the collection the id of the raised effect, taken from the reply or, if that
        // carries none, from this popup.
        if (success && UiManager.FindPage<UI_LabList>() is { } lab)
            lab._EffectId = upgraded?.PassiveId ?? ConfigId;
        OnClick_Detach();
    }
}

public sealed class UI_PossessiveEffectResetPopup : PossessiveEffectPopup
{
    public const string LayoutPath = "UI/UIPossessiveEffect/UI_PossessiveEffectResetPopup";

    public UserPossessiveEffectInfoTable? _UserPossessiveEffectInfoTable;
    /// <summary>
    /// The price row for this reset, looked up by the number of resets already made; the first
    /// reset uses the row for 0.
    /// </summary>
    public PossessiveEffectConfigData? _PossessiveEffectConfigData;

    /// <summary>
    /// Needs both a currency and a count above 0. A missing row fails the pattern too, so the reset
    /// then shows as free.
    /// </summary>
    bool Priced => _PossessiveEffectConfigData is { _purchaseType: not CURRENCY_TYPE.NONE, _purchaseCount: > 0 };

    public override void OnPageAwake(object?[]? objs)
    {
        _UserPossessiveEffectInfoTable = Ut?._UserPossessiveEffectInfoTable;
        int resets = _UserPossessiveEffectInfoTable?._userPassiveResetCount ?? 0;
        _PossessiveEffectConfigData = TableStore._PossessiveEffectConfigTable?.GetData(resets);
        if (Open(LayoutPath, "UI_PossessiveEffectResetPopup_Close_Btn") is not { } ui)
            return;
        Label(ui, "title_label", Text(12754, "Reset the effects"));
        Label(ui, "desc_label", Text(12755, "Every effect goes back to inactive, and all that was spent on them comes back."));
        Label(ui, "reset_label", string.Format(System.Globalization.CultureInfo.InvariantCulture, Text(12756, "Resets so far: {0}"), resets));
        // What comes back is written as a bare count after its "x", unlike the grouped price below.
        Label(ui, "count_label", "x" + (_UserPossessiveEffectInfoTable?.GetTotalSpendAmount() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetSprite(ui, "return_icon", CurrencyIcon(UI_LabList.PossessiveCurrency));
        Label(ui, "free_label", Text(10450, "Free"));
        Show(ui, "free_label", !Priced);
        Show(ui, "price", Priced);
        Show(ui, "UIGoods_bot", Priced);
        // Priced proves the row is not null, which the ! marks below rely on.
        if (Priced)
        {
            UIResources? price = Res(Obj(ui, "price"));
            SetSprite(price, "pricetype_sprite", CurrencyIcon(_PossessiveEffectConfigData!._purchaseType));
            price?.GetData<UILabel>("pricevalue_label")?.SetTextX_Format("{0}", _PossessiveEffectConfigData!._purchaseCount, 0, 0, "N0");
            Goods(ui, _PossessiveEffectConfigData!._purchaseType);
        }
        Label(ui, "buy_label", Text(10583, "Reset"));
        Present(ui);
    }

    protected override void OnClickButton(string name)
    {
        if (name != "buy_btn")
            return;
        // A free reset skips the wallet. A priced one needs its yes, and a missing wallet stops
        // it.
        if (Priced && Wallet?.IsBuyPopup(_PossessiveEffectConfigData!._purchaseType, _PossessiveEffectConfigData._purchaseCount, true, null, 0) != true)
            return;
        _IsRequest = true;
        // Sends the total spent as it stands at the click, not the figure written on opening.
        GameRequests.Current.Spells.Request_UserPassiveInit(_UserPossessiveEffectInfoTable?.GetTotalSpendAmount() ?? 0, OnReset_Network);
    }

    void OnReset_Network(bool success, SpellRequests.PassiveReset? reset)
    {
        _IsRequest = false;
        // On success the collection is told how much came back, 0 when the reply has no body.
        if (success && UiManager.FindPage<UI_LabList>() is { } lab)
            lab.OnReset(reset?.ReturnedGrowthProof ?? 0);
        OnClick_Detach();
    }
}

public sealed class UI_PossessiveEffectInfoPopup : PossessiveEffectPopup
{
    public const string LayoutPath = "UI/UIPossessiveEffect/UI_PossessiveEffectInfoPopup";

    /// <summary>
    /// Comes from the opening arguments, not from the session, so the list can belong to another
    /// player.
    /// </summary>
    public UserPossessiveEffectInfoTable? _UserPossessiveEffectInfoTable;

    /// <summary>
    /// Stays null when the layout has no "Endless" object; attaching then fills nothing.
    /// </summary>
    UI_EndlessScroll? _list;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserPossessiveEffectInfoTable = GetData<UserPossessiveEffectInfoTable>(objs, 0);
        if (Open(LayoutPath, "UI_PossessiveEffectInfoPopup_close_btn") is not { } ui)
            return;
        Label(ui, "title_label", Text(12747, "Possessive effects"));
        Label(ui, "desc_label", Text(12758, "The bonuses this player's monsters fight with."));
        if (Obj(ui, "Endless") is { } list)
        {
            // Reuses the scroll component if the object has one and adds it otherwise, so there
            // are not two on one object.
            _list = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
            _list.itemSize = new Vector2(560, 110);
        }
        Present(ui);
    }

    /// <summary>
    /// Gives the scroll the row count and OnFlush_Item as the callback that fills a row; without a
    /// table the count is 0.
    /// </summary>
    public override void OnPageAttach() =>
        _list?.OnFlush(this, OnFlush_Item, _UserPossessiveEffectInfoTable?._DataList?.Count ?? 0, false, 3);

    void OnFlush_Item(UIResources row, int index)
    {
        // An index outside the list or an empty entry leaves the row untouched.
        if (_UserPossessiveEffectInfoTable?._DataList is not { } rows || index < 0 || index >= rows.Count || rows[index] is not { } effect)
            return;
        SetSprite(row, "active_icon", effect.Icon);
        SetSprite(row, "inactive_icon", effect.Icon);
        Label(row, "PossessiveEffect_label", effect.Desc);
        // Both backgrounds are set on each fill, so a row filled before with an effect in the
        // other state shows the right one.
        Show(row, "activate_bg", effect._level != 0);
        Show(row, "inactivate_bg", effect._level == 0);
        // Level 0 means inactive and has no level text; level 3 of 10 reads "Lv.3/10".
        if (effect._level == 0)
            Label(row, "inactive_label", Text(10485, "Inactive"));
        else
            Label(row, "active_label", $"Lv.{effect._level}/{TableStore._PossessiveEffectPassiveTable?.GetMaxLevel((int)effect._ID) ?? 0}");
    }

    /// <summary>
    /// Empty because closing, the popup's one action, is handled in the base OnClick.
    /// </summary>
    protected override void OnClickButton(string name)
    {
    }
}
