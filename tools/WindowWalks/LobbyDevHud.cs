// The developer run's HUD show (--lobby-show recommend): the fixture's shop puts a recommended
// product (the skin bundle) on sale for two hours and its honour tokens start recharging, so one screenshot shows
// the recommendation with its countdown and the honour counter with its next charge.
using Vorlinge.Api.Core;
using Vorlinge.App;
using Vorlinge.Data.Social;
using Vorlinge.Data.Tables;

namespace Vorlinge.Tools.WindowWalks;

public static class LobbyDevHud
{
    const int SkinBundle = 30001;

    public static void Recommend(UI_LobbyMap lobby)
    {
        if (PlayerSession._UserTable is not { } user) return;
        // The skin bundle: its picture is sized 94 high beside the name, the card's tightest case.
        if (TableStore._ProductRecommendTable?.GetData(SkinBundle) is not null && user._UserShopTable?._Limited is { } limited)
        {
            limited._DataList ??= [];
            limited._DataList.Add(new UserShopItemData(900001) { _product_id = SkinBundle, _display_date = 1, _possible_time = PlayerSession._DateTime.AddHours(2).Ticks });
        }
        if (user._UserArenaData._hornorTokenRecharge is { } recharge)
        {
            // Two tokens spent three minutes ago, as the arena's reply would report them.
            user._UserCurrencyTable?.SetCount(Data.Units.CURRENCY_TYPE.HONOR_TOKEN, 3);
            recharge._timeData ??= new Data.Progression.RefreshTimeData { _ID = (int)Data.Progression.REFRESH_ID.HORNOR_RECHARGE, _refreshID = Data.Progression.REFRESH_ID.HORNOR_RECHARGE };
            recharge._startDateTime = PlayerSession._DateTime.AddMinutes(-3);
            recharge._startTime = recharge._startDateTime.Ticks;
        }
        lobby._RecommendData = null;
        lobby.OnFlush();
        lobby.OnHonorTokenCharge();
    }
}
