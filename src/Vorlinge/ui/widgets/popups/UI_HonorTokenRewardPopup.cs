// The honour coins just won, flown as coin sprites into a counter. The world tournament and the
// exploration pages open it whenever an honour-coin gain is waiting to be shown. The summon shop's
// red dot lights as soon as the running count can pay for one of its honour-coin products; the
// popup closes by itself once its disappear animation has played.
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.UI.Widgets.Effects;

namespace Vorlinge.UI.Widgets.Popups;

public sealed class UI_HonorTokenRewardPopup : UIBase
{
    public const string LayoutPath = "UI/UICommon/HonorTokenRewardPopup";
    public const long SummonShopText = 11163;
    /// <summary>The most coin sprites one flight shows.</summary>
    public const int MaxFlyingCoins = 15;

    public enum ANI_INDEX { APPEAR = 0, DISAPPEAR = 1 }

    public int _CurrentHonorCoinCount;
    public int _GetHonorCoinCount;
    public int _ItemCount;
    public int _AddCount = 5;
    public int _MaxItemCount;
    public UnitPlayer? _UnitPlayer;
    public UI_ItemAddEff? _HonorTokenEff;
    public GameObject? _start_object;

    private GameObject? _layout;

    public UIResources? Resources => _layout?.GetComponent<UIResources>();

    /// <summary>Opens the popup when an honour-coin gain waits to be shown; otherwise does nothing.</summary>
    public static void OnOpen(GameObject? start_object)
    {
        if (PlayerSession._UserTable?._UserUpdateTable?.IsUserUpdateData(USER_UPDATE_INFO.HONOR_COIN) == true)
            UiManager.Attach<UI_HonorTokenRewardPopup>(false, start_object);
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        if (Resources is not { } res) return;
        UserUpdateTable? updates = PlayerSession._UserTable?._UserUpdateTable;
        if (updates?.GetDataByGetType(USER_UPDATE_INFO.HONOR_COIN) is { } gain)
        {
            _GetHonorCoinCount = gain._DiffCount;
            _CurrentHonorCoinCount = gain._StartCount;
        }
        updates?.UpdateData(USER_UPDATE_GET.NONE);
        _UnitPlayer = res.GetData<GameObject>("Container")?.GetComponent<UnitPlayer>();
        if (_UnitPlayer != null)
        {
            _UnitPlayer._OnTick = OnAniTick;
            _UnitPlayer._OnComplete = OnAniCompleted;
        }
        int tokens = PlayerSession._UserTable?._UserArenaData?._HonorTokenCount ?? 0;
        res.GetData<UILabel>("goods_honor_token_label")?.SetTextX_Format("{0}", tokens, 0, 0, "N0");
        if (res.GetData<UILabel>("summon_shop_label") is { } shop) shop.Text = StringTable.GetText(SummonShopText);
        res.GetData<GameObject>("summon_noti")?.SetActiveX(IsSummonShopRedDot());
        _start_object = GetData<GameObject>(objs, 0);
        if (_start_object != null) res.GetData<GameObject>("token_root")?.SetActiveX(false);
        _layout!.SetActiveX(true);
        OnAutoPanel(_layout, true, -1, true);
        PlayForward(_layout, OnForwardComplete);
    }

    public void OnForwardComplete() { }

    public void OnAniTick(UnitPlayer up, int index, int pre, int cur, string command)
    {
        if (command == "honor_token_effect_start") OnStart_ItemEff();
    }

    /// <summary>
    /// The flight: one sprite per five coins won, at least one and at most fifteen, each carrying an
    /// equal share (so the running count may end below the coins won).
    /// </summary>
    public void OnStart_ItemEff()
    {
        if (Resources is not { } res) return;
        _HonorTokenEff ??= new UI_ItemAddEff();
        GameObject? from = _start_object ?? res.GetData<GameObject>("honor_token_icon");
        (_ItemCount, _AddCount) = Flight(_GetHonorCoinCount, _AddCount);
        _HonorTokenEff.OpenItemAddEff(UI_ItemAddEff.GET_SOUND_TYPE.HONOR_MEDAL, this, UI_ItemAddEff.MOVE_TYPE.SPREAD, _ItemCount,
            res.GetData<GameObject>("currency"), res.GetData<GameObject>("goods_effect_currency"), from?.Transform.Position ?? Vector3.Zero,
            res.GetData<GameObject>("effect_pos"), null, null, ItemAddUpdate, ItemAddComplete, false, 0f);
    }

    /// <summary>The sprites of a flight of <paramref name="won"/> coins and the coins each carries, from the coins a sprite stands for.</summary>
    public static (int Sprites, int Each) Flight(int won, int perSprite)
    {
        int sprites = Math.Clamp(perSprite > 0 ? won / perSprite : 1, 1, MaxFlyingCoins);
        return (sprites, won / sprites);
    }

    public void ItemAddUpdate(int index)
    {
        if (Resources is not { } res) return;
        int held = PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.HONOR_COIN) ?? 0;
        _CurrentHonorCoinCount = Math.Min(_CurrentHonorCoinCount + _AddCount, held);
        res.GetData<GameObject>("summon_noti")?.SetActiveX(IsSummonShopRedDot());
    }

    public void ItemAddComplete()
    {
        if (Resources is not { } res) return;
        res.GetData<GameObject>("summon_noti")?.SetActiveX(IsSummonShopRedDot());
        _UnitPlayer?.SetAnimation((int)ANI_INDEX.DISAPPEAR, 0);
    }

    public void OnAniCompleted(UnitPlayer up, int index)
    {
        up.SetAnimation(-1, 0);
        if (index == (int)ANI_INDEX.DISAPPEAR && _layout != null) PlayReverse(_layout, Detach, true);
    }

    /// <summary>Whether the running count pays for some honour-coin product of the summon shop.</summary>
    public bool IsSummonShopRedDot()
    {
        if (PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.SUMMON, 0) is not { } shop) return false;
        foreach (UserShopItemData? item in shop._DataList ?? [])
            if (item is { _price_currency1: CURRENCY_TYPE.HONOR_COIN } && _CurrentHonorCoinCount >= item._price_count1) return true;
        return false;
    }

    public override void OnPageDestroy()
    {
        if (_layout != null) EngineObject.Destroy(_layout);
        _layout = null;
    }
}
