// Growth proof from growing monsters: the levels a monster climbs are collected by the server and
// turned into growth proof by the lobby's conversion, once; a conversion with nothing collected
// gives nothing.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Economy;

[Collection(ProcessWide.Name)]
public sealed class PassiveGrowthServerTests : IDisposable
{
    readonly SocialServerRig _rig = new(new GameServerOptions
    {
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        StarterCurrencies = new Dictionary<int, long> { [(int)CURRENCY_TYPE.MANA] = 100000 },
    });

    public void Dispose() => _rig.Dispose();

    long Proof(long player) => _rig.Held(player, CURRENCY_TYPE.GROWTH_PROOF);

    [Fact]
    public void The_levels_climbed_since_the_last_conversion_become_growth_proof_once()
    {
        long player = _rig.As("device-growth");
        Assert.True(_rig.Call(HttpManager.Request_UserPassiveCalculate));
        Assert.Equal(0, Proof(player));

        // Six cards climb the common ladder two steps (2 and 4 cards); the content pays 10 proof a level.
        _rig.Execute($"UPDATE monsters SET count = 6 WHERE player_id = {player} AND monster_id = 1001");
        Assert.Equal(true, _rig.Send("MonsterUpgrade", """{"monster_id":1001,"max_upgrade":1}"""));
        Assert.True(_rig.Call(HttpManager.Request_UserPassiveCalculate));
        Assert.Equal(20, Proof(player));
        Assert.Equal(20, PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.GROWTH_PROOF));

        Assert.True(_rig.Call(HttpManager.Request_UserPassiveCalculate));
        Assert.Equal(20, Proof(player));
    }

    // The login reports no conversion only while growth waits for one: a new account has nothing to
    // announce, an account whose monsters climbed has, and once converted the date is the conversion's.
    [Fact]
    public void The_login_reports_no_conversion_only_while_growth_waits_and_the_conversion_hands_its_grant_over()
    {
        long player = _rig.As("device-growth-date");
        double Date()
        {
            Assert.True(_rig.Call(HttpManager.Request_LoginContentsInfo));
            return PlayerSession._UserTable!._UserPossessiveEffectInfoTable!._userPassiveCalculateDate;
        }
        Assert.True(Date() > 0);
        _rig.Execute($"UPDATE monsters SET count = 6 WHERE player_id = {player} AND monster_id = 1001");
        Assert.Equal(true, _rig.Send("MonsterUpgrade", """{"monster_id":1001,"max_upgrade":1}"""));
        Assert.Equal(0, Date());
        HttpManager.PassiveCalculation? granted = null;
        Assert.True(_rig.Call(done => HttpManager.Request_UserPassiveCalculate((ok, obj) => { granted = obj as HttpManager.PassiveCalculation; done(ok, obj); })));
        Assert.Equal(20, granted!._DiffCount);
        Assert.True(Date() > 0);
    }
}
