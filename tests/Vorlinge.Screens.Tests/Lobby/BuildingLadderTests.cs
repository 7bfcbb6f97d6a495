// What a lobby building offers at any player level is what the game server serves: the inn holds
// the server's mission slots, the magic shop stands at the level whose offers the server draws and
// shows the server's slot count, the guild shop its slots, and the guild exchange gives and asks
// the server's shares of a request. Every building has a level from the first player level on.
using Vorlinge.Server.Game.Commands;
using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Screens.Lobby;

public sealed class BuildingLadderTests
{
    [Fact]
    public void The_shipped_buildings_give_every_player_level_the_servers_slots_shares_and_shop_level()
    {
        using var tables = new GameTables();
        BuildingLevelTable levels = TableStore._BuildingLevelTable!;
        BuildingFunctionTable functions = TableStore._BuildingFunctionTable!;
        EconomyTables server = EconomyTables.Load(ArenaMenuRig.ContentRoot, null);
        int top = TableStore._UserLevelTable!._DataList!.Count;
        int Value(BUILDING_TYPE building, int userLevel, FUNCTION_TYPE function) =>
            functions.GetValueI(building, levels.GetBuildingLevel(building, userLevel), function);
        (BUILDING_TYPE, FUNCTION_TYPE, int)[] agreed =
        [
            (BUILDING_TYPE.BUILDING_INN, FUNCTION_TYPE.INN_MISSION_COUNT, InnMissionCommands.Slots),
            (BUILDING_TYPE.BUILDING_MAGIC_SHOP, FUNCTION_TYPE.SLOT_COUNT_MAGIC_SHOP, MagicShopCommands.Slots),
            (BUILDING_TYPE.BUILDING_GUILD_SHOP, FUNCTION_TYPE.SLOT_COUNT_GUILD_SHOP, server.GuildShopRows.Select(r => r.Slot).Distinct().Count()),
            (BUILDING_TYPE.BUILDING_GUILD_EXCHANGE, FUNCTION_TYPE.GUILD_GIVE_CARD_COUNT_COMMON, GuildSupportCommands.ShareOfOneMember),
            (BUILDING_TYPE.BUILDING_GUILD_EXCHANGE, FUNCTION_TYPE.GUILD_GIVE_CARD_COUNT_RARE, GuildSupportCommands.ShareOfOneMember),
            (BUILDING_TYPE.BUILDING_GUILD_EXCHANGE, FUNCTION_TYPE.GUILD_GIVE_CARD_COUNT_NORMAL_ETERNALESSENCE, GuildSupportCommands.EssenceShareOfOneMember),
            (BUILDING_TYPE.BUILDING_GUILD_EXCHANGE, FUNCTION_TYPE.GUILD_TAKE_CARD_COUNT_COMMON, GuildSupportCommands.AskedCards),
            (BUILDING_TYPE.BUILDING_GUILD_EXCHANGE, FUNCTION_TYPE.GUILD_TAKE_CARD_COUNT_RARE, GuildSupportCommands.AskedCards),
            (BUILDING_TYPE.BUILDING_GUILD_EXCHANGE, FUNCTION_TYPE.GUILD_TAKE_CARD_COUNT_NORMAL_ETERNALESSENCE, GuildSupportCommands.AskedEssence),
        ];
        for (int userLevel = 1; userLevel <= top; userLevel++)
        {
            foreach (BUILDING_TYPE building in Enum.GetValues<BUILDING_TYPE>().Where(b => b != BUILDING_TYPE.NONE))
                Assert.True(levels.GetBuildingLevel(building, userLevel) > 0, $"{building} has no level at player level {userLevel}");
            Assert.Equal((userLevel, MagicShopCommands.BuildingLevel), (userLevel, levels.GetBuildingLevel(BUILDING_TYPE.BUILDING_MAGIC_SHOP, userLevel)));
            foreach ((BUILDING_TYPE building, FUNCTION_TYPE function, int expected) in agreed)
                Assert.Equal((userLevel, function, expected), (userLevel, function, Value(building, userLevel, function)));
        }
        // The set groups the forge opens exist, and its craft names a craft the server makes.
        int groups = TableStore._RuneSetTable!._DataDic_Group.Keys.Max();
        Assert.All(functions._DataList!.Where(r => r._functionType == FUNCTION_TYPE.RUNE_SET_GROUP), r => Assert.InRange(r._functionValue, 1, groups));
        Assert.All(functions._DataList!.Where(r => r._functionType == FUNCTION_TYPE.RUNE_CRAFT_ID), r => Assert.Contains(server.RuneCrafts, c => c.Id == r._functionValue));
    }
}
