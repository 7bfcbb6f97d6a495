// Growth proof from growing cards: every level an upgrade climbs and every extra growth grants its
// proof in the same reply, which hands the new balance to the client. The lobby's conversion turns
// only growth a store still holds from before into proof, once; with nothing waiting it gives nothing.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Economy;

public sealed class PassiveGrowthServerTests : IDisposable
{
    readonly SocialServerRig _rig = new(new GameServerOptions
    {
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        StarterCurrencies = new Dictionary<int, long> { [(int)CURRENCY_TYPE.MANA] = 100000 },
    });

    public void Dispose() => _rig.Dispose();

    long Proof(long player) => _rig.Held(player, CURRENCY_TYPE.GROWTH_PROOF);

    static long ClientProof() => PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.GROWTH_PROOF);

    // The content pays 10 proof a level and 30 an extra growth. Six cards climb the common ladder
    // two steps (2 and 4 cards) with "max_upgrade", one step without; a top-level monster grows once.
    [Theory]
    [InlineData("monster", 0, 10)]
    [InlineData("monster", 1, 20)]
    [InlineData("spell", 1, 20)]
    [InlineData("grow", 0, 30)]
    public void An_upgrade_grants_its_growth_proof_in_its_own_reply_and_the_conversion_adds_nothing(string card, int max, long proof)
    {
        long player = _rig.As($"device-proof-{card}-{max}");
        Assert.Equal(0, Proof(player));
        UserTable user = PlayerSession._UserTable!;
        if (card == "spell")
        {
            const long id = 500101;
            _rig.Execute($"INSERT INTO spells (player_id, spell_id, level, count) VALUES ({player}, {id}, 1, 6)");
            Assert.True(_rig.Call(GameRequests.Current.Monsters.Request_SpellList));
            UserSkillData spell = user._UserSkillTable!._DataList!.Single(s => s._ID == id);
            Assert.True(_rig.Call(done => GameRequests.Current.Spells.Request_SpellUpgrade(spell, max, done)));
        }
        else
        {
            _rig.Execute($"UPDATE monsters SET level = {(card == "grow" ? 10 : 1)}, count = 6 WHERE player_id = {player} AND monster_id = 1001");
            Assert.True(_rig.Call(GameRequests.Current.Monsters.Request_MonsterList));
            UserMonsterData monster = user._UserMonsterTable!.Find(1001)!;
            Assert.True(card == "grow"
                ? _rig.Call(done => GameRequests.Current.Monsters.Request_MonsterExtraGrow(monster, monster, done))
                : _rig.Call(done => GameRequests.Current.Monsters.Request_MonsterUpgrade(monster, monster, max, done)));
        }
        Assert.Equal((proof, proof), (Proof(player), ClientProof()));

        Assert.True(_rig.Call(GameRequests.Current.Spells.Request_UserPassiveCalculate));
        Assert.Equal((proof, proof), (Proof(player), ClientProof()));
    }

    // The login reports no conversion only while growth from before waits: a new account has nothing
    // to announce, one whose store holds collected level-ups has, and once converted the date is the
    // conversion's and the collected growth is spent.
    [Fact]
    public void Growth_a_store_holds_from_before_becomes_growth_proof_once_and_the_login_reports_it_waiting()
    {
        long player = _rig.As("device-growth-date");
        double Date()
        {
            Assert.True(_rig.Call(HttpManager.Request_LoginContentsInfo));
            return PlayerSession._UserTable!._UserPossessiveEffectInfoTable!._userPassiveCalculateDate;
        }
        Assert.True(Date() > 0);
        _rig.Execute($"INSERT INTO passive_growth (player_id, level_ups, extra_growths) VALUES ({player}, 2, 1)");
        Assert.Equal(0, Date());
        SpellRequests.PassiveCalculation? granted = null;
        Assert.True(_rig.Call(done => GameRequests.Current.Spells.Request_UserPassiveCalculate((ok, obj) => { granted = obj as SpellRequests.PassiveCalculation; done(ok, obj); })));
        Assert.Equal(50, granted!._DiffCount);
        Assert.Equal((50, 50), (Proof(player), ClientProof()));
        Assert.True(Date() > 0);

        Assert.True(_rig.Call(GameRequests.Current.Spells.Request_UserPassiveCalculate));
        Assert.Equal(50, Proof(player));
    }
}
