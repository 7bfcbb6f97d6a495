// Enemy base states shared by guild mates: taken only from a member of the player's guild, only
// for the enemy's table, newer data only, stars only going down, and never from the future.

namespace Vorlinge.Tests.Data.Social;

/// <summary>
/// Feeds shared base states into UserGuildWarTable.FromData and checks what reaches the stored
/// bases. The constructor puts the player in guild 100, at war with guild 250 in season 3, with 501
/// as a guild mate. FromData's result tells whether the message was accepted; an accepted message
/// may still change nothing when its stamp or star count loses against the stored base.
/// </summary>
public sealed class GuildWarShareTests : IDisposable
{
    private readonly ProgressWorld _world = new();
    private readonly UserGuildWarTable _war;
    private readonly UserGuildWarBaseData _enemyBase;
    private readonly UserGuildWarBaseData _ownBase;

    public GuildWarShareTests()
    {
        ProgressWorld.User._UserGuildTable!._UserGuildMemberTable!.Add(new UserGuildMemberData(501));
        _war = ProgressWorld.User._UserGuildWarTable!;
        _war.SetGuildId(100);
        _war.UpdateData(3, null, row => row._UserGuildWarInfoData!._EnemyGuildId = 250);
        UserGuildWarData current = _war.GetCurrentGuildWarData()!;
        // Both guilds get a base with id 1 and three stars, so an update written to the wrong
        // guild's table would show.
        _enemyBase = new UserGuildWarBaseData { _ID = 1, _RemainStarCount = 3 };
        _ownBase = new UserGuildWarBaseData { _ID = 1, _RemainStarCount = 3 };
        current._UserGuildWarBaseInfoData!.GetOrAddTable(250).Add(_enemyBase);
        current._UserGuildWarBaseInfoData.GetOrAddTable(100).Add(_ownBase);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The key b_i has two meanings here: inside g_in it is the array of bases, inside a base it is
    /// the number read into _BestBeAttackedBaseId. The sender is not taken from this object but
    /// passed to FromData beside it.
    /// </summary>
    private static JsonNode Update(long guild, int stars, long lastUpdate, int attacks = 4) => new JsonObject
    {
        ["s_id"] = 3,
        ["g_id"] = guild,
        ["a_id"] = 999,
        ["g_in"] = new JsonObject
        {
            ["a_c"] = attacks,
            ["b_i"] = new JsonArray(new JsonObject { ["id"] = 1, ["rsc"] = stars, ["s_2"] = 1, ["b_i"] = 7, ["l_u"] = lastUpdate }),
        },
    };

    [Fact]
    public void AGuildMatesUpdateOfTheEnemyBasesIsTaken()
    {
        long now = PlayerSession._DateTime.Ticks;
        Assert.True(_war.FromData(Update(250, 1, now - 10), 501));
        Assert.Equal((1, true, 7, 4), (_enemyBase._RemainStarCount, _enemyBase._IsShowSpell2, _enemyBase._BestBeAttackedBaseId, _war.GetCurrentGuildWarData()!._UserGuildWarBaseInfoData!.GetTable(250)!._AttackCount));
        // This stamp is newer, so the message is accepted, yet 2 stars do not replace 1 and 1
        // attack does not replace 4: stars only fall and the attack count only rises.
        Assert.True(_war.FromData(Update(250, 2, now - 5, attacks: 1), 501));
        Assert.Equal(1, _enemyBase._RemainStarCount);
        Assert.Equal(4, _war.GetCurrentGuildWarData()!._UserGuildWarBaseInfoData!.GetTable(250)!._AttackCount);
    }

    [Fact]
    public void OnlyNewerDataCountsAndAFutureStampIsCappedAtTheServerClock()
    {
        long now = PlayerSession._DateTime.Ticks;
        _enemyBase._LastUpdateTime = now - 10;
        // A stamp equal to the stored one is not newer, so the base keeps its three stars.
        Assert.True(_war.FromData(Update(250, 1, now - 10), 501));
        Assert.Equal(3, _enemyBase._RemainStarCount);
        // The huge stamp is cut down to now, which still beats now - 10, so the 2 stars are taken.
        Assert.True(_war.FromData(Update(250, 2, long.MaxValue), 501));
        Assert.Equal(2, _enemyBase._RemainStarCount);
        // With the base already stamped now, the capped stamp is merely equal and the 0 stars are
        // ignored. Without the cap such a stamp would win.
        _enemyBase._LastUpdateTime = now;
        Assert.True(_war.FromData(Update(250, 0, long.MaxValue), 501));
        Assert.Equal(2, _enemyBase._RemainStarCount);
    }

    /// <summary>
    /// The refused cases in order: the player's own guild, a sender who is not a member, and a
    /// guild id of 0.
    /// </summary>
    [Theory]
    [InlineData(100, 501)]
    [InlineData(250, 777)]
    [InlineData(0, 501)]
    public void UpdatesOfTheOwnBasesOrFromOutsidersAreRefused(long guild, long sender)
    {
        Assert.False(_war.FromData(Update(guild, 0, PlayerSession._DateTime.Ticks - 1), sender));
        Assert.Equal((3, 3), (_ownBase._RemainStarCount, _enemyBase._RemainStarCount));
    }

    [Fact]
    public void TheShareTextCarriesTheEnemyBasesAndReadsBack()
    {
        _enemyBase._RemainStarCount = 2;
        _enemyBase._LastUpdateTime = 5;
        JsonNode json = jUtil.FromData(_war.ToData());
        Assert.Equal((3L, 250L), ((long)json["s_id"]!, (long)json["g_id"]!));
        // The own base still has 3 stars, so reading 2 here proves that the enemy's table was
        // written out.
        Assert.Equal(2, (int)json["g_in"]!["b_i"]![0]!["rsc"]!);
    }
}
