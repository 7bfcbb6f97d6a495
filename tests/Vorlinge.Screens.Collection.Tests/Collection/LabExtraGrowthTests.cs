// The extra growth's result steps and numbers, the extra skill popup reached from the monster's
// header, and the growth-proof notice's card order: the count-up that ends on the exact value, the
// essence balance stepping to the total, the roulette landing on the grown stat, the taps that
// the completion and the essence wait take or refuse, and a stone's extra skill shown only with it.
using Vorlinge.Screens.Collection;

namespace Vorlinge.Tests.Screens.Collection;

public sealed class LabExtraGrowthTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_stat_counts_up_in_steps_of_a_hundredth_and_ends_on_its_value()
    {
        List<long> values = [.. UI_LabExtraUpResultMonster.CountUpValues(1234)];
        Assert.Equal([0L, 41, 82, 123], values.Take(4));
        Assert.Equal(1234, values[^1]);
        Assert.Equal(32, values.Count);
        Assert.True(values.Zip(values.Skip(1)).All(p => p.First <= p.Second));
    }

    // 3000 essence after a gain of 500, counted over 1 s in steps of 0.1 s.
    [Theory]
    [InlineData(1, 2550)]
    [InlineData(2, 2600)]
    [InlineData(7, 2850)]
    [InlineData(10, 3000)]
    [InlineData(12, 3000)]
    public void The_essence_balance_steps_to_the_total_and_never_past_it(int step, int shown) =>
        Assert.Equal(shown, UI_LabExtraUpResultMonster.EssenceShown(3000, 500, step, 0.1f, 1f));

    [Theory]
    [InlineData(100, 30, 70)]
    [InlineData(20, 30, 0)]
    [InlineData(0, 30, 0)]
    public void The_proof_balance_starts_below_this_growths_proofs(int held, int earned, int start) =>
        Assert.Equal(start, UI_LabExtraUpResultMonster.StartingProofBalance(held, earned));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_roulette_runs_over_every_stat_and_lands_on_the_grown_one(int landed)
    {
        List<int> lit = [.. Enumerable.Range(0, 85).Select(f => UI_LabExtraUpResultMonster.RouletteStat(f, 84, landed))];
        Assert.Equal(landed, lit[^1]);
        Assert.Equal([0, 1, 2], lit.Distinct().Order());
        // Twelve hops, the later ones longer: the first hop is shorter than the last.
        List<int> runs = [];
        for (int i = 0; i < lit.Count; i++)
            if (i == 0 || lit[i] != lit[i - 1]) runs.Add(1); else runs[^1]++;
        Assert.Equal(12, runs.Count);
        Assert.True(runs[0] < runs[^2], string.Join(",", runs));
    }

    static UserMonsterData Grown(UserMonsterData m, int atk)
    {
        var copy = new UserMonsterData(m) { _atk_grow_count = m._atk_grow_count + atk, _TotalGrowUp = m._TotalGrowUp + atk };
        return copy;
    }

    // With essence the page waits after its completion for a tap (the back key does not go on),
    // then counts the essence to the player's balance and closes; the completion takes no tap.
    [Fact]
    public void With_essence_the_page_waits_for_a_tap_and_counts_the_balance_up()
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-extra-essence");
        UserMonsterData before = lab._UserMonsterList[0];
        int essence = PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE);
        LobbyPages.Open(nameof(UI_LabExtraUpResultMonster), true, before, Grown(before, 1), 40);
        UI_LabExtraUpResultMonster page = UiManager.FindPage<UI_LabExtraUpResultMonster>()!;
        Assert.Equal(0, page.GrownStat());
        _rig.Client.Pump(() => page._currentAni == UI_LabExtraUpResultMonster.ANI_STATE.COMPLETE_ANI);
        // Its title is the growth's own, not the player level's "You reached level {0}!".
        Assert.Equal("Extra growth!", page.Resources!.GetData<UILabel>("lvup_Label")!.Text);
        page.OnClick(page.Resources!.GetData<GameObject>("AniSkip")!, default);
        Assert.Equal(UI_LabExtraUpResultMonster.ANI_STATE.COMPLETE_ANI, page._currentAni);
        _rig.Client.Pump(() => page._currentAni == UI_LabExtraUpResultMonster.ANI_STATE.ESSENCE_WAIT);
        page.OnClick_Detach();
        Assert.Equal(UI_LabExtraUpResultMonster.ANI_STATE.ESSENCE_WAIT, page._currentAni);
        _rig.Tap(page.Resources!, "AniSkip");
        Assert.Equal(UI_LabExtraUpResultMonster.ANI_STATE.ESSENCE_CONTINUE, page._currentAni);
        // The steps are entries of the layout's animated pieces: the main one on "Ani" plays the
        // essence entry, the card icon's own piece the conversion, and the grown stat's piece rests.
        Vorlinge.UI.Widgets.Anim.UnitPlayer? Piece(string name) =>
            LabListTests.Named(page.Resources!.Transform, name)?.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>();
        Assert.Equal((7, (int)UI_LabExtraUpResultMonster.ANI_INDEX.ETERNAL_ESSCENCE2), (Piece("Ani")?._UnitPlayerDataList.Count, Piece("Ani")?._AnimationIndex));
        Assert.Equal((true, 0), (Piece("MonsterIcon_LabUpgradeResult")?.Enabled, Piece("MonsterIcon_LabUpgradeResult")?._AnimationIndex));
        Assert.Equal(3, Piece("Attack")?._UnitPlayerDataList.Count);
        UIResources mark = page.Resources!.GetData<GameObject>("MonsterIcon_LabUpgradeResult")!.GetComponent<UIResources>()!
            .GetData<GameObject>("essence_redu")!.GetComponent<UIResources>()!;
        Assert.Equal(("X40", true), (mark.GetData<UILabel>("currency_count")!.Text, mark.GameObject.ActiveInHierarchy));
        _rig.Client.Pump(() => page._currentAni == UI_LabExtraUpResultMonster.ANI_STATE.CLOSE_ANI);
        UIResources goods = page.Resources!.GetData<GameObject>("UIGoods")!.GetComponent<UIResources>()!;
        Assert.Equal(essence.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), goods.GetData<UILabel>("goods_count_label")!.Text);
        _rig.Client.Pump(() => UiManager.FindPage<UI_LabExtraUpResultMonster>() == null);
    }

    // Lumenhoof carries an extra skill of its own and one that comes with its crown stone.
    [Fact]
    public void The_extra_skill_icon_opens_its_level_one_description_and_a_stones_skill_needs_the_stone()
    {
        Assert.Equal([1083], UI_LabInfoMonster.ExtraSkillRows(1008, 0).Select(r => r._extraSkillID));
        Assert.Equal([1083, 1082], UI_LabInfoMonster.ExtraSkillRows(1008, 7018).Select(r => r._extraSkillID));
        Assert.Empty(UI_LabInfoMonster.ExtraSkillRows(1008, 7008).Skip(1));

        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-extra-skill");
        int index = lab._UserMonsterList.FindIndex(m => m._ID == 1008);
        Assert.True(index >= 0);
        LobbyPages.Open(nameof(UI_LabInfoMonster), false, lab._UserMonsterList.Select(m => m._ID).ToList(), index);
        UI_LabInfoMonster page = _rig.Top<UI_LabInfoMonster>();
        LabListTests.Tap(_rig, page.Resources, "SpellIcon_Extra");
        UI_LabExtraSkillPopup popup = _rig.Top<UI_LabExtraSkillPopup>();
        BaseSkillData skill = Vorlinge.Data.Tables.TableStore._BaseSkillTable!.Find(1083)!;
        UILabel Text(string name) => popup.Resources!.GetData<UILabel>(name)!;
        Assert.Equal((skill.GetSkillName(1), "Passive", $"[4D5167]{skill.GetSkillDesc(1)}[-]"), (Text("skill_name").Text, Text("skill_type").Text, Text("info_label").Text));
        // The dimmed background closes it like the close button.
        var outside = new System.Numerics.Vector2(40, 680);
        InputState.Enqueue(InputEvent.PointerDown(0, outside));
        _rig.Frames(1);
        InputState.Enqueue(InputEvent.PointerUp(0, outside));
        _rig.Client.Pump(() => UiManager.FindPage<UI_LabExtraSkillPopup>() == null);
        Assert.Same(page, UiManager.GetCurrentPage());
    }

    // Monster 1008 of a collection, given a link ability that names a second form (another of the
    // player's monsters) and the icon that turns each form into the other; undone on disposal.
    sealed class SecondForm : IDisposable
    {
        readonly List<SkillSubData> _abilities;
        readonly SkillSubData _link;
        readonly ExtraSkillIconData[] _icons;
        readonly Dictionary<int, List<ExtraSkillIconData>> _iconRows;
        readonly bool _secondHadIcons;
        public readonly UI_LabList Lab;
        public readonly long Second;

        public SecondForm(ArenaMenuRig rig, string device)
        {
            Lab = LabListTests.OpenCollection(rig, device);
            MonsterData main = Vorlinge.Data.Tables.TableStore._MonsterTable!.Find(1008)!;
            _iconRows = Vorlinge.Data.Tables.TableStore._ExtraSkillIconTable!._dicDataList;
            Second = Lab._UserMonsterList.First(m => m._ID != 1008)._ID;
            _abilities = Vorlinge.Data.Tables.TableStore._BaseSkillTable!.GetList_All(main._skillGroupID)![0]._SkillGroupTable!._DataList![0]._SkillSubList;
            _link = new SkillSubData { _abilityType = ABILITY_TYPE.PASSIVE_UNIT_LINK, _value1 = Second };
            _secondHadIcons = _iconRows.ContainsKey((int)Second);
            _icons = [new ExtraSkillIconData { _monsterID = 1008 }, new ExtraSkillIconData { _monsterID = (int)Second }];
            _abilities.Add(_link);
            foreach (ExtraSkillIconData icon in _icons)
            {
                if (!_iconRows.TryGetValue(icon._monsterID, out List<ExtraSkillIconData>? rows))
                    _iconRows[icon._monsterID] = rows = [];
                rows.Insert(0, icon);
            }
        }

        public UI_LabInfoMonster Open(ArenaMenuRig rig)
        {
            int index = Lab._UserMonsterList.FindIndex(m => m._ID == 1008);
            LobbyPages.Open(nameof(UI_LabInfoMonster), false, Lab._UserMonsterList.Select(m => m._ID).ToList(), index);
            return rig.Top<UI_LabInfoMonster>();
        }

        public void Dispose()
        {
            _abilities.Remove(_link);
            foreach (ExtraSkillIconData icon in _icons)
                _iconRows[icon._monsterID].Remove(icon);
            if (!_secondHadIcons)
                _iconRows.Remove((int)Second);
        }
    }

    // The two form pairs of the roster, Cindrel and Sorrel: a player holding the first form sees its
    // form icon turn the model into the second and back, and the view takes the framing of the form
    // now shown each time (not the card's own monster, as another monster's second form would).
    [Theory]
    [InlineData(47L, 48L, "Cindrel Ablaze")]
    [InlineData(71L, 72L, "Sorrel Tempest")]
    public void A_form_pairs_icon_frames_the_form_it_turns_the_model_into(long first, long second, string secondName)
    {
        LabListTests.OpenCollection(_rig, $"lab-form-pair-{first}", reshape: false);
        _rig.Store($"INSERT INTO monsters (player_id, monster_id, level, count) VALUES ({_rig.Player}, {first}, 1, 1)");
        bool listed = false;
        GameRequests.Current.Monsters.Request_MonsterList((_, _) => listed = true);
        _rig.Client.Pump(() => listed);
        LobbyPages.Open(nameof(UI_LabInfoMonster), false, new List<long> { first }, 0);
        UI_LabInfoMonster page = _rig.Top<UI_LabInfoMonster>();
        string Title() => page.Resources!.GetData<UILabel>("title_label")!.Text;
        Assert.Equal(((int)first, (int)second), (Vorlinge.UI.Widgets.Viewer.UI_MonsterCamera.FramedMonsterID, Vorlinge.UI.Widgets.Viewer.UI_MonsterCamera.MonsterID_Sub));
        string firstName = Title();
        foreach (bool turned in new[] { true, false })
        {
            LabListTests.Tap(_rig, page.Resources, "SpellIcon_Extra");
            Assert.Equal((turned, (int)(turned ? second : first), turned ? secondName : firstName),
                (UI_LabInfoMonster.IsChangeMonster(), Vorlinge.UI.Widgets.Viewer.UI_MonsterCamera.FramedMonsterID, Title()));
        }
    }

    // A tap on the form icon turns the model into the second form and the header follows it while
    // the card's own row stays the one the upgrade uses; a second tap turns it back.
    [Fact]
    public void The_second_form_icon_turns_the_model_and_the_header_between_the_two_forms()
    {
        var tables = Vorlinge.Data.Tables.TableStore._MonsterTable!;
        MonsterData main = tables.Find(1008)!;
        using var form = new SecondForm(_rig, "lab-second-form");
        long second = form.Second;
        UI_LabInfoMonster page = form.Open(_rig);
        string Title() => page.Resources!.GetData<UILabel>("title_label")!.Text;
        Assert.Equal(((int)second, false, main._Name), (Vorlinge.UI.Widgets.Viewer.UI_MonsterCamera.MonsterID_Sub, UI_LabInfoMonster.IsChangeMonster(), Title()));
        foreach (bool turned in new[] { true, false })
        {
            LabListTests.Tap(_rig, page.Resources, "SpellIcon_Extra");
            Assert.Same(page, UiManager.GetCurrentPage());
            Assert.Equal((turned, turned ? tables.Find(second)!._Name : main._Name, 1008L, second),
                (UI_LabInfoMonster.IsChangeMonster(), Title(), page._UserMonsterData._ID, page._ChangeMonsterData!._ID));
        }
    }

    // The second form is a monster of its own: shown, the header's power and the stat block read
    // its own stats at the card's level and growth, not the first form's.
    [Fact]
    public void The_second_form_shows_its_own_power_and_stats()
    {
        using var form = new SecondForm(_rig, "lab-second-form-stats");
        UI_LabInfoMonster page = form.Open(_rig);
        UIResources left = page.Resources!.GetData<GameObject>("left_view")!.GetComponent<UIResources>()!;
        string Power() => left.GetData<UILabel>("power_label")!.Text;
        string Attack() => LabListTests.Named(page.Resources!.Transform, "att_stat_label")!.GetComponent<UILabel>()!.Text;
        string firstPower = Power(), firstAttack = Attack();
        LabListTests.Tap(_rig, page.Resources, "SpellIcon_Extra");
        Assert.True(UI_LabInfoMonster.IsChangeMonster());
        // The card's own row as the second form: the same level, growth and runes on the second form's monster.
        UserTable user = PlayerSession._UserTable!;
        var second = new UserMonsterData(page._UserMonsterData) { _ID = form.Second, _StoneID = 0 };
        second.OnAbilityRune(user._UserRuneTable, UserMonsterData.GetDeckRuneSet(second, user._UserRuneTable), null, user._UserPossessiveEffectInfoTable);
        string power = second._Power.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        Assert.NotEqual(firstPower, power);
        Assert.Equal(power, Power());
        Assert.NotEqual(firstAttack, Attack());
    }

    // An upgrade made while the second form shows raises the card itself on the server, and its
    // result shows the form the player was looking at, before and after.
    [Fact]
    public void An_upgrade_with_the_second_form_shown_raises_the_card_and_presents_that_form()
    {
        using var form = new SecondForm(_rig, "lab-second-form-up");
        _rig.Store($"UPDATE monsters SET count = 9 WHERE player_id = {_rig.Player} AND monster_id = 1008");
        bool listed = false;
        GameRequests.Current.Monsters.Request_MonsterList((_, _) => listed = true);
        _rig.Client.Pump(() => listed);
        UI_LabInfoMonster page = form.Open(_rig);
        long level = _rig.StoreLong($"SELECT level FROM monsters WHERE player_id = {_rig.Player} AND monster_id = 1008");
        LabListTests.Tap(_rig, page.Resources, "SpellIcon_Extra");
        Assert.True(UI_LabInfoMonster.IsChangeMonster());
        RankedRoad.Tap(_rig.Client, LabListTests.Named(page.Resources!.Transform, "LabInfo_upgrade_btn")!);
        _rig.Client.Pump(() => UiManager.FindPage("UI_LabUpgradeResultMonster") != null);
        var result = (UI_LabUpgradeResultMonster)UiManager.FindPage("UI_LabUpgradeResultMonster")!;
        Assert.Equal(level + 1, _rig.StoreLong($"SELECT level FROM monsters WHERE player_id = {_rig.Player} AND monster_id = 1008"));
        Assert.Equal((form.Second, form.Second), (result._PrevUserMonsterData!._ID, result._UserMonstserData!._ID));
        Assert.Equal((int)level + 1, result._UserMonstserData._enchantLV);
    }

    [Fact]
    public void A_skill_without_a_row_leaves_the_name_and_description_empty() =>
        Assert.Equal(("", "Passive", ""), UI_LabExtraSkillPopup.Texts(new ExtraSkillIconData { _extraSkillID = 999999, _extraSkillTypeString = "EXTRA_SKILL_PASSIVE" }));

    // Opened before the card lists have come, the notice shows its list at once, empty; the cards
    // fill it when the lists arrive.
    [Fact]
    public void The_growth_proof_notice_shows_its_list_once_open_and_fills_it_when_the_cards_come()
    {
        LabListTests.OpenCollection(_rig, "lab-growth-proof-list", reshape: false);
        UserTable ut = PlayerSession._UserTable!;
        ut._UserMonsterTable!._IsRequest = false;
        ut._UserSkillTable!._IsRequest = false;
        LobbyPages.Open(nameof(UI_GrowthProofConvertPopup), false, 25);
        var popup = UiManager.FindPage<UI_GrowthProofConvertPopup>()!;
        GameObject list = popup.Resources!.GetData<GameObject>("Endless")!;
        Assert.False(popup._IsDataReceive);
        Assert.True(list.ActiveSelf);
        Assert.Empty(popup._dataList);
        _rig.Client.Pump(() => popup._IsDataReceive);
        Assert.True(list.ActiveSelf);
        Assert.NotEmpty(popup._dataList);
        Assert.Equal("x25", popup.Resources.GetData<UILabel>("GrowthProof_label")!.Text);
    }

    [Fact]
    public void The_growth_proof_notice_lists_grown_monsters_first_then_attack_spells_by_level()
    {
        LabListTests.OpenCollection(_rig, "lab-growth-proof-order", reshape: false);
        UserMonsterData M(long id, int grown, int level) => new(id, 0) { _TotalGrowUp = grown, _enchantLV = level };
        UserSkillData S(long id, int level) => new() { _ID = id, _Level = level };
        long atk = Vorlinge.Data.Tables.TableStore._SkillAtkTable!._DataList!.First(r => r != null)._ID;
        long def = Vorlinge.Data.Tables.TableStore._SkillDefTable!._DataList!.First(r => r != null)._ID;
        List<UI_GrowthProofConvertPopup.ItemInfo> items = UI_GrowthProofConvertPopup.Items(
            [M(1006, 0, 5), M(1002, 1, 1), M(1004, 0, 5), M(1001, 0, 9), M(1003, 0, 5)], [S(def, 9), S(atk, 3)]);
        // Growth, then level, then grade (1004 is epic, 1003 and 1006 common), then the lower id.
        Assert.Equal(["3:1002", "3:1001", "3:1004", "3:1003", "3:1006", $"4:{atk}"],
            items.Select(i => $"{(int)i._type}:{(i._data as UserMonsterData)?._ID ?? ((UserSkillData)i._data)._ID}"));
    }
}
