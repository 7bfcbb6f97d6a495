// Which popup sells a product, by its popup key ("base" when it names none): a key with a popup
// control row whose layout exists opens the data-driven limited offer; a key without one may name a
// page class the game knows (a pass offer, a limited offer, the custom pack popup, the daily pack popup, the daily bonus calendar), which then opens; a skill-stone package
// first counts the stones of its grade the player's monsters could have and tells him when he owns
// them all; every other product opens the plain purchase popup. Each opens with the product, its shop
// and the object it was opened from, the page below disabled while it is up.
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Shop;

public static class ShopLimitPopups
{
    /// <summary>The popup key of a product: its own, or "base".</summary>
    public static string Key(UserShopItemData item) => string.IsNullOrEmpty(item._popUpImage) ? "base" : item._popUpImage;

    /// <summary>The grade of a skill-stone package by its id, either of a pair (510 and 511 alike); none for any other package.</summary>
    public static GRADE_TYPE? SkillStoneGrade(int packageId) => (packageId & ~1) switch
    {
        510 => GRADE_TYPE.COMMON,
        520 => GRADE_TYPE.RARE,
        530 => GRADE_TYPE.EPIC,
        _ => null,
    };

    /// <summary>The skill-stone package a product sells: priced in magic pieces, its first reward a package; none otherwise.</summary>
    public static int? SkillStonePackage(UserShopItemData item) =>
        item._priceType == CURRENCY_TYPE.MAGIC_PIECE && item._rewardList.FirstOrDefault(r => r != null) is { _type: ITEM_TYPE.PACKAGE } first ? first._value : null;

    /// <summary>The monster stones of a grade over the player's monsters: how many he owns of how many there are.</summary>
    public static (int Owned, int Total) CountSkillStones(GRADE_TYPE grade)
    {
        int owned = 0, total = 0;
        UserTable? user = PlayerSession._UserTable;
        foreach (UserMonsterData? monster in user?._UserMonsterTable?._DataList ?? [])
            foreach (MonsterStoneData stone in monster == null ? [] : TableStore._MonsterStoneTable?.GetList((int)monster._ID) ?? [])
            {
                if (stone._grade != grade)
                    continue;
                total++;
                if (user?._UserMonsterStoneTable?.Find(stone._ID) != null)
                    owned++;
            }
        return (owned, total);
    }

    /// <summary>
    /// The pages a product's popup key may name: the offers, the custom pack, the daily pack and the
    /// daily bonus calendar (a product that shows the login calendar). No other page opens from shop data.
    /// </summary>
    public static bool IsNameable(Type page) =>
        typeof(UI_ShopLimitBase).IsAssignableFrom(page) || page == typeof(UI_ShopCustomPack) || page == typeof(UI_ShopCustomDailyPack)
        || page == typeof(Vorlinge.Screens.Events.UI_DailyBonus);

    /// <summary>Opens the popup that sells the product; answers the page opened, none when nothing could open.</summary>
    public static UIBase? OpenShopLimitPopup(UserShopItemData? item, SHOP_TYPE shop, object? from)
    {
        if (item == null)
        {
            EngineLog.Warning("shop: a limited offer was asked for without a product");
            return null;
        }
        object?[] args = [item, shop, from];
        string key = Key(item);
        ShopPopUpControlData? row = TableStore._ShopPopUpControlTable?.GetData(key);
        if (row == null && LobbyPages.Find(key) is { } page && IsNameable(page))
            return UiManager.Attach(page, false, args);
        if (row != null && ResourceManager.Layouts.IsRegistered(UI_ShopLimitCommon.LayoutOf(row)))
            return UiManager.Attach(typeof(UI_ShopLimitCommon), false, args);
        if (item._rewardList.Count > 0 && SkillStonePackage(item) is int package)
        {
            if (PlayerManager._instance is { } player)
                player._SkillStonePackageID = package;
            if (SkillStoneGrade(package) is GRADE_TYPE grade)
                return SetCountSkillStone(grade, item, shop, from);
        }
        return UiManager.Attach(typeof(UI_ShopOpenGoods), false, args);
    }

    // A package of a grade whose stones the player owns every one of would give him nothing new.
    static UIBase? SetCountSkillStone(GRADE_TYPE grade, UserShopItemData item, SHOP_TYPE shop, object? from)
    {
        (int owned, int total) = CountSkillStones(grade);
        if (owned < total)
            return UiManager.Attach(typeof(UI_ShopOpenGoods), false, [item, shop, from, owned, total, grade]);
        string format = TableStore._ServerErrorMessageTable?.GetData(5127)?._Message is { Length: > 0 } message ? message : ShopCards.Text(790033, "You already own every {0} monster stone.");
        UICommon_Popup.Open(ShopCards.Text(10001, "Notice"), stringx.Format(format, StringManager.GradeTypeStringClear(grade)), ShopCards.Text(10004, "OK"), false, null, null);
        return null;
    }
}
