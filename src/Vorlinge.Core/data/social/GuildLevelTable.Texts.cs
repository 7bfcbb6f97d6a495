// The texts of the guild level buffs: a title and a value format per buff kind.

namespace Vorlinge.Data.Social;

public partial class GuildLevelTable
{
    private static (long Title, long Value) BuffTextIds(int buffType) => (INGAME_BUFF_TYPE)buffType switch
    {
        INGAME_BUFF_TYPE.NONE => (10465, 10465),
        INGAME_BUFF_TYPE.DISCOUNT_GUILD_SHOP => (12160, 12163),
        INGAME_BUFF_TYPE.CARD_SUPPORT_GUILDCOIN_INCREASE => (12161, 12164),
        INGAME_BUFF_TYPE.GUILDBATTLE_GETSTARBONUS_INCREASE => (12162, 12164),
        _ => (0, 0),
    };

    public static string GetBuffTitleText(int buffType) => StringTable.GetText(BuffTextIds(buffType).Title);

    public static string GetBuffValueText(int buffType, int value) =>
        StringTable.GetText(BuffTextIds(buffType).Value).Replace("{0}", GetValue(value), StringComparison.Ordinal);
}
