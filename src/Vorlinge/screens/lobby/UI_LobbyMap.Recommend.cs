// The recommended product on the lobby HUD: one product of the limited or special shop, chosen
// by priority (or by weighted chance), kept while it is on sale, with a countdown when the shop
// sells it until a date. When that date passes the whole HUD is redrawn and another one chosen.

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    public const long RecommendTagText = 500279;

    /// <summary>The tag over the shop button while the shop has something new.</summary>
    public const long ShopNewTagText = 827000;
    public const int RecommendIconHeight = 94;

    public bool _isRecommendRandom;
    public ProductRecommendData? _ProductRecommendData;
    public UserShopItemData? _RecommendData;
    public SHOP_TYPE _RecommendDataType = SHOP_TYPE.NONE;

    /// <summary>
    /// The first lobby of a day offers the product of highest priority; a lobby already shown that
    /// day picks one by weighted chance. Before the forced introduction ends it is always the first.
    /// </summary>
    public void RecommendPackInit()
    {
        _isRecommendRandom = false;
        // Without an account's settings there is no day on record: the lobby counts as the day's first.
        if (!IsTutorialFinish(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_END) || DeviceState._UserSetupTable is not { } setup) return;
        int today = PlayerSession._DateTime.Day;
        if (setup._AdShowDay == today)
        {
            _isRecommendRandom = true;
            return;
        }
        setup._AdShowDay = today;
        DeviceState.SaveUserSetup();
    }

    public bool IsAvailableRecommendData() => _RecommendData is { _IsSoldOut: false, _IsOutOfDate: false };

    public void SetRecommendData()
    {
        ProductRecommendTable? table = TableStore._ProductRecommendTable;
        _ProductRecommendData = _isRecommendRandom ? table?.GetRandomData() : table?.GetMostPriorityData();
        if (_ProductRecommendData is not { } row)
        {
            _RecommendData = null;
            _RecommendDataType = SHOP_TYPE.NONE;
            return;
        }
        UserShopTable? shop = User?._UserShopTable;
        _RecommendData = shop?._Limited?.GetDataByProdID(row._productID);
        _RecommendDataType = SHOP_TYPE.LIMITED;
        if (_RecommendData != null) return;
        // Kept as is: the special tab is named even when it has no such item either.
        _RecommendData = shop?._Special?.GetDataByProdID(row._productID);
        _RecommendDataType = SHOP_TYPE.SPECIAL;
    }

    /// <summary>
    /// New shop lists arrived. The login's shop lists come once the store is ready, which is often
    /// after the lobby first drew, so an open lobby draws its recommendation and its shop tag again from them.
    /// </summary>
    public static void OnShopListsArrived()
    {
        if (Find() is not { __object: { } hud } lobby) return;
        lobby.OnFlushRecommendPack(hud);
        lobby.SetShopNewTag();
    }

    public void OnFlushRecommendPack(UIResources? hud)
    {
        if (hud == null) return;
        if (!IsAvailableRecommendData()) SetRecommendData();
        bool shown = IsAvailableRecommendData();
        hud.GetData<GameObject>("recommend_cutout")?.SetActiveX(shown);
        if (!shown || _ProductRecommendData is not { } row) return;
        hud.GetData<UILabel>("recommend_label")?.SetTextX_Format("{0}", Text(row._recommendname, row._recommendname), null, null);
        hud.GetData<UILabel>("recommend_tag")?.SetTextX_Format("{0}", StringTable.GetText(RecommendTagText), null, null);
        if (hud.GetData<UISprite>("recommend_icon") is { } icon && row._icon.Length > 0)
            icon.SetSpriteName(row._icon, 0, RecommendIconHeight, false);
        OnFlushRecommendedTime(hud);
    }

    /// <summary>The countdown of a product sold until a date; once the date has passed another product is chosen.</summary>
    public void OnFlushRecommendedTime(UIResources? hud)
    {
        if (hud == null || _RecommendData is not { } item) return;
        bool dated = item._display_date == 1 && item._possible_time > 0;
        UILabel? time = hud.GetData<UILabel>("recommend_time");
        hud.GetData<GameObject>("recommend_time_icon")?.SetActiveX(dated);
        time?.GameObject.SetActiveX(dated);
        if (!dated) return;
        TimeSpan left = new(item._possible_time - PlayerSession._DateTime.Ticks);
        if (left <= TimeSpan.Zero)
        {
            OnFlush();
            return;
        }
        time?.SetTextX_TimeSpan("{0}", left, 1, 2, false);
    }
}
