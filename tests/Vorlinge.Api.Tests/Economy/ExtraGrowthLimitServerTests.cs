// The number of extra growths a monster takes is the content's constant, which the monster page
// counts by too: with the constant below the grade rows' own count, the server ends the growth,
// turns the spare cards into essence and counts the monster as fully grown at the constant.
using Vorlinge.Tests.Api.Social;
using Vorlinge.Tests.Server;

namespace Vorlinge.Tests.Api.Economy;

public sealed class ExtraGrowthLimitServerTests : IDisposable
{
    // A common monster: top level 10, two cards and 1000 mana a growth; the rows allow five growths.
    const long Monster = 1001;
    const int Limit = 2;

    readonly string _content;
    readonly SocialServerRig _rig;
    readonly ClientContent _client;

    public ExtraGrowthLimitServerTests()
    {
        _content = GuildLevelContent.WithConstants(ClientContent.Root, ("EXTRA_GROW_MAX_COUNT", Limit));
        _rig = new SocialServerRig(new GameServerOptions
        {
            ContentRoot = _content,
            RandomSeed = 3,
            StarterCurrencies = new Dictionary<int, long> { [(int)CURRENCY_TYPE.MANA] = 5000 },
        });
        // The client reads the decomposition's monsters with the content's monster rows in place.
        _client = new ClientContent();
    }

    public void Dispose()
    {
        _client.Dispose();
        _rig.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    string Monster1001(long player) => _rig.Server.Store.Scalar(
        $"SELECT count || ':' || (hp_grow + atk_grow + def_grow) FROM monsters WHERE player_id = {player} AND monster_id = {Monster}")!.ToString()!;

    long Essence(long player) =>
        _rig.Count($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {player} AND currency_type = {(int)CURRENCY_TYPE.ETERNAL_ESSENCE}");

    [Fact]
    public void Growth_ends_at_the_constant_and_the_monster_counts_as_fully_grown_there()
    {
        long player = _rig.As("device-grow-limit");
        _rig.Execute($"UPDATE monsters SET level = 10, count = 5, hp_grow = {Limit - 1} WHERE player_id = {player} AND monster_id = {Monster}");
        // The last growth the constant allows: the three cards it leaves become essence at once.
        Assert.True(_rig.Send("MonsterExtraGrow", $$"""{"monster_id":{{Monster}}}"""));
        Assert.Equal($"0:{Limit}", Monster1001(player));
        Assert.Equal(3, Essence(player));
        // No growth beyond it, however many cards arrive.
        _rig.Execute($"UPDATE monsters SET count = 4 WHERE player_id = {player} AND monster_id = {Monster}");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("MonsterExtraGrow", $$"""{"monster_id":{{Monster}}}"""));
        Assert.Equal($"4:{Limit}", Monster1001(player));
        // Those cards are spare: the decomposition takes them.
        Assert.True(_rig.Call(GameRequests.Current.Monsters.Request_CardDecomposition));
        Assert.Equal($"0:{Limit}", Monster1001(player));
        Assert.Equal(7, Essence(player));
    }
}
