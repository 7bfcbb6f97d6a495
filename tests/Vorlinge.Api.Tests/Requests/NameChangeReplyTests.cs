// What an accepted name change writes besides the name: the decks the server changed with it, and
// for a guild member in a running guild war the bases, fetched again so they show the new name.

namespace Vorlinge.Tests.Api.Requests;

public sealed class NameChangeReplyTests
{
    [Theory]
    [InlineData(5L, true)]
    [InlineData(0L, false)] // not in a guild: the war's rows are someone else's business
    public void An_accepted_name_updates_the_changed_decks_and_marks_the_guild_war_bases_stale(long guildId, bool stale)
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        var ut = PlayerSession._UserTable!;
        ut._UserGuildTable!._UserGuildData!._guild_id = guildId;
        UserGuildWarTable wars = ut._UserGuildWarTable!;
        wars._SeasonId = 12;
        var war = new UserGuildWarData { _ID = 12 };
        wars._DataList!.Add(war);
        wars.Replace();
        war._UserGuildWarBaseInfoData!._IsRequest = true;
        peer.Add(new JsonObject
        {
            ["command"] = "ChangeName",
            ["name"] = "Sablefox",
            ["change_decks"] = new JsonArray(new JsonObject { ["deck_id"] = 2, ["monster_ids"] = new JsonArray(1001, 1002) }),
        });
        bool? done = null;
        HttpManager.Request_ChangeName(null, "Sablefox", (ok, _) => done = ok);
        rig.Pump(() => done != null);

        Assert.True(done);
        Assert.Equal("Sablefox", ut._UserInfoTable!._user_name);
        Assert.Equal([1001, 1002], ut._UserPresetTable!.GetPreset(2)._monster_ids!.Take(2));
        Assert.Equal(stale, !war._UserGuildWarBaseInfoData._IsRequest);
    }
}
