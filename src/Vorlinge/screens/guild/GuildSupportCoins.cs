// The guild coins a gift to a member's request earns, counted at once on the player's rows the way the
// game server counts them (the reply to the batch then sets both to its own figures): a base by what
// was given, raised by the guild level's bonus, within the day's limit. The coins fly from the pressed
// button to the page's coin icon, and the counter beside it counts up as they land.
using Vorlinge.UI.Widgets.Effects;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public static class GuildSupportCoins
{
    /// <summary>The coins of one award split over this many flying coins.</summary>
    public const int FlyingCoins = 10;

    static UserTable? Ut => PlayerSession._UserTable;

    static int Constant(CONSTANT_TYPE type) => TableStore._ConstantTable?.GetValueI(type) ?? 0;

    /// <summary>The base coins of giving a card: a common, rare or epic card its constant, any other grade none.</summary>
    public static int CardBase(GRADE_TYPE grade) => grade switch
    {
        GRADE_TYPE.COMMON => Constant(CONSTANT_TYPE.GUILD_SUPPORT_CARD_COMMON_COIN),
        GRADE_TYPE.RARE => Constant(CONSTANT_TYPE.GUILD_SUPPORT_CARD_RARE_COIN),
        GRADE_TYPE.EPIC => Constant(CONSTANT_TYPE.GUILD_SUPPORT_CARD_EPIC_COIN),
        _ => 0,
    };

    /// <summary>The base coins of giving one eternal essence.</summary>
    public static int EssenceBase => Constant(CONSTANT_TYPE.GUILD_SUPPORT_ETERNALESSENCE_COIN);

    /// <summary>
    /// Awards one gift's coins: the base and the guild level's bonus on it (ten-thousandths, rounded half
    /// away from zero), cut to what is left of the day's limit. The player's coins rise, and the coin
    /// counter is left to count up to them. The coins given; 0 once today's coins reached the limit.
    /// </summary>
    public static int Award(int baseCoins)
    {
        if (Ut is not { _UserGuildAssistTable: { } assists } ut)
            return 0;
        int level = ut._UserGuildTable?._UserGuildData?._guild_level ?? 0;
        int buff = TableStore._GuildLevelTable?.GetTotalBuffValue(level, INGAME_BUFF_TYPE.CARD_SUPPORT_GUILDCOIN_INCREASE) ?? 0;
        int gain = baseCoins + (int)MathF.Round(baseCoins * buff / 10000f, MidpointRounding.AwayFromZero);
        int limit = ut._UserGuildTable?._MaxGuildCoinSupport ?? Constant(CONSTANT_TYPE.GUILD_SUPPORT_DAYLIMIT_COIN);
        if (assists._guild_coin_day_monster >= limit)
            return 0;
        assists._guild_coin_day_monster += gain;
        if (assists._guild_coin_day_monster >= limit)
        {
            gain -= assists._guild_coin_day_monster - limit;
            assists._guild_coin_day_monster = limit;
        }
        if (ut._UserCurrencyTable is { } wallet)
            wallet.SetCount(CURRENCY_TYPE.GUILD_COIN, wallet.GetCount(CURRENCY_TYPE.GUILD_COIN) + gain);
        ut._UserUpdateTable?.UpdateData(USER_UPDATE_GET.GUILD_EXCHANGE);
        return gain;
    }

    /// <summary>
    /// Flies an award's coins in a page's layout: from the pressed button to "guildcoin_icon" of its
    /// "UIGoods", made under the page's "goods_effects" from "goods_effect_base", the icon pulsing and "guild_point"
    /// glowing as each lands. Each award flies on its own, so a second gift's coins do not take over the
    /// first one's. Nothing flies when a part of the flight is missing or nothing was awarded; false then.
    /// </summary>
    public static bool Fly(UIBase page, UIResources? layout, GameObject? parent, Vector3 start, int coins, Action<int> landed, Action done)
    {
        GameObject? icon = Obj(Res(Obj(layout, "UIGoods")), "guildcoin_icon");
        GameObject? template = Obj(layout, "goods_effect_base");
        YDTweenScale? pulse = icon?.GetComponent<YDTweenScale>();
        YDTweenAlpha? glow = Obj(layout, "guild_point")?.GetComponent<YDTweenAlpha>();
        if (coins < 1 || icon == null || parent == null || template == null || pulse == null || glow == null || Ut?._UserUpdateTable == null)
            return false;
        int each = Math.Max(1, (int)MathF.Round(coins / (float)FlyingCoins, MidpointRounding.ToEven));
        new UI_ItemAddEff_Overlap().OpenItemAddEff(page, each, UI_ItemAddEff.MOVE_TYPE.LINE, FlyingCoins, parent, template, start, icon, pulse, glow, landed, done);
        return true;
    }

    /// <summary>
    /// Awards a gift's coins and flies them in the page's layout, the counter shown through
    /// <paramref name="show"/> as they land and <paramref name="done"/> called once the last has landed.
    /// True when coins fly.
    /// </summary>
    public static bool AwardAndFly(UIBase page, UIResources? layout, GameObject? parent, int baseCoins, Vector3 start, Action<int> show, Action done) =>
        Award(baseCoins) is var gain and >= 1 && Fly(page, layout, parent, start, gain, share =>
        {
            if (Landed(share) is int shown)
                show(shown);
        }, done);

    /// <summary>
    /// A coin landed with its share of the award: the counter's shown amount rises by it, never past the
    /// player's coins. The amount to show, or none while the counter has no rise left to show.
    /// </summary>
    public static int? Landed(int share)
    {
        if (Ut?._UserUpdateTable?.GetUserUpdateDataByGetType(USER_UPDATE_INFO.GUILD_COIN, true) is not { } counter)
            return null;
        counter._StartCount = Math.Min(counter._StartCount + share, Ut._UserCurrencyTable?.GetCount(CURRENCY_TYPE.GUILD_COIN) ?? 0);
        return counter._StartCount > 0 ? counter._StartCount : null;
    }
}
