// The summon shop as a player uses it from the lobby: the pack list, the buy buttons with each way
// of paying (scrolls and crystals together, a missing honour coin, a pack whose picks are not made),
// the custom pack's picks made in its popup and summoned from by the server, and the server's
// refusal of picks that do not fit the pack.
using Vorlinge.Api.Requests;
using Vorlinge.Battle.Presentation;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Data.Tables;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Screens.Shop;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Framework.Tweens;
using Vorlinge.UI.Widgets.Goods;

namespace Vorlinge.Tests.Screens.Shop;

public sealed class SummonShopTests : IDisposable
{
    const int Crystal = (int)CURRENCY_TYPE.CRYSTAL, Mystic = (int)CURRENCY_TYPE.MYSTIC_SCROLL, Piece = (int)CURRENCY_TYPE.MAGIC_PIECE;

    static readonly Dictionary<int, long> Starter = new()
    {
        [(int)CURRENCY_TYPE.MANA] = 1000, [Crystal] = 3000, [Mystic] = 3, [Piece] = 500,
    };

    ArenaMenuRig _rig;

    // A command the game server refuses while set.
    string? _refused;

    // Every command the game server ran, in order.
    readonly List<string> _ran = [];

    // A command the game server holds, until the gate opens, while set.
    string? _held;
    readonly ManualResetEventSlim _gate = new(true);

    public SummonShopTests() => _rig = new(starterCurrencies: Starter, configure: o => o.BeforeRun = name =>
    {
        lock (_ran) _ran.Add(name);
        if (name == _held)
            _gate.Wait(TimeSpan.FromMinutes(1));
        if (name == _refused)
            throw new Vorlinge.Server.Game.GameCommandException(Vorlinge.Server.Game.GameErrorCode.NOT_ALLOWED, "refused for the test");
    });

    public void Dispose()
    {
        _gate.Set();
        _rig.Dispose();
        _gate.Dispose();
    }

    long Stored(int currency) => _rig.StoreLong($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {currency}");

    long Purchases() => _rig.StoreLong($"SELECT COALESCE(SUM(buy_count), 0) FROM shop_purchases WHERE player_id = {_rig.Player}");

    static List<GameObject> Shown(UIBase page, string name) => RankedRoad.Shown(page.__object!.Transform, name);

    void Tap(GameObject go)
    {
        RankedRoad.Tap(_rig.Client, go);
        _rig.Client.PumpIdle();
        _rig.Frames(2);
    }

    void Tap(UIBase page, string name) => Tap(Shown(page, name).FirstOrDefault() ?? throw new InvalidOperationException($"no {name} on show"));

    UI_ShopSummon Open()
    {
        UI_LobbyMap lobby = _rig.Lobby("summon-shop");
        Tap(lobby, "summon_shop_btn");
        return _rig.Top<UI_ShopSummon>();
    }

    // While its lists are still on their way the shop already stands with its top bar, for no pack
    // yet, and its pack list found; the bar takes the selected pack's currencies once they come.
    [Fact]
    public void The_summon_shop_draws_its_top_bar_while_its_lists_come()
    {
        _rig.Lobby("summon-shop-loading");
        LobbyPages.Open(nameof(UI_ShopSummon), false);
        UI_ShopSummon summon = UiManager.FindPage<UI_ShopSummon>()!;
        Assert.False(summon._IsDataReceive);
        UIResources goods = summon.Resources!.GetData<GameObject>("UIGoods")!.GetComponent<UIResources>()!;
        Assert.NotNull(goods.GetData<GameObject>(Vorlinge.UI.Widgets.Goods.UICommon_Goods.BarName));
        Assert.NotNull(summon.Resources.GetData<GameObject>("endless_scroll")!.GetComponent<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>());
        _rig.Client.Pump(() => summon._IsDataReceive);
        Assert.NotNull(summon.Selected);
    }

    // A purchase is one request and the page keeps no lock of its own: while it is out the request
    // layer's touch lock holds the player's taps, and what reaches the page (here a row's tap) is
    // taken as at any time; the purchase is still made once and revealed.
    [Fact]
    public void While_a_purchase_is_out_the_request_layers_touch_lock_holds_the_taps_not_the_page()
    {
        UI_ShopSummon summon = Open();
        long bought = Purchases();
        UserShopItemData first = summon.Selected!;
        GameObject other = Shown(summon, "tap_btn").First(b => b.GetComponent<YDButton>()?._objList is [UserShopItemData e, ..] && !ReferenceEquals(e, first));
        _held = "ShopProductBuy";
        _gate.Reset();
        RankedRoad.Tap(_rig.Client, Shown(summon, "summon1_btn").First());
        _rig.Client.Pump(() => { lock (_ran) return _ran.Contains("ShopProductBuy"); });
        Assert.True(GameManager._LockCount > 0, "no touch lock while the purchase is out");
        summon.OnClick(other, Vector3.Zero, other.GetComponent<YDButton>()!._objList);
        Assert.NotSame(first, summon.Selected);
        _gate.Set();
        Revealed();
        Assert.Equal(bought + 1, Purchases());
        Assert.Equal(0, GameManager._LockCount);
    }

    GameObject Row(UI_ShopSummon summon, SHOP_SUMMON_TYPE type) =>
        Shown(summon, "tap_btn").First(b => b.GetComponent<YDButton>()?._objList is [UserShopItemData e, ..] && e.GetShopSummonType() == type);

    void Select(UI_ShopSummon summon, SHOP_SUMMON_TYPE type)
    {
        Tap(Row(summon, type));
        Assert.Equal(type, summon.Selected?.GetShopSummonType());
    }

    // One pack summoned from the shop and every card of its reveal turned and counted, stepping the
    // frames as the step given does.
    UI_Summon SummonedAndOpened(Action step, Action<UI_Summon>? revealed = null)
    {
        UI_ShopSummon summon = Open();
        Tap(summon, "summon1_btn");
        UI_Summon reveal = Revealed();
        revealed?.Invoke(reveal);
        _rig.Frames(60);
        SummonRevealRoad.OpenAll(reveal, Tap, step);
        Assert.True(reveal._IsDone);
        return reveal;
    }

    UI_Summon Revealed()
    {
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_Summon);
        return (UI_Summon)UiManager.GetCurrentPage()!;
    }

    // One row per pack kind in slot order, each with its ten-pack as partner (the honour box and the
    // advertisement's pack have none); the piece pack is hidden while no piece is held; the timed pick-up row has its own
    // style and the time left; the grade range and the red dot come from what the row sells.
    [Fact]
    public void The_list_pairs_each_kinds_packs_hides_an_unpayable_kind_and_marks_what_can_be_paid()
    {
        UI_ShopSummon summon = Open();
        Assert.Equal([SHOP_SUMMON_TYPE.PICKUP, SHOP_SUMMON_TYPE.MYSTERY, SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL, SHOP_SUMMON_TYPE.HONER, SHOP_SUMMON_TYPE.ADVERTISING],
            summon._UserShopItemTable.Select(r => r.GetShopSummonType()));
        Assert.Equal([204L, 201L, 202L, 205L, 207L], summon._UserShopItemMultiTable.Select(r => r._ID));
        Assert.Same(summon._UserShopItemTable[0], summon.Selected);

        GameObject RowRoot(SHOP_SUMMON_TYPE type) => Row(summon, type).Transform.Parent!.GameObject;
        Assert.NotNull(RankedRoad.Shown(RowRoot(SHOP_SUMMON_TYPE.PICKUP).Transform, "pickup").FirstOrDefault());
        Assert.Null(RankedRoad.Shown(RowRoot(SHOP_SUMMON_TYPE.MYSTERY).Transform, "pickup").FirstOrDefault());
        Assert.NotEmpty(RankedRoad.Shown(RowRoot(SHOP_SUMMON_TYPE.PICKUP).Transform, "time_label")[0].GetComponent<UILabel>()!.Text);
        // Each row is a product of the shop's product table, titled with its product's name.
        Assert.Equal(["Featured summon", "Summon book", "Ancient summon", "Honour summon", "Free summon"], summon._UserShopItemTable.Select(r => r._name));
        Assert.Equal(summon._UserShopItemTable.Select(r => r._name),
            summon._UserShopItemTable.Select(r => RankedRoad.Shown(RowRoot(r.GetShopSummonType()).Transform, "tit_label")[0].GetComponent<UILabel>()!.Text));
        string honour = RankedRoad.Shown(RowRoot(SHOP_SUMMON_TYPE.HONER).Transform, "tit_info_label")[0].GetComponent<UILabel>()!.Text;
        Assert.Equal($"({StringManager.GradeTypeStringClear(GRADE_TYPE.RARE)} - {StringManager.GradeTypeStringClear(GRADE_TYPE.LEGEND)})", honour);
        // The pick-up ten-pack costs 2,800 of the 3,000 crystals held; the book's ten asks 10 scrolls of 3; no honour coin is held.
        bool Dot(SHOP_SUMMON_TYPE type) => RankedRoad.Shown(RowRoot(type).Transform, "summon_noti").Count > 0;
        Assert.Equal([true, false, false], new[] { SHOP_SUMMON_TYPE.PICKUP, SHOP_SUMMON_TYPE.MYSTERY, SHOP_SUMMON_TYPE.HONER }.Select(Dot));

        // The pick-up pack shows its featured cards (one monster, one spell) and no book.
        Assert.Equal([1008L, 500101L], summon.pickupList);
        Assert.Equal(2, Shown(summon, "card_1").Count + Shown(summon, "card_2").Count);
        Assert.Empty(Shown(summon, "box_icon"));
        // A lone pack shows only its ten-pack button.
        Select(summon, SHOP_SUMMON_TYPE.HONER);
        Assert.Empty(Shown(summon, "summon0_btn"));
        Assert.Single(Shown(summon, "summon1_btn"));
        Assert.NotEmpty(Shown(summon, "Honor_mileage"));
        Assert.Empty(Shown(summon, "Summon_mileage"));
    }

    // A row's grade range comes from its package's weights: a package that gives no grade at all
    // leaves the brackets empty.
    [Fact]
    public void A_rows_grade_range_of_a_package_without_weights_is_empty_brackets()
    {
        UI_ShopSummon summon = Open();
        SummonPackageData package = UI_ShopSummon.GetPackData(summon._UserShopItemTable.First(r => r.GetShopSummonType() == SHOP_SUMMON_TYPE.HONER))!;
        int[] weights = [package._weight_CARD_COMMON, package._weight_CARD_RARE, package._weight_CARD_EPIC, package._weight_CARD_LEGEND,
            package._weight_SKILLSTONE_COMMON, package._weight_SKILLSTONE_RARE, package._weight_SKILLSTONE_EPIC, package._weight_SKILLSTONE_LEGEND];
        try
        {
            package._weight_CARD_COMMON = package._weight_CARD_RARE = package._weight_CARD_EPIC = package._weight_CARD_LEGEND = 0;
            package._weight_SKILLSTONE_COMMON = package._weight_SKILLSTONE_RARE = package._weight_SKILLSTONE_EPIC = package._weight_SKILLSTONE_LEGEND = 0;
            summon.OnFlush();
            _rig.Frames(2);
            GameObject row = Row(summon, SHOP_SUMMON_TYPE.HONER).Transform.Parent!.GameObject;
            Assert.Equal("()", RankedRoad.Shown(row.Transform, "tit_info_label")[0].GetComponent<UILabel>()!.Text);
        }
        finally
        {
            (package._weight_CARD_COMMON, package._weight_CARD_RARE, package._weight_CARD_EPIC, package._weight_CARD_LEGEND) = (weights[0], weights[1], weights[2], weights[3]);
            (package._weight_SKILLSTONE_COMMON, package._weight_SKILLSTONE_RARE, package._weight_SKILLSTONE_EPIC, package._weight_SKILLSTONE_LEGEND) = (weights[4], weights[5], weights[6], weights[7]);
        }
    }

    // The advertisement's pack summons after a watched advertisement: the watch pays for it on the
    // server, which draws the card and counts the day's summons of the pack; past the day's number
    // the server refuses another.
    [Fact]
    public void The_advertisements_pack_summons_after_a_watched_advertisement_a_few_times_a_day()
    {
        UI_ShopSummon summon = Open();
        Vorlinge.PlatformSdk.KarvAdKitManager.Instance.InitAdNetwork();
        Select(summon, SHOP_SUMMON_TYPE.ADVERTISING);
        UserShopItemData free = summon.Selected!;
        Assert.Equal((0, Vorlinge.Server.Game.Commands.ShopCommands.AdSummonsPerDay), (free._buy_count, free._buy_limit));
        Assert.Single(Shown(summon, "summon_free_btn"));
        Assert.Empty(Shown(summon, "summon1_btn"));
        Tap(summon, "summon_free_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_Summon);
        Assert.Equal((1L, 0L), (Purchases(), Stored((int)CURRENCY_TYPE.ADVERTISING)));
        // The reveal turns what the server drew.
        Assert.True(PlayerSession._UserRewardTable!.IsRewards());
        Assert.Equal(1, free._buy_count);

        // The day's summons are taken: the server refuses the next, watch or not.
        _rig.Store($"UPDATE shop_purchases SET buy_count = {Vorlinge.Server.Game.Commands.ShopCommands.AdSummonsPerDay} WHERE player_id = {_rig.Player} AND shopitem_id = {free._ID}");
        _rig.SetCurrency(CURRENCY_TYPE.ADVERTISING, 1);
        bool? bought = null;
        GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SUMMON, free, PlayerSession._UserRewardTable!, (ok, _) => bought = ok);
        _rig.Client.Pump(() => bought != null || _rig.Client.Dialogs.Count > 0);
        Vorlinge.Tests.Api.Requests.ServerCalls.Refused(_rig.Client, bought);
        Assert.Equal(1L, Stored((int)CURRENCY_TYPE.ADVERTISING));

        // The next day the count starts again: yesterday's full count holds back no summon of today.
        _rig.Store($"UPDATE shop_purchases SET last_at = last_at - 86400 WHERE player_id = {_rig.Player} AND shopitem_id = {free._ID}");
        bought = Vorlinge.Tests.Api.Requests.ServerCalls.Await(_rig.Client,
            done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SUMMON, free, PlayerSession._UserRewardTable!, done));
        Assert.Equal((true, 1L, 0L), (bought, Purchases(), Stored((int)CURRENCY_TYPE.ADVERTISING)));
    }

    // The price icon of a one-pack or ten-pack button is the charged currency's, drawn 40 wide with
    // its height following the sprite's own proportions, whatever size the layout gave it, in the 40
    // units that end where the amount begins; the crystal, scroll and honour-coin packs each show
    // theirs so.
    [Fact]
    public void A_buy_buttons_price_icon_is_forty_wide_in_its_sprites_proportions_just_before_the_amount()
    {
        UI_ShopSummon summon = Open();
        int checkedIcons = 0;
        foreach (SHOP_SUMMON_TYPE type in new[] { SHOP_SUMMON_TYPE.PICKUP, SHOP_SUMMON_TYPE.MYSTERY, SHOP_SUMMON_TYPE.HONER })
        {
            if (summon.Selected?.GetShopSummonType() != type) Select(summon, type);
            foreach (string name in new[] { "summon0_btn", "summon1_btn" })
            {
                if (Shown(summon, name).FirstOrDefault() is not { } button) continue;
                UserShopItemData entry = summon.EntryAt(name == "summon0_btn" ? 0 : 1)!;
                UISprite icon = RankedRoad.Shown(button.Transform, "currency_icon")[0].GetComponent<UISprite>()!;
                Assert.Equal(TableStore._CurrencyTable!.GetIcon(entry._priceType), icon.SpriteName);
                Assert.True(icon.Atlas!.TryGetSprite(icon.SpriteName, out var region), $"no sprite {icon.SpriteName}");
                Assert.Equal(UI_ShopSummon.PriceIconWidth, icon.Width);
                Assert.Equal((int)((long)UI_ShopSummon.PriceIconWidth * (int)region.Height / (int)region.Width), icon.Height);
                Rect amount = RankedRoad.Shown(button.Transform, "currency_num_label")[0].GetComponent<UILabel>()!.WorldRect, drawn = icon.WorldRect;
                Assert.Equal(amount.X - 40, drawn.X, 2);
                Assert.Equal(amount.X, drawn.X + drawn.Width, 2);
                checkedIcons++;
            }
        }
        Assert.Equal(5, checkedIcons);
    }

    // Opening the shop fetches the lists a summon's reward can change (stones, runes, spells,
    // skins) and leaves the mailbox alone: it is fetched when the player opens it.
    [Fact]
    public void Opening_the_summon_shop_fetches_what_a_summon_can_change_and_not_the_mailbox()
    {
        UI_LobbyMap lobby = _rig.Lobby("summon-shop");
        HttpManager.SetInfoRequested(HTTP_INFO.MAIL, false);
        HttpManager.SetInfoRequested(HTTP_INFO.SPELL, false);
        Tap(lobby, "summon_shop_btn");
        _rig.Top<UI_ShopSummon>();
        Assert.False(HttpManager.IsInfoRequested(HTTP_INFO.MAIL));
        Assert.True(HttpManager.IsInfoRequested(HTTP_INFO.SPELL));
    }

    // The pick-up panel shows the season's featured monster alive beside the featured cards, its
    // entrance looping for as long as the panel stands; another pack lets the monster viewer go.
    // A book pack's info names what it summons under its own heading row; the light and dark
    // ancient pack names its attributes by their own row as well.
    [Fact]
    public void A_book_packs_info_reads_its_heading_and_attribute_rows()
    {
        UI_ShopSummon summon = Open();
        Select(summon, SHOP_SUMMON_TYPE.MYSTERY);
        UILabel heading = Shown(summon, "s_info1_label").Single().GetComponent<UILabel>()!;
        Assert.NotEmpty(StringTable.GetText(11787));
        Assert.Equal(StringTable.GetText(11787), heading.Text);
        string lightDark = UI_ShopSummon.SummonDescription(new UserShopItemData { _price_currency1 = CURRENCY_TYPE.ANCIENT_SCROLL_LIGHTDARK })!;
        Assert.NotEmpty(StringTable.GetText(12741));
        Assert.Contains(StringTable.GetText(12741), lightDark);
    }

    [Fact]
    public void The_pick_up_panel_shows_the_featured_monster_alive_with_its_animation_looping()
    {
        UI_ShopSummon summon = Open();
        Assert.Equal(SHOP_SUMMON_TYPE.PICKUP, summon.Selected?.GetShopSummonType());
        GameObject model = Shown(summon, "summon_model").Single();
        var player = model.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>()!;
        Assert.Equal((0, false), (player._AnimationIndex, player._isStop));
        player.SetStop(-1, 0);
        player.OnComplete(); // the clip's end
        Assert.Equal((0, false), (player._AnimationIndex, player._isStop));
        long featured = TableStore._SummonPackageRangeTable!._DataList!.First(r => r._summonSet == PlayerSession._UserTable!._UserSummonSeasonInfo!._ID)._itemValue;
        Assert.Equal((int)featured, Vorlinge.UI.Widgets.Viewer.UI_MonsterCamera._MonsterID);
        Assert.Same(model.GetComponent<UIRenderView>(), Vorlinge.UI.Widgets.Viewer.UI_MonsterCamera._instance!._View);
        Select(summon, SHOP_SUMMON_TYPE.MYSTERY);
        Assert.Null(Vorlinge.UI.Widgets.Viewer.UI_MonsterCamera._instance!._View);
    }

    // The shop window's cards show a monster by its card face alone (frame and back of its grade, its
    // face), with no name, no copies drawn and no upgrade bar (those belong to a summon's reveal): the
    // pick-up pack's featured monster, and the custom pack's picks. A featured spell is its small icon alone.
    [Theory]
    [InlineData(SHOP_SUMMON_TYPE.PICKUP, new[] { "card_1", "card_2" }, 2)]
    [InlineData(SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL, new[] { "custom_monster_select" }, 1)]
    public void The_shop_windows_cards_show_a_monster_by_its_card_face_alone(SHOP_SUMMON_TYPE pack, string[] names, int count)
    {
        UI_ShopSummon summon = Open();
        DeviceState._UserSetupTable!._ShopCustomSelectTable!.AddShopCustomeSelectMonsterList((long)SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL, GRADE_TYPE.LEGEND, [1008]);
        if (pack != summon.Selected?.GetShopSummonType()) Select(summon, pack);
        List<GameObject> cards = [.. names.SelectMany(n => Shown(summon, n))];
        Assert.Equal(count, cards.Count);
        foreach (GameObject card in cards)
        {
            if (card.Transform.Find("spell_icon") is { } spell && spell.GameObject.ActiveSelf)
            {
                // The spell's own picture in the holder's icon, and no card face.
                UIResources holder = spell.GameObject.GetComponent<UIResources>()!;
                Assert.Equal(TableStore._BaseSkillTable!.Find(500101)!._icon, holder.GetData<GameObject>("spell_icon")!.GetComponent<UISprite>()!.SpriteName);
                Assert.Empty(RankedRoad.Shown(card.Transform, "name_label"));
                continue;
            }
            MonsterData monster = TableStore._MonsterTable!.Find(1008)!;
            UISprite face = RankedRoad.Shown(card.Transform, "monster_icon").Select(f => f.GetComponent<UISprite>()).Single(f => f != null)!;
            Assert.Equal((true, monster._icon), (face.Enabled, face.SpriteName));
            UISprite frame = RankedRoad.Shown(card.Transform, "base_frame").Single().GetComponent<UISprite>()!;
            Assert.Equal(SpriteManager.GetData("MonsterCard_Frame", monster._grade), frame.SpriteName);
            Assert.Empty(RankedRoad.Shown(card.Transform, "name_label"));
            Assert.Empty(RankedRoad.Shown(card.Transform, "get_label"));
            Assert.Empty(RankedRoad.Shown(card.Transform, "Slider"));
        }
    }

    // A book or box pack shows its product's own picture: one whose product names none shows no
    // picture, neither another picture of the shop's nor the one of the pack shown before.
    [Fact]
    public void A_pack_without_a_product_picture_shows_none()
    {
        UI_ShopSummon summon = Open();
        Select(summon, SHOP_SUMMON_TYPE.MYSTERY);
        string book = summon.Selected!._productIcon;
        Assert.NotEqual("", book);
        UserShopItemData honour = summon._UserShopItemTable.First(e => e.GetShopSummonType() == SHOP_SUMMON_TYPE.HONER);
        honour._productIcon = "";
        Select(summon, SHOP_SUMMON_TYPE.HONER);
        Assert.Empty(Shown(summon, "box_icon"));
        Assert.Equal("", Shown(summon, "summon_icon").Single().GetComponent<UISprite>()!.SpriteName);
    }

    // A featured card shows the monster as the player's cards show it: in the skin he wears of it.
    [Fact]
    public void A_featured_card_shows_the_monster_in_the_skin_the_player_wears()
    {
        const int Monster = 1001, Skin = 100101;
        UI_ShopSummon summon = Open();
        Assert.NotNull(PlayerSession._UserTable!._UserMonsterTable!.Find(Monster));
        _rig.StoreLong($"INSERT INTO owned_skins (player_id, skin_id) VALUES ({_rig.Player}, {Skin})");
        bool? worn = null;
        GameRequests.Current.Monsters.Request_MonsterSkinChange(Monster, Skin, (ok, _) => worn = ok);
        _rig.Client.Pump(() => worn != null);
        Assert.True(worn);
        Assert.Equal(Monster, _rig.StoreLong($"SELECT monster_id FROM monsters WHERE player_id = {_rig.Player} AND skin_id = {Skin}"));
        ShopProductData product = summon.Selected!._ShopProductData!;
        (int pickUp2, int pickUp3) = (product._pickUp2, product._pickUp3);
        try
        {
            // The season's pack features that monster alone: it stands on the outer cards.
            (product._pickUp2, product._pickUp3) = (Monster, 0);
            Select(summon, SHOP_SUMMON_TYPE.MYSTERY);
            Select(summon, SHOP_SUMMON_TYPE.PICKUP);
            (bool Face, bool Skin) Look(GameObject card) =>
                (RankedRoad.Shown(card.Transform, "monster_icon").Any(f => f.GetComponent<UISprite>() is { Enabled: true }),
                    RankedRoad.Shown(card.Transform, "monster_skin_icon").Any(f => f.GetComponent<UISprite>() is { Enabled: true }));
            List<GameObject> featured = [.. Shown(summon, "card_0"), .. Shown(summon, "card_3")];
            Assert.Equal(2, featured.Count);
            Assert.All(featured, card => Assert.Equal((false, true), Look(card)));
            string skinFace = PlayerSession._UserTable!._UserMonsterTable!.Find(Monster)!._SkinIcon;
            Assert.NotEqual("", skinFace);
            Assert.All(featured, card => Assert.Equal(skinFace, RankedRoad.Shown(card.Transform, "monster_skin_icon").Single().GetComponent<UISprite>()!.SpriteName));
        }
        finally
        {
            (product._pickUp2, product._pickUp3) = (pickUp2, pickUp3);
        }
    }

    // A page covered whole is not drawn: once the summon shop is open the lobby's board and map stop
    // being drawn beneath it, and the shop itself while a reveal covers it; each is back when the
    // page over it closes.
    [Fact]
    public void The_summon_shop_and_the_lobby_are_not_drawn_while_a_page_covers_them()
    {
        UI_ShopSummon summon = Open();
        UI_LobbyMap lobby = UiManager.FindPage<UI_LobbyMap>()!;
        _rig.Frames(30);
        Assert.False(lobby._isPageActive);
        Assert.False(LobbyMapStage.Visible);
        // Once it stands over the whole window the reveal rests the scene's 3D view, and gives it back as it goes.
        var camera = new GameObject("Camera3D").AddComponent<Vorlinge.Battle.Presentation.Camera3D>();
        Tap(summon, "summon1_btn");
        UI_Summon reveal = Revealed();
        Assert.False(camera._camera.Enabled);
        Assert.False(summon.__object!.GameObject.ActiveSelf);
        _rig.Frames(60);
        SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3));
        Assert.False(camera._camera.Enabled);
        Tap(reveal, "complete_btn");
        _rig.Frames(30);
        Assert.True(camera._camera.Enabled);
        EngineObject.Destroy(camera.GameObject);
        Assert.Same(summon, UiManager.GetCurrentPage());
        Assert.True(summon.__object!.GameObject.ActiveSelf);
        Assert.False(LobbyMapStage.Visible);
        Tap(summon, "Shop_back_btn");
        _rig.Frames(30);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.True(lobby._isPageActive);
        Assert.True(LobbyMapStage.Visible);
    }

    // A turned card tells its copies once: a card drawn several times by its stamp alone, a card
    // drawn once by nothing at all; no other text on it repeats the count.
    [Fact]
    public void A_turned_card_shows_its_copies_once_by_its_stamp()
    {
        UI_Summon reveal = SummonedAndOpened(() => _rig.Frames(3));
        var counts = new List<int>();
        for (int i = 0; i < reveal._SummonList.Count; i++)
        {
            if ((reveal._SummonList[i].Monster?._cardCount ?? reveal._SummonList[i].Spell?._cardCount) is not int copies) continue;
            counts.Add(copies);
            string[] told = [.. reveal._ItemList[i].GameObject.GetComponentsInChildren<UILabel>(false)
                .Where(l => l.GameObject.ActiveInHierarchy && string.Equals(l.Text, $"x{copies}", StringComparison.OrdinalIgnoreCase))
                .Select(l => l.GameObject.Name + " " + l.Text)];
            Assert.Equal(copies > 1 ? [$"count_stamp_label X{copies}"] : [], told);
        }
        Assert.Contains(counts, c => c > 1);
    }

    // A summon pays the mana its pack gives, drawn by the server within the spread the pack's
    // popups show, and the reveal names it once every card is up.
    [Fact]
    public void A_summon_pays_its_packs_mana_within_its_spread_and_the_reveal_shows_it()
    {
        UI_ShopSummon summon = Open();
        long before = Stored((int)CURRENCY_TYPE.MANA);
        Tap(summon, "summon1_btn");
        UI_Summon reveal = Revealed();
        _rig.Frames(60);
        SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3));
        Assert.True(reveal._IsDone);
        SummonPackageData pack = TableStore._SummonPackageTable!.Find(reveal._SummonItem!._rewardList[0]._value)!;
        Assert.True(pack._mana > 0);
        (long low, long high) = SummonPackageData.ManaRange(pack._mana, TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.MANA_REWARD_RATIO));
        long gained = Stored((int)CURRENCY_TYPE.MANA) - before;
        Assert.InRange(gained, low, high);
        Assert.Equal(ShopCards.Number(gained), Shown(reveal, "goods_mana_label").Single().GetComponent<UILabel>()!.Text);
    }

    // The honour summon pays more mana while the player holds a summon mana buff (the honour
    // summon's own or every summon's): the server counts the bonus in the mana it pays and lists it
    // apart, and the reveal, once the chest is opened and every card is up, shows the pack's mana,
    // the bonus beside it and the constant's rate.
    [Theory]
    [InlineData(INGAME_BUFF_TYPE.NONE)]
    [InlineData(INGAME_BUFF_TYPE.MANA_ADD_HONOR_SUMMON)]
    [InlineData(INGAME_BUFF_TYPE.MANA_ADD_ALL_SUMMON)]
    public void An_honour_summon_pays_the_bonus_mana_of_a_held_summon_buff_and_the_reveal_shows_it(INGAME_BUFF_TYPE held)
    {
        UI_ShopSummon summon = Open();
        _rig.Store("INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ($p, $c, 100)", ("$p", _rig.Player), ("$c", (int)CURRENCY_TYPE.HONOR_COIN));
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.HONOR_COIN, 100);
        if (held != INGAME_BUFF_TYPE.NONE)
            _rig.Store("INSERT INTO player_buffs (player_id, buff_type, end_at) VALUES ($p, $b, $e)",
                ("$p", _rig.Player), ("$b", (int)held), ("$e", _rig.ServerNow.AddDays(1).ToUnixTimeSeconds()));
        Select(summon, SHOP_SUMMON_TYPE.HONER);
        UserShopItemData honour = summon.EntryAt(1)!;
        long before = Stored((int)CURRENCY_TYPE.MANA);
        Tap(summon, "summon1_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_SummonBox or UI_Summon);
        for (int i = 0; i < 600 && UiManager.GetCurrentPage() is not UI_Summon; i++)
        {
            if (UiManager.GetCurrentPage() is UI_SummonBox { _CurrentState: UI_SummonBox.SUMMON_BOX_ANI.BOX_READY } box) Tap(box, "background");
            _rig.Frames(1);
        }
        UI_Summon reveal = Assert.IsType<UI_Summon>(UiManager.GetCurrentPage());
        _rig.Frames(60);
        if (reveal._SummonList.Count == 1) Tap(reveal, "Item_0");
        SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3));
        Assert.True(reveal._IsDone);

        long gained = Stored((int)CURRENCY_TYPE.MANA) - before;
        long bonus = reveal._UserRewardTable!._UserCurrencyTableBonus!.GetCount(CURRENCY_TYPE.MANA);
        Assert.Equal(gained, UI_Summon.GetManaCount(reveal._UserRewardTable._UserCurrencyTable));
        SummonPackageData pack = TableStore._SummonPackageTable!.Find(honour._rewardList[0]._value)!;
        (long low, long high) = SummonPackageData.ManaRange(pack._mana, TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.MANA_REWARD_RATIO));
        Assert.InRange(gained - bonus, low, high);
        decimal ratio = TableStore._ConstantTable.GetValueI(CONSTANT_TYPE.MANA_ADD_HONOR_SUMMON_RATIO) * 0.0001m;
        Assert.Equal(held == INGAME_BUFF_TYPE.NONE ? 0 : (long)Math.Floor((gained - bonus) * ratio), bonus);
        Assert.Equal(ShopCards.Number(gained - bonus), Shown(reveal, "goods_mana_label").Single().GetComponent<UILabel>()!.Text);
        Assert.Equal(held != INGAME_BUFF_TYPE.NONE, Shown(reveal, "buff_bonus").Count > 0);
        if (held == INGAME_BUFF_TYPE.NONE)
            return;
        Assert.True(bonus > 0);
        Assert.Equal("+" + ShopCards.Number(bonus), Shown(reveal, "count_label_buff").Single().GetComponent<UILabel>()!.Text);
        Assert.Equal("+" + (ratio * 100).ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + "%", Shown(reveal, "label_buff").Single().GetComponent<UILabel>()!.Text);
    }

    // Each currency a reveal counts up explains itself from its icon on the reveal's top bar once
    // the cards are up: essence and magic pieces over the live reveal, growth proofs over a
    // reveal that waits beneath.
    [Fact]
    public void A_counted_currencys_icon_on_the_reveal_opens_its_tooltip()
    {
        _rig.Lobby("summon-tooltips");
        var rewards = new UserRewardTable();
        rewards.Reset();
        rewards._UserMonsterTable!._DataList!.Add(new UserMonsterData(UI_ShopSummon.TestMonster, -1, 1f, 1, 0) { _CurrencyCount = 5 });
        rewards._UserMonsterStoneTable!._DataList!.Add(new UserMonsterStoneData(UI_ShopSummon.TestStone, 3));
        rewards._UserSkillTable!._DataList!.Add(new UserSkillData(UI_ShopSummon.TestSpell, 1, 1) { _isNew = true });
        rewards._UserCurrencyTable!.Add(CURRENCY_TYPE.GROWTH_PROOF, 1000);
        LobbyPages.Open(nameof(UI_Summon), false, rewards);
        UI_Summon reveal = Revealed();
        _rig.Frames(60);
        SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3));
        Assert.True(reveal._IsDone);
        (string Button, CURRENCY_TYPE Currency, bool Live)[] cases =
        [
            ("essence_info_btn", CURRENCY_TYPE.ETERNAL_ESSENCE, true),
            ("magic_piece_icon", CURRENCY_TYPE.MAGIC_PIECE, true),
            ("growth_proof_icon", CURRENCY_TYPE.GROWTH_PROOF, false),
        ];
        foreach ((string button, CURRENCY_TYPE currency, bool live) in cases)
        {
            Tap(reveal, button);
            var tip = Assert.IsType<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>(UiManager.GetCurrentPage());
            Assert.Equal((currency, live), ((CURRENCY_TYPE)tip._ItemData!, reveal.Enabled));
            _rig.Frames(20);
            tip.OnClick_Detach();
            _rig.Frames(30);
            Assert.Same(reveal, UiManager.GetCurrentPage());
        }
    }

    // The reveal's end is raised to the tutorials once, as every card is up: a card looked at again
    // from the end does not raise it a second time when its page closes (a tutorial waiting on the
    // reveal's end would take the return for a new one).
    [Fact]
    public void The_end_of_the_reveal_is_raised_once_also_when_a_card_is_looked_at_again()
    {
        _rig.Lobby("summon-end-once");
        const long Fixture = 990200;
        var script = new Vorlinge.Data.Progression.TutorialFlowData { _ID = Fixture };
        for (int step = 0; step < 2; step++)
            script._TutorialFlowGroupList.Add(new Vorlinge.Data.Progression.TutorialFlowGroupData
            {
                _ExcuteCondition = new Vorlinge.Data.Progression.TutorialFlowExecutionData { _type = TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_COMPLETE, _text_1 = nameof(UI_Summon) },
                _ActionDataList = [new Vorlinge.Data.Progression.TutorialFlowSubData { _ID = 1, _type = TUTORIAL_ACTION_TYPE.COMPLETE_WAIT }],
            });
        TableStore._TutorialFlowTable!.Add(script);
        var tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        var row = new Vorlinge.Data.Progression.UserTutorialData(Fixture) { _CurrentState = TUTORIAL_STATE.READY };
        tutorials._DataList!.Add(row);
        var engine = Vorlinge.Data.Progression.UserTutorialFlowTable.TutorialAction;
        int ends = 0;
        // Each end passes one step, so the next end would be taken as well.
        Vorlinge.Data.Progression.UserTutorialFlowTable.TutorialAction = flow =>
        {
            if (flow._ID != Fixture) return;
            ends++;
            flow.NextAction();
        };
        try
        {
            var rewards = new UserRewardTable();
            rewards.Reset();
            rewards._UserMonsterTable!._DataList!.Add(new UserMonsterData(UI_ShopSummon.TestMonster, -1, 1f, 1, 0));
            rewards._UserSkillTable!._DataList!.Add(new UserSkillData(UI_ShopSummon.TestSpell, 1, 1));
            LobbyPages.Open(nameof(UI_Summon), false, rewards);
            UI_Summon reveal = Revealed();
            _rig.Frames(60);
            SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3));
            Assert.True(reveal._IsDone);
            Assert.Equal(1, ends);
            Tap(reveal, "Item_0");
            _rig.Client.Pump(() => UiManager.GetCurrentPage() != reveal, "the card's page opened");
            Assert.Equal(UI_Summon.SUMMON_ANI.CARD_INFO, reveal._CurrentState);
            _rig.Frames(30);
            UiManager.GetCurrentPage()!.OnClick_Detach();
            _rig.Client.Pump(() => UiManager.GetCurrentPage() == reveal, "back on the reveal");
            _rig.Frames(5);
            Assert.Equal((UI_Summon.SUMMON_ANI.CLOSE, 1), (reveal._CurrentState, ends));
            Assert.True(Shown(reveal, "complete_btn").Count > 0);
        }
        finally
        {
            Vorlinge.Data.Progression.UserTutorialFlowTable.TutorialAction = engine;
            TableStore._TutorialFlowTable!._DataList!.Remove(script);
            tutorials._DataList!.Remove(row);
            if (tutorials._CurrentTutorial == row) tutorials._CurrentTutorial = null;
        }
    }

    // A face-down card shows the back of its grade index and no glow yet; once turned, its face wears
    // the outline of its grade from the list of its kind (monster, spell or stone).
    [Fact]
    public void Each_card_shows_the_back_of_its_grade_index_and_once_up_its_kinds_outline()
    {
        _rig.Lobby("summon-card-lists");
        var rewards = new UserRewardTable();
        rewards.Reset();
        rewards._UserMonsterTable!._DataList!.Add(new UserMonsterData(UI_ShopSummon.TestMonster, -1, 1f, 1, 0));
        rewards._UserSkillTable!._DataList!.Add(new UserSkillData(UI_ShopSummon.TestSpell, 1, 1));
        rewards._UserMonsterStoneTable!._DataList!.Add(new UserMonsterStoneData(UI_ShopSummon.TestStone, 0));
        LobbyPages.Open(nameof(UI_Summon), false, rewards);
        UI_Summon reveal = Revealed();
        _rig.Frames(60);
        static List<bool> Shown(UIResources ui, string list) => [.. ui.GetList<GameObject>(list)!.Select(o => o.ActiveSelf)];
        static List<bool> Only(int count, int at) => [.. Enumerable.Range(0, count).Select(i => i == at)];
        for (int i = 0; i < reveal._SummonList.Count; i++)
        {
            UIResources back = reveal._ItemList[i].GetData<GameObject>("CardGroup")!.GetComponent<UIResources>()!;
            int g = reveal.GetGradeIndex(i, true);
            Assert.Equal(Only(16, g), Shown(back, "CARD_LIST"));
            Assert.Equal(Only(6, -1), Shown(back, "IDLE_LIST"));
        }
        SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3));
        Assert.True(reveal._IsDone);
        string[] lists = ["OPEN_UNIT_OUTLINE_LIST", "OPEN_SPELL_OUTLINE_LIST", "OPEN_SPECIAL_OUTLINE_LIST"];
        for (int i = 0; i < reveal._SummonList.Count; i++)
        {
            UI_Summon.Card card = reveal._SummonList[i];
            string kind = card.Monster != null ? lists[0] : card.Spell != null ? lists[1] : lists[2];
            foreach (string list in lists)
                Assert.Equal(Only(5, list == kind ? (int)UI_Summon.Grade(card) : -1), Shown(reveal._ItemList[i], list));
        }
    }

    // The tutorial's target over a lone spell's card opens that spell's page over the reveal.
    [Fact]
    public void The_tutorials_target_over_a_lone_spell_opens_the_spells_page()
    {
        _rig.Lobby("summon-tutorial-target");
        var rewards = new UserRewardTable();
        rewards.Reset();
        rewards._UserSkillTable!._DataList!.Add(new UserSkillData(UI_ShopSummon.TestSpell, 1, 1));
        LobbyPages.Open(nameof(UI_Summon), false, rewards, REWARD_OPEN_TYPE.CARD_1);
        UI_Summon reveal = Revealed();
        _rig.Frames(60);
        SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3));
        reveal.Resources!.GetData<GameObject>("Tuto_Item_Touch")!.SetActiveX(true);
        Tap(reveal, "Tuto_Item_Touch");
        var info = Assert.IsType<Vorlinge.UI.Widgets.Info.UI_SpellInfoPopup>(UiManager.GetCurrentPage());
        Assert.Equal(UI_ShopSummon.TestSpell, info._UserSkillData!._ID);
        Assert.False(reveal.Enabled);
    }

    // A card drawn several times counts its copies into its upgrade bar one by one, each whole
    // count shown on the way, rather than jumping from none to all of them.
    [Fact]
    public void A_card_drawn_several_times_counts_its_copies_into_its_bar_one_by_one()
    {
        var seen = new Dictionary<int, SortedSet<int>>();
        UI_Summon? shown = null;
        UI_Summon reveal = SummonedAndOpened(() =>
        {
            _rig.Frames(1);
            for (int i = 0; i < shown?._CountUp.Count; i++)
                (seen.TryGetValue(i, out SortedSet<int>? counts) ? counts : seen[i] = []).Add((int)MathF.Floor(shown._CountUp[i]));
        }, r => shown = r);
        List<int> several = [.. Enumerable.Range(0, reveal._SummonList.Count).Where(i => UI_Summon.GetCardCount(reveal._SummonList[i]) > 1)];
        Assert.NotEmpty(several);
        foreach (int i in several)
            Assert.Superset(new SortedSet<int>(Enumerable.Range(1, UI_Summon.GetCardCount(reveal._SummonList[i]))), seen[i]);
    }

    // The top bar's currencies are those of the selected pack's kind, each with an icon of its own,
    // and a tap on one says what that currency is in a tooltip over the shop, which stays live
    // beneath; the scroll box says which scroll it shows.
    [Theory]
    [InlineData(SHOP_SUMMON_TYPE.HONER, "honor_coin_icon", CURRENCY_TYPE.HONOR_COIN)]
    [InlineData(SHOP_SUMMON_TYPE.HONER, "crystal_icon", CURRENCY_TYPE.CRYSTAL)]
    [InlineData(SHOP_SUMMON_TYPE.MYSTERY, "mystery_icon", CURRENCY_TYPE.MYSTIC_SCROLL)]
    [InlineData(SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL, "goods_summon_book_icon", CURRENCY_TYPE.ANCIENT_SCROLL)]
    [InlineData(SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL, "goods_magic_piece_icon", CURRENCY_TYPE.MAGIC_PIECE)]
    public void A_currency_icon_of_the_top_bar_explains_its_currency(SHOP_SUMMON_TYPE pack, string icon, CURRENCY_TYPE currency)
    {
        UI_ShopSummon summon = Open();
        Select(summon, pack);
        Tap(summon, icon);
        var tip = Assert.IsType<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>(UiManager.GetCurrentPage());
        Assert.Equal(currency, tip._ItemData);
        Assert.True(summon._isPageActive);
        _rig.Frames(20);
        tip.OnClick_Detach();
        _rig.Frames(30);
        Assert.Same(summon, UiManager.GetCurrentPage());
    }

    // A pack kind the sub-tab table has no row for names no currencies for the top bar: it stands
    // empty rather than showing crystals and mana that have nothing to do with the pack.
    [Fact]
    public void A_pack_kind_without_its_sub_tab_row_leaves_the_top_bar_empty()
    {
        UI_ShopSummon summon = Open();
        List<ShopSubData> rows = [.. TableStore._ShopSubTable!._DataList!.Where(r => r._ID != (long)SHOP_SUMMON_TYPE.MYSTERY)];
        var table = new ShopSubTable { _DataList = rows };
        table.Replace();
        GameManager.Keep(table);
        Transform bar = Shown(summon, "UIGoods_bar").Single().Transform;
        string[] Boxes() => [.. Enumerable.Range(0, bar.ChildCount).Select(bar.GetChild).Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name)];
        Select(summon, SHOP_SUMMON_TYPE.MYSTERY);
        Assert.Empty(Boxes());
        Select(summon, SHOP_SUMMON_TYPE.HONER);
        Assert.Equal(["goods_crystal", "goods_honor_coin"], Boxes());
    }

    // The honour box's information button shows what its pack can give: the rare, epic and legend
    // cards its weights name, each one at a time (its count group has no rows, and the server then
    // draws one card: no count of -1 is shown), no common card, no stone, and no explanatory line;
    // the explanation shows only while its button is held.
    [Fact]
    public void The_information_button_shows_the_kinds_a_pack_gives_and_how_many_at_once()
    {
        UI_ShopSummon summon = Open();
        Select(summon, SHOP_SUMMON_TYPE.HONER);
        Tap(summon, "info_honor_btn");
        var info = _rig.Top<UI_SummonAltar_SummonPackBuyInfo>();
        Assert.Equal(106, info._SummonPackageData?._ID);
        Assert.Equal(["card_1", "card_2", "card_3"], Shown(info, "fixedCardCountLb").Select(l => l.Transform.Parent!.GameObject.Name));
        Assert.All(Shown(info, "fixedCardCountLb"), l => Assert.Equal("1", l.GetComponent<UILabel>()!.Text));
        Assert.Empty(Shown(info, "info3_label"));
        GameObject hold = Shown(info, "info_btn")[0];
        info.OnPress(hold, Vector3.Zero);
        Assert.NotEmpty(Shown(info, "special_info_label"));
        info.OnRelease(hold);
        Assert.Empty(Shown(info, "special_info_label"));
    }

    // Three scrolls of the ten the book's ten-pack asks: the page offers them with 2,100 crystals
    // for the seven summons they do not cover; agreed, the server takes exactly that.
    [Fact]
    public void The_scrolls_held_pay_part_of_a_ten_pack_and_the_server_takes_the_crystals_they_leave()
    {
        UI_ShopSummon summon = Open();
        Select(summon, SHOP_SUMMON_TYPE.MYSTERY);
        long before = Purchases();
        Tap(summon, "summon1_btn");
        Assert.Contains("2,100", summon._LastNotice);
        Assert.Equal(before, Purchases());
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        UI_Summon reveal = Revealed();
        Assert.Equal(10, reveal._SummonList.Count);
        Assert.Equal(0, Stored(Mystic));
        Assert.Equal(3000 - 2100, Stored(Crystal));
        // The purchase is remembered while its reveal is up and forgotten when the reveal is confirmed.
        Assert.Same(summon.EntryAt(1), PlayerSession._LastSummonData);
        SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3));
        Tap(reveal, "complete_btn");
        _rig.Frames(30);
        Assert.Null(PlayerSession._LastSummonData);
        Assert.Same(summon, UiManager.GetCurrentPage());
    }

    // A purchase plays its first reward's own opening before the cards: the book of a book pack
    // (the pick-up ten-pack, the summon book's one-pack paid in a scroll), the chest of the honour
    // pack. The cards then turn on the reveal over the shop, which offers a ten-pack bought again.
    [Theory]
    [InlineData(SHOP_SUMMON_TYPE.PICKUP, "summon1_btn", typeof(UI_SummonBook), true)]
    [InlineData(SHOP_SUMMON_TYPE.MYSTERY, "summon0_btn", typeof(UI_SummonBook), false)]
    [InlineData(SHOP_SUMMON_TYPE.HONER, "summon1_btn", typeof(UI_SummonBox), false)]
    public void A_purchase_opens_its_rewards_own_opening_and_then_the_reveal(SHOP_SUMMON_TYPE type, string button, Type opening, bool again)
    {
        const int Honour = (int)CURRENCY_TYPE.HONOR_COIN;
        UI_ShopSummon summon = Open();
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {Honour}, 10)");
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.HONOR_COIN, 10);
        Select(summon, type);
        UserShopItemData bought = summon.EntryAt(stringx.ToInt(button))!;
        long before = Purchases();
        Tap(summon, button);
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_SummonBook or UI_SummonBox or UI_Summon);
        Assert.IsType(opening, UiManager.GetCurrentPage());
        if (UiManager.GetCurrentPage() is UI_SummonBook book)
            Assert.Equal(SummonBookGroup.eTYPE_SUMMON.MYSTICAL, book._Type);
        Assert.Equal(before + 1, Purchases());
        // The box waits for a tap while the forced tutorial runs; the book turns by itself.
        for (int i = 0; i < 600 && UiManager.GetCurrentPage() is not UI_Summon; i++)
        {
            if (UiManager.GetCurrentPage() is UI_SummonBox { _CurrentState: UI_SummonBox.SUMMON_BOX_ANI.BOX_READY } box) Tap(box, "background");
            _rig.Frames(1);
        }
        UI_Summon reveal = Assert.IsType<UI_Summon>(UiManager.GetCurrentPage());
        Assert.Equal(TableStore._SummonPackageTable!.Find(bought._rewardList[0]._value)!._slot, reveal._SummonList.Count);
        Assert.Same(bought, reveal._SummonItem);
        Assert.Equal(again, reveal.IsNeedShowTen());
        _rig.Frames(60);
        // A lone card has no open-all: it is turned by itself.
        if (reveal._SummonList.Count == 1) Tap(reveal, "Item_0");
        SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3));
        Assert.True(reveal._IsDone);
        Assert.Equal(again, Shown(reveal, "ten_summon_btn").Count > 0);
        Tap(reveal, "complete_btn");
        _rig.Frames(30);
        Assert.Same(summon, UiManager.GetCurrentPage());
    }

    // The reply of any summon purchase opens what the server drew before whoever sent it hears back,
    // so a buyer that opens nothing itself (the lobby's reward box, the reveal's summon again) still
    // shows its cards: here a completion of the test's own already finds the reveal on top.
    [Theory]
    [InlineData(SHOP_SUMMON_TYPE.PICKUP, 1, typeof(UI_SummonBook))]
    [InlineData(SHOP_SUMMON_TYPE.HONER, 1, typeof(UI_SummonBox))]
    public void A_summons_reply_opens_its_reveal_before_the_purchase_completes(SHOP_SUMMON_TYPE type, int index, Type opening)
    {
        UI_ShopSummon summon = Open();
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {(int)CURRENCY_TYPE.HONOR_COIN}, 10)");
        Select(summon, type);
        UserShopItemData entry = summon.EntryAt(index)!;
        UserRewardTable rewards = PlayerSession._UserRewardTable!;
        rewards.Reset();
        long before = Purchases();
        (bool ok, UIBase? top)? heard = null;
        GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SUMMON, entry, rewards, (ok, _) => heard = (ok, UiManager.GetCurrentPage()));
        _rig.Client.Pump(() => heard != null);
        Assert.True(heard!.Value.ok);
        Assert.Equal(before + 1, Purchases());
        Assert.IsType(opening, heard.Value.top);
        Assert.Same(heard.Value.top, UiManager.GetCurrentPage());
    }

    // The purchase's reveal, every card turned and confirmed: the shop is on top again.
    void RevealConfirmedBackTo(UI_ShopSummon summon)
    {
        UI_Summon reveal = Revealed();
        _rig.Frames(60);
        SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3));
        Tap(reveal, "complete_btn");
        _rig.Frames(30);
        Assert.Same(summon, UiManager.GetCurrentPage());
    }

    static string ShownCrystals(UI_ShopSummon summon) =>
        summon.Resources!.GetData<GameObject>("UIGoods")!.GetComponent<UIResources>()!.GetData<GameObject>(UICommon_Goods.BarName)!.GetComponent<UIResources>()!
            .GetList_Index<GameObject>("goods_text_list", (int)UICommon_Goods.CurrencyTypeToGoodsType(CURRENCY_TYPE.CRYSTAL))!.GetComponent<UILabel>()!.Text;

    // When a purchase completes its reveal already covers the shop, which then redraws its buy
    // buttons and its top bar (on show above a book's opening) with the wallet after the purchase;
    // the rest of the page (here the summon mileage the purchase earned) is redrawn once the shop is
    // back on top.
    [Fact]
    public void Under_its_reveal_the_shop_redraws_its_buttons_and_top_bar_and_the_rest_once_back_on_top()
    {
        UI_ShopSummon summon = Open();
        UILabel mileage = Shown(summon, "Summon_mileage").Single().GetComponent<UIResources>()!.GetData<UILabel>("num_label")!;
        string earned = mileage.Text;
        Tap(summon, "summon1_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_SummonBook);
        Assert.True(Stored(Crystal) < 3000);
        Assert.Equal(ShopCards.Number(Stored(Crystal)), ShownCrystals(summon));
        Assert.True(PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.SUMMON_MILEAGE) > 0);
        Assert.Equal(earned, mileage.Text);
        RevealConfirmedBackTo(summon);
        Assert.StartsWith(ShopCards.Number(PlayerSession._UserTable._UserCurrencyTable.GetCount(CURRENCY_TYPE.SUMMON_MILEAGE)) + "/", mileage.Text);
        Assert.NotEqual(earned, mileage.Text);
    }

    // The game data's test switch turns the buy buttons into a local preview: nothing is sent, and
    // the reveal turns one to nine made-up entries of one kind, each of one to nine cards.
    [Theory]
    [InlineData(1, ITEM_TYPE.MONSTER, CURRENCY_TYPE.NONE)]
    [InlineData(5, ITEM_TYPE.SKILLATK, CURRENCY_TYPE.CRYSTAL)]
    [InlineData(6, ITEM_TYPE.MONSTER_STONE, CURRENCY_TYPE.NONE)]
    [InlineData(7, ITEM_TYPE.NONE, CURRENCY_TYPE.NONE)]
    public void The_summon_test_switch_previews_a_made_up_reveal_and_buys_nothing(int value, ITEM_TYPE kind, CURRENCY_TYPE conversion)
    {
        UI_ShopSummon summon = Open();
        GameSystemTable system = TableStore._GameSystemTable!;
        long before = Purchases(), crystals = Stored(Crystal);
        system._SummonDummyTest = value;
        try
        {
            Tap(summon, "summon1_btn");
        }
        finally
        {
            system._SummonDummyTest = 0;
        }
        UI_Summon reveal = _rig.Top<UI_Summon>();
        Assert.Equal((before, crystals), (Purchases(), Stored(Crystal)));
        UserRewardTable shown = reveal._UserRewardTable!;
        List<UserMonsterData> monsters = shown._UserMonsterTable!._DataList!;
        List<UserSkillData> spells = shown._UserSkillTable!._DataList!;
        List<UserMonsterStoneData> stones = shown._UserMonsterStoneTable!._DataList!;
        int entries = monsters.Count + spells.Count + stones.Count;
        Assert.InRange(entries, kind == ITEM_TYPE.NONE ? 0 : 1, kind == ITEM_TYPE.NONE ? 0 : 9);
        Assert.Equal(entries, kind switch { ITEM_TYPE.MONSTER => monsters.Count, ITEM_TYPE.SKILLATK => spells.Count, ITEM_TYPE.MONSTER_STONE => stones.Count, _ => 0 });
        Assert.All(monsters, m => Assert.Equal((UI_ShopSummon.TestMonster, conversion), (m._ID, m._CurrencyType)));
        Assert.All(spells, m => Assert.Equal((UI_ShopSummon.TestSpell, conversion), (m._ID, m._CurrencyType)));
        Assert.All(stones, m => Assert.Equal((UI_ShopSummon.TestStone, 2), (m._ID, m._CurrencyCount)));
        Assert.All([.. monsters.Select(m => m._cardCount), .. spells.Select(m => m._cardCount)], c => Assert.InRange(c, 1, 9));
        Assert.Equal(entries, reveal._SummonList.Count);
        // The made-up cards turn like drawn ones (a lone card by itself, an empty preview has none to
        // turn) and the preview closes back onto the shop.
        _rig.Frames(60);
        if (reveal._SummonList.Count == 1) Tap(reveal, "Item_0");
        SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3));
        Assert.True(reveal._IsDone);
        Tap(reveal, "complete_btn");
        _rig.Frames(30);
        Assert.Same(summon, UiManager.GetCurrentPage());
    }

    // The ten-summon offered again from the reveal stays on the reveal while it is bought: a purchase
    // the server refuses (the wallet on the device said more than the server holds) leaves the reveal
    // as it was, offering the summon again, and its confirm still goes back to the shop. The refusal
    // is the reveal's own: it reports no tutorial state, as the shop's buttons do for an honour box
    // left waiting.
    [Fact]
    public void A_summon_again_the_server_refuses_leaves_the_reveal_as_it_was()
    {
        UI_ShopSummon summon = Open();
        Tap(summon, "summon1_btn");
        UI_Summon reveal = Revealed();
        _rig.Frames(60);
        SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3));
        Assert.True(reveal.IsNeedShowTen());
        const long Box = 9020;
        GameManager.Keep(new TutorialTable { _DataList = [new TutorialData { _ID = Box, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_HONORBOX_OPEN }] });
        PlayerSession._UserTable!._UserTutorialTable!.SetServerList([(Box, 0)]);
        Assert.NotNull(PlayerSession._UserTable._UserTutorialTable.FindByKey(TUTORIAL_KEY_INDEX.TUTORIAL_HONORBOX_OPEN));
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.CRYSTAL, 4000);
        long before = Purchases();
        lock (_ran) _ran.Clear();
        RankedRoad.Tap(_rig.Client, Shown(reveal, "ten_summon_btn")[0]);
        _rig.Client.Pump(() => _rig.Client.Dialogs.Any(d => !d._IsAnswered));
        foreach (Vorlinge.Api.Core.HttpErrorDialog dialog in _rig.Client.Dialogs)
            dialog.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.PumpIdle();
        _rig.Frames(10);
        Assert.Equal(before, Purchases());
        lock (_ran)
        {
            Assert.Contains("ShopProductBuy", _ran);
            Assert.DoesNotContain("TutorialState", _ran);
        }
        Assert.Same(reveal, UiManager.GetCurrentPage());
        Assert.True(reveal._IsDone);
        Assert.NotEmpty(Shown(reveal, "ten_summon_btn"));
        Tap(reveal, "complete_btn");
        _rig.Frames(30);
        Assert.Same(summon, UiManager.GetCurrentPage());
    }

    // A reveal of ten cards opened over the shop, every card turned: the summon again is offered.
    UI_Summon TenCardRevealDone()
    {
        var rewards = new UserRewardTable();
        rewards._UserMonsterTable = new UserMonsterTable { _DataList = [.. Enumerable.Range(0, 10).Select(_ => new UserMonsterData(1004, 0) { _cardCount = 1 })] };
        LobbyPages.Open(nameof(UI_Summon), false, rewards);
        UI_Summon reveal = Revealed();
        _rig.Frames(60);
        SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3));
        Assert.True(reveal.IsNeedShowTen());
        return reveal;
    }

    long Bought(UserShopItemData item) => _rig.StoreLong($"SELECT COALESCE(SUM(buy_count), 0) FROM shop_purchases WHERE player_id = {_rig.Player} AND shopitem_id = {item._ID}");

    // Any reveal of ten cards over the shop offers the ten-pack of the pack selected there, named by
    // that pack's card count and priced at its price, even one the shop's buttons did not buy.
    [Fact]
    public void A_reveal_of_ten_cards_over_the_shop_offers_the_selected_packs_ten_pack_again()
    {
        UI_ShopSummon summon = Open();
        UserShopItemData ten = summon.EntryAt(1)!;
        Assert.NotSame(ten, summon.EntryAt(0));
        UI_Summon reveal = TenCardRevealDone();
        Assert.Contains(ShopCards.Number(summon.GetSummonCount()), Shown(reveal, "ten_summon_label").Single().GetComponent<UILabel>()!.Text);
        Assert.Contains(ShopCards.Number(ten._priceCount), Shown(reveal, "ten_summon_cost").Single().GetComponent<UILabel>()!.Text);
        long crystals = Stored(Crystal);
        // Bought from the reveal, the purchase leaves the shop's mileage list as it stood.
        UserShopItemTable mileage = PlayerSession._UserTable!._UserShopTable!._Mileage!;
        mileage._IsRequest = 0;
        Tap(reveal, "ten_summon_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_Summon or UI_SummonBook && UiManager.GetCurrentPage() != reveal);
        Assert.Equal(0, mileage._IsRequest);
        Assert.Equal(1, Bought(ten));
        Assert.Equal(crystals - ten._priceCount, Stored(Crystal));
    }

    // The custom pack's ten-pack bought again from a reveal goes with the picks stored for it: the
    // server refuses a custom pack without them, and draws from them alone.
    [Fact]
    public void A_custom_pack_bought_again_from_the_reveal_goes_with_its_picks()
    {
        UI_ShopSummon summon = Open();
        long type = (long)SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL;
        ShopCustomSelectTable picks = DeviceState._UserSetupTable!._ShopCustomSelectTable!;
        picks.AddShopCustomeSelectMonsterList(type, GRADE_TYPE.EPIC, [1004]);
        picks.AddShopCustomeSelectMonsterList(type, GRADE_TYPE.LEGEND, [1008]);
        picks.AddShopCustomeSelectSkillStoneList(type, GRADE_TYPE.LEGEND, [1008]);
        Select(summon, SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL);
        UserShopItemData ten = summon.EntryAt(1)!;
        Assert.NotEmpty(summon.GetCustomMonsterSelect(1)!);
        _rig.SetCurrency(CURRENCY_TYPE.MAGIC_PIECE, 100000);
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.MAGIC_PIECE, 100000);
        UI_Summon reveal = TenCardRevealDone();
        RankedRoad.Tap(_rig.Client, Shown(reveal, "ten_summon_btn")[0]);
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_Summon next && next != reveal || _rig.Client.Dialogs.Any(d => !d._IsAnswered));
        Assert.DoesNotContain(_rig.Client.Dialogs, d => !d._IsAnswered);
        Assert.Equal(1, Bought(ten));
        var again = (UI_Summon)UiManager.GetCurrentPage()!;
        Assert.NotEmpty(again._SummonList);
        Assert.All(again._SummonList, c => Assert.Contains(c.Id, new long[] { 1004, 1008, 7028 }));
    }

    // The ten-summon is offered again only while both mileages are below their ceilings (the last
    // step of each mileage row): a full mileage is claimed in the shop before summoning on.
    [Theory]
    [InlineData(299, 149, true)]
    [InlineData(300, 0, false)]
    [InlineData(0, 150, false)]
    public void A_full_mileage_offers_no_summon_again(long summonMileage, long honorMileage, bool offered)
    {
        Open();
        var rewards = new UserRewardTable();
        rewards._UserMonsterTable = new UserMonsterTable { _DataList = [.. Enumerable.Range(0, 10).Select(_ => new UserMonsterData(1004, 0) { _cardCount = 1 })] };
        LobbyPages.Open(nameof(UI_Summon), false, rewards);
        UI_Summon reveal = Revealed();
        _rig.Frames(60);
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.SUMMON_MILEAGE, summonMileage);
        PlayerSession._UserTable._UserCurrencyTable.SetCount(CURRENCY_TYPE.HONOR_MILEAGE, honorMileage);
        SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3));
        Assert.Equal(offered, reveal.IsNeedShowTen());
        Assert.Equal(offered, Shown(reveal, "ten_summon_btn").Count > 0);
    }

    // A strip of cards wider than the window (two rows of twenty at their smallest) follows a drag
    // over its cards and stays over the whole window; a strip that fits and a lone card hold still
    // under the same drag, and the drag opens no card.
    [Theory]
    [InlineData(40, REWARD_OPEN_TYPE.NONE, true)]
    [InlineData(10, REWARD_OPEN_TYPE.NONE, false)]
    [InlineData(1, REWARD_OPEN_TYPE.CARD_1, false)]
    public void A_drag_over_the_reveals_cards_moves_only_a_strip_wider_than_the_window(int cards, REWARD_OPEN_TYPE type, bool moves)
    {
        Open();
        var rewards = new UserRewardTable();
        rewards._UserMonsterTable = new UserMonsterTable { _DataList = [.. Enumerable.Range(0, cards).Select(_ => new UserMonsterData(1004, 0) { _cardCount = 1 })] };
        LobbyPages.Open(nameof(UI_Summon), false, rewards, type);
        UI_Summon reveal = Revealed();
        _rig.Client.Pump(() => reveal._CurrentState == UI_Summon.SUMMON_ANI.READY, "the reveal to wait for a tap");
        _rig.Frames(30);
        int opened = reveal._Revealed;
        Rect Card() => reveal._Slots[0].GetComponent<UIWidget>()!.WorldRect;
        Rect before = Card();

        _rig.Drag(before.Center, new Vector2(-300f, 0f));
        _rig.Frames(90);
        Rect after = Card();
        Assert.Equal(opened, reveal._Revealed);
        if (!moves)
        {
            Assert.Equal(before.X, after.X, 0.5f);
            return;
        }
        Assert.True(after.X < before.X - 100f, $"the strip stayed at {after.X} from {before.X}");
        // However far it went, the strip still reaches across the window (to within a card's margin in
        // its cell) and its clip window stays on the screen.
        float left = reveal._Slots.Min(c => c.GetComponent<UIWidget>()!.WorldRect.X);
        float right = reveal._Slots.Max(c => c.GetComponent<UIWidget>()!.WorldRect.Right);
        Assert.True(left <= 5f && right >= 1275f, $"the strip spans {left} to {right}");
        Rect clip = reveal.__object!.GetData<GameObject>("scroll_view")!.GetComponent<UIPanel>()!.WorldClipRect!.Value;
        Assert.Equal((0f, 0f, 1280f, 720f), (MathF.Round(clip.X), MathF.Round(clip.Y), MathF.Round(clip.Width), MathF.Round(clip.Height)));
    }

    // However many cards are drawn, each keeps the card's own size and stands a layout cell from the
    // next in its row; a long reveal scrolls instead of shrinking its cards.
    [Theory]
    [InlineData(10)]
    [InlineData(17)]
    [InlineData(20)]
    [InlineData(40)]
    public void A_reveals_cards_keep_their_size_and_cells_however_many_are_drawn(int cards)
    {
        Open();
        var rewards = new UserRewardTable();
        rewards._UserMonsterTable = new UserMonsterTable { _DataList = [.. Enumerable.Range(0, cards).Select(_ => new UserMonsterData(1004, 0) { _cardCount = 1 })] };
        LobbyPages.Open(nameof(UI_Summon), false, rewards, REWARD_OPEN_TYPE.NONE);
        UI_Summon reveal = Revealed();
        _rig.Client.Pump(() => reveal._CurrentState == UI_Summon.SUMMON_ANI.READY, "the reveal to wait for a tap");
        _rig.Frames(30);
        Rect Card(int i) => reveal._Slots[i].GetComponent<UIWidget>()!.WorldRect;
        int top = cards / 2;
        foreach (int first in new[] { 0, top })
        {
            Rect a = Card(first), b = Card(first + 1);
            Assert.Equal((140f, 190f), (MathF.Round(a.Width), MathF.Round(a.Height)));
            Assert.Equal(150f, b.X - a.X, 0.5f);
        }
        // The two rows stand one above the other, each centred on the same middle.
        float Middle(int from, int to) => (Card(from).X + Card(to).Right) / 2f;
        Assert.Equal(Middle(0, top - 1), Middle(top, cards - 1), 0.5f);
        Assert.True(Card(top).Y - Card(0).Y >= 200f, $"the rows overlap: {Card(0).Y} and {Card(top).Y}");
    }

    // A tap on a card of a strip wider than the window first brings that card into the window, in
    // the upper row as in the lower, and only then opens it.
    [Theory]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(39)]
    public void A_tapped_card_of_a_long_strip_is_scrolled_into_the_window_before_it_opens(int card)
    {
        Open();
        var rewards = new UserRewardTable();
        rewards._UserMonsterTable = new UserMonsterTable { _DataList = [.. Enumerable.Range(0, 40).Select(_ => new UserMonsterData(1004, 0) { _cardCount = 1 })] };
        LobbyPages.Open(nameof(UI_Summon), false, rewards, REWARD_OPEN_TYPE.NONE);
        UI_Summon reveal = Revealed();
        _rig.Client.Pump(() => reveal._CurrentState == UI_Summon.SUMMON_ANI.READY, "the reveal to wait for a tap");
        _rig.Frames(30);
        reveal.ClickCard(card);
        _rig.Client.Pump(() => reveal._CardOpenList[card], "the tapped card to open");
        _rig.Frames(60);
        Rect at = reveal._Slots[card].GetComponent<UIWidget>()!.WorldRect;
        // (The strip's ends come to the window's edges, to within the grid's rounding.)
        Assert.True(at.X >= -1f && at.Right <= 1281f, $"card {card} stands at {at.X} to {at.Right}");
    }

    // The reveal's cards rise into place as they fade in, at their full size from the start.
    [Fact]
    public void The_reveals_cards_slide_up_into_place_at_full_size()
    {
        Open();
        var rewards = new UserRewardTable();
        rewards._UserMonsterTable = new UserMonsterTable { _DataList = [.. Enumerable.Range(0, 3).Select(_ => new UserMonsterData(1004, 0) { _cardCount = 1 })] };
        LobbyPages.Open(nameof(UI_Summon), false, rewards);
        UI_Summon reveal = Revealed();
        _rig.Frames(60);
        Assert.Equal(3, reveal._ItemList.Count);
        foreach (UIResources card in reveal._ItemList)
        {
            GameObject back = card.GetData<GameObject>("scroll_back")!;
            YDTweenPosition rise = back.GetComponent<YDTweenPosition>()!;
            Assert.Equal((1f, rise.to), (rise.position01, back.Transform.LocalPosition));
            Assert.Equal((0f, Vector3.One), (back.GetComponent<YDTweenScale>()!.position01, back.Transform.LocalScale));
        }
    }

    static List<string> SystemTexts() =>
        [.. (Vorlinge.UI.Framework.Core.Camera2D._Msgs ?? []).Where(m => m.ActiveSelf).SelectMany(m => m.GetComponentsInChildren<UILabel>()).Select(l => l.Text)];

    // A reveal of one card that turns by itself (a card, a stone of each kind) keeps waiting for that
    // card: while it still turns the page is not at its end, so no confirm shows, the back key is
    // refused with the reveal's own message and no summon is offered again; once its chain has ended
    // the confirm shows and the back key closes the page.
    [Theory]
    [InlineData(REWARD_OPEN_TYPE.CARD_1)]
    [InlineData(REWARD_OPEN_TYPE.STONE_1)]
    [InlineData(REWARD_OPEN_TYPE.STONE_3)]
    public void A_single_card_that_opens_by_itself_ends_the_reveal_only_when_its_chain_has_ended(REWARD_OPEN_TYPE type)
    {
        UI_ShopSummon summon = Open();
        var rewards = new UserRewardTable();
        if (type == REWARD_OPEN_TYPE.CARD_1)
            rewards._UserMonsterTable = new UserMonsterTable { _DataList = [new UserMonsterData(1004, 0) { _cardCount = 1 }] };
        else
            rewards._UserMonsterStoneTable = new UserMonsterStoneTable { _DataList = [new UserMonsterStoneData(TableStore._MonsterStoneTable!._DataList![0]._ID, 0)] };
        LobbyPages.Open(nameof(UI_Summon), false, rewards, type);
        UI_Summon reveal = Revealed();
        for (int i = 0; i < 120 && reveal._CurrentState is UI_Summon.SUMMON_ANI.OPEN_CONTINUE or UI_Summon.SUMMON_ANI.CARD_OPEN; i++)
            _rig.Frames(1);
        Assert.True(reveal._CardOpenList[0]);
        Assert.Equal(UI_Summon.SUMMON_ANI.READY, reveal._CurrentState);
        Assert.Empty(Shown(reveal, "complete_btn"));
        Assert.Empty(Shown(reveal, "ten_summon_btn"));
        reveal.OnClick_Detach();
        _rig.Frames(2);
        Assert.Same(reveal, UiManager.GetCurrentPage());
        Assert.Contains(StringTable.GetText("BackButtonEvent_SystemMessage_summon"), SystemTexts());
        Assert.NotEqual("BackButtonEvent_SystemMessage_summon", StringTable.GetText("BackButtonEvent_SystemMessage_summon"));
        SummonRevealRoad.OpenAll(reveal, Tap, () => _rig.Frames(3));
        Assert.True(reveal._IsDone);
        Assert.NotEmpty(Shown(reveal, "complete_btn"));
        reveal.OnClick_Detach();
        _rig.Frames(30);
        Assert.Same(summon, UiManager.GetCurrentPage());
    }

    // A pack whose product row charges both its prices together: the page shows the two-currency
    // button with both prices, and the server takes both (here the summon book's one-pack: a
    // mystic scroll and 300 crystals), not the first alone.
    [Fact]
    public void A_pack_priced_in_two_currencies_together_is_charged_both_by_the_server()
    {
        const int bookOne = 10010;
        string content = Path.Combine(Path.GetTempPath(), "summon-both-prices-" + Guid.NewGuid().ToString("N"));
        string tables = Path.Combine(content, "Xmls", "Tables");
        Directory.CreateDirectory(tables);
        foreach (string file in Directory.GetFiles(Path.Combine(ArenaMenuRig.ContentRoot, "Xmls", "Tables")))
            File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
        string products = Path.Combine(tables, "table_ShopProductTable.xml");
        string row = $"<_productID>{bookOne}</_productID>";
        string text = File.ReadAllText(products);
        int at = text.IndexOf(row, StringComparison.Ordinal);
        int flag = text.IndexOf("<_priceFlag>0</_priceFlag>", at, StringComparison.Ordinal);
        Assert.True(at > 0 && flag > at);
        File.WriteAllText(products, text.Remove(flag, "<_priceFlag>0</_priceFlag>".Length).Insert(flag, "<_priceFlag>3</_priceFlag>"));
        _rig.Dispose();
        _rig = new ArenaMenuRig(starterCurrencies: Starter, configure: o => o.ContentRoot = content);
        UI_LobbyMap lobby = _rig.Lobby("summon-both-prices");
        ShopProductData data = TableStore._ShopProductTable!.GetData(bookOne)!;
        int was = data._priceFlag;
        data._priceFlag = 3;
        try
        {
            Tap(lobby, "summon_shop_btn");
            UI_ShopSummon summon = _rig.Top<UI_ShopSummon>();
            Select(summon, SHOP_SUMMON_TYPE.MYSTERY);
            Assert.Empty(Shown(summon, "summon0_btn"));
            Assert.Empty(Shown(summon, "summon1_btn"));
            Tap(summon, "summon2_btn");
            Revealed();
            Assert.Equal(3 - 1, Stored(Mystic));
            Assert.Equal(3000 - 300, Stored(Crystal));
        }
        finally
        {
            data._priceFlag = was;
            Directory.Delete(content, true);
        }
    }

    // Ways a tap ends before anything is sent: an honour pack without honour coins, a custom pack
    // whose picks are not made (its buttons covered), a book ten-pack whose scrolls leave more
    // crystals to pay than are held (the currency shop's prompt).
    [Theory]
    [InlineData(SHOP_SUMMON_TYPE.HONER, "summon1_btn", false, UI_ShopSummon.HonorCoinText)]
    [InlineData(SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL, "summon0_btn", false, UI_ShopSummon.PicksMissingText)]
    [InlineData(SHOP_SUMMON_TYPE.MYSTERY, "summon1_btn", true, 0)]
    public void A_purchase_the_player_cannot_make_stops_at_its_dialog_and_sends_nothing(SHOP_SUMMON_TYPE type, string button, bool spend, int text)
    {
        UI_ShopSummon summon = Open();
        if (spend)
        {
            // The pick-up ten-pack takes 2,800 of the 3,000 crystals first.
            Tap(summon, "summon1_btn");
            RevealConfirmedBackTo(summon);
            Assert.Equal(200, Stored(Crystal));
        }
        Select(summon, type);
        // Every cover stands while the picks are missing, the hidden two-currency button's as well.
        if (type == SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL)
            Assert.All(summon.Resources!.GetList<GameObject>("summon_btns_inactive")!, cover => Assert.True(cover.ActiveSelf, cover.Name));
        long crystals = Stored(Crystal), before = Purchases();
        Tap(summon, button);
        if (text != 0)
            Assert.Equal(Vorlinge.Screens.Battle.UIPage_Battle.TextOr(text, "?"), summon._LastNotice);
        else
            Assert.IsType<UICommon_CurrencyProcess>(UiManager.GetCurrentPage());
        Assert.Equal(before, Purchases());
        Assert.Equal(crystals, Stored(Crystal));
    }

    // The custom pack's three sections picked in its popup: a section takes exactly its count (a
    // further tick does nothing), a short close keeps the picks stored before, and the purchase
    // sends the picks, which the server draws from alone, paying in magic pieces without scrolls.
    [Fact]
    public void Custom_picks_made_in_the_popup_are_sent_with_the_purchase_and_the_server_draws_only_from_them()
    {
        UI_ShopSummon summon = Open();
        Select(summon, SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL);
        UI_ShopSummonMonsterSelectPopup Section(string plus)
        {
            Tap(summon, plus);
            var popup = _rig.Top<UI_ShopSummonMonsterSelectPopup>();
            _rig.Frames(30);
            // The popup covers the shop whole, which stops being drawn beneath it.
            Assert.False(summon.__object!.GameObject.ActiveSelf);
            return popup;
        }
        void Tick(UI_ShopSummonMonsterSelectPopup popup, long monster) =>
            Tap(RankedRoad.Shown(popup.__object!.Transform, "parent").First(p => p.GetComponent<YDButton>()?._objList is [UserMonsterData m, ..] && m._ID == monster));
        void Close(UI_ShopSummonMonsterSelectPopup popup)
        {
            Tap(RankedRoad.Shown(popup.__object!.Transform, "Shop_Summon_MonsterSelect_Popup_Select_btn")[0]);
            _rig.Frames(30);
            Assert.Same(summon, UiManager.GetCurrentPage());
            Assert.True(summon.__object!.GameObject.ActiveSelf);
        }

        UI_ShopSummonMonsterSelectPopup epic = Section("epic_plus_btn");
        // The later season's epic monster is not offered.
        Assert.Equal([1004L], epic._CandidateMonsterList.Select(m => m._ID));
        // Each row wears the monster's own card face, and the close button reads the choice word.
        UISprite face = RankedRoad.Shown(epic.__object!.Transform, "monster_icon")[0].GetComponent<UISprite>()!;
        Assert.Equal(TableStore._MonsterTable!.Find(1004)!._icon, face.SpriteName);
        Assert.True(face.HasSprite);
        Assert.Equal(Vorlinge.Screens.Battle.UIPage_Battle.TextOr(12469, "?"), RankedRoad.Shown(epic.__object!.Transform, "select_label")[0].GetComponent<UILabel>()!.Text);
        Tick(epic, 1004);
        Assert.NotEmpty(RankedRoad.Shown(epic.__object!.Transform, "out_filter"));
        Close(epic);
        UI_ShopSummonMonsterSelectPopup legend = Section("legend_plus_btn");
        Assert.Equal([1008L, 1010L], legend._CandidateMonsterList.Select(m => m._ID));
        // The new mark a monster not owned yet wears reads the choice lists' word for it (both are
        // owned here, so the marks are read on the filled rows while hidden).
        List<string> marks = [.. legend.__object!.GameObject.GetComponentsInChildren<UILabel>(true)
            .Where(l => l.GameObject.Name == "new_label" && l.Text.Length > 0).Select(l => l.Text)];
        Assert.NotEmpty(marks);
        Assert.All(marks, m => Assert.Equal("New", m));
        Assert.Equal(Vorlinge.Screens.Battle.UIPage_Battle.TextOr(12466, "?"), marks[0]);
        Tick(legend, 1008);
        Tick(legend, 1010); // full: nothing changes
        Assert.Equal([1008L], legend._SelectMonsterList);
        Close(legend);
        UI_ShopSummonMonsterSelectPopup stones = Section("skillstone_plus_btn");
        Assert.Equal([1008L], stones._CandidateMonsterList.Select(m => m._ID));
        Tick(stones, 1008);
        Close(stones);
        // Reopened from its pick and closed with the tick taken away, the epic section keeps its pick.
        Tap(summon, "custom_monster_select");
        var again = _rig.Top<UI_ShopSummonMonsterSelectPopup>();
        _rig.Frames(10);
        Tick(again, 1004);
        Assert.Empty(again._SelectMonsterList);
        Close(again);
        Assert.Empty(Shown(summon, "summon_btn_inactive_0"));
        Assert.Equal([(ITEM_TYPE.MONSTER, 1004L), (ITEM_TYPE.MONSTER, 1008L), (ITEM_TYPE.MONSTER_STONE, 7028L)],
            summon.GetCustomMonsterSelect(0)!.Select(f => (f._item_Type, f._item_id)));

        Tap(summon, "summon0_btn");
        UI_Summon reveal = Revealed();
        Assert.Equal(500 - 120, Stored(Piece));
        Assert.All(reveal._SummonList, c => Assert.Contains(c.Id, new long[] { 1004, 1008, 7028 }));
    }

    // A pick popup whose season never came lists nothing and knows no count: closing it keeps the
    // section's stored picks rather than storing its empty ticks over them.
    [Fact]
    public void A_pick_popup_without_its_season_keeps_the_stored_picks()
    {
        UI_ShopSummon summon = Open();
        Select(summon, SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL);
        Tap(summon, "epic_plus_btn");
        var epic = _rig.Top<UI_ShopSummonMonsterSelectPopup>();
        Tap(RankedRoad.Shown(epic.__object!.Transform, "parent").First(p => p.GetComponent<YDButton>()?._objList is [UserMonsterData m, ..] && m._ID == 1004));
        Tap(RankedRoad.Shown(epic.__object!.Transform, "Shop_Summon_MonsterSelect_Popup_Select_btn")[0]);
        _rig.Frames(30);
        long custom = (long)SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL;
        ShopCustomSelectTable picks = DeviceState._UserSetupTable!._ShopCustomSelectTable!;
        Assert.Equal([1004L], picks.GetShopCustomSelectList(custom, GRADE_TYPE.EPIC));

        _refused = "SeasonInfoList";
        PlayerSession._UserTable!._UserSummonSeasonInfo!._IsRequest = false;
        int dialogs = _rig.Client.Dialogs.Count;
        RankedRoad.Tap(_rig.Client, Shown(summon, "custom_monster_select")[0]);
        _rig.Client.Pump(() => _rig.Client.Dialogs.Count > dialogs);
        var again = UiManager.FindPage<UI_ShopSummonMonsterSelectPopup>()!;
        foreach (var d in _rig.Client.Dialogs.Skip(dialogs).ToArray()) d.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.PumpIdle();
        Assert.False(again._IsDataReceive);
        Tap(RankedRoad.Shown(again.__object!.Transform, "Shop_Summon_MonsterSelect_Popup_Close")[0]);
        _rig.Frames(30);
        Assert.Same(summon, UiManager.GetCurrentPage());
        Assert.Equal([1004L], picks.GetShopCustomSelectList(custom, GRADE_TYPE.EPIC));
    }

    // The server takes a custom pack's picks only as the pack's full set from the season's pool:
    // anything else is refused and nothing is paid.
    [Theory]
    [InlineData(new[] { 3, 1004, 3, 1008 })] // no stone picked
    [InlineData(new[] { 3, 1007, 3, 1008, 6, 7028 })] // a monster of a later season
    [InlineData(new[] { 3, 1004, 3, 1010, 3, 1008, 6, 7028 })] // two legend monsters
    [InlineData(new[] { 3, 1004, 3, 1008, 6, 7018 })] // an epic stone
    [InlineData(new int[0])] // no picks at all
    public void The_server_refuses_custom_picks_that_do_not_fit_the_pack(int[] picks)
    {
        UI_ShopSummon summon = Open();
        UserShopItemData custom = summon._UserShopItemTable.First(r => r.GetShopSummonType() == SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL);
        List<ShopCustomSelectDataItem> filter = [.. picks.Chunk(2).Select(p => new ShopCustomSelectDataItem((ITEM_TYPE)p[0], p[1]))];
        long pieces = Stored(Piece);
        bool? answer = null;
        int dialogs = _rig.Client.Dialogs.Count;
        GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SUMMON, custom, new UserRewardTable(), (ok, _) => answer = ok, 0, filter);
        _rig.Client.Pump(() => answer != null || _rig.Client.Dialogs.Count > dialogs);
        Assert.True(_rig.Client.Dialogs.Count > dialogs);
        foreach (var d in _rig.Client.Dialogs.Skip(dialogs).ToArray()) d.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.PumpIdle();
        Assert.Equal(pieces, Stored(Piece));
        Assert.Equal(0, Purchases());
    }

    // A mileage shop the server lists without steps leaves its panel on show as it last stood:
    // the gauge and the steps of the last fill stay.
    [Fact]
    public void A_mileage_shop_without_steps_leaves_its_panel_as_it_stood()
    {
        UI_ShopSummon summon = Open();
        Select(summon, SHOP_SUMMON_TYPE.MYSTERY);
        string gauge = Shown(summon, "num_label").Single().GetComponent<UILabel>()!.Text;
        PlayerSession._UserTable!._UserShopTable!._Mileage!._DataList!.Clear();
        Select(summon, SHOP_SUMMON_TYPE.HONER);
        Select(summon, SHOP_SUMMON_TYPE.MYSTERY);
        Assert.Single(Shown(summon, "Summon_mileage"));
        Assert.Empty(Shown(summon, "Honor_mileage"));
        Assert.Equal(gauge, Shown(summon, "num_label").Single().GetComponent<UILabel>()!.Text);
    }

    // The mileage steps stand where the layout stands them, not moved along the gauge, and their
    // reward icons carry no count of their own.
    [Fact]
    public void The_mileage_steps_stand_as_the_layout_places_them_without_a_count()
    {
        UI_ShopSummon summon = Open();
        Select(summon, SHOP_SUMMON_TYPE.MYSTERY);
        UIResources list = Shown(summon, "Summon_mileage").Single().GetComponent<UIResources>()!.GetData<GameObject>("reward_list")!.GetComponent<UIResources>()!;
        UIResources[] slots = [.. Enumerable.Range(1, 3).Select(i => list.GetData<GameObject>("reward_base" + i)!.GetComponent<UIResources>()!)];
        Assert.All(slots, s => Assert.Equal("", s.GetData<GameObject>("RewardIcon_Common")!.GetComponent<UIResources>()!.GetData<UILabel>("count_label")?.Text ?? ""));
        Assert.Equal([-57f, 137f, 330f], slots.Select(s => s.Transform.LocalPosition.X));
    }

    // A tutorial waiting for the shop is the honour box's: it starts once the honour pack is on
    // show, not while another pack is.
    [Fact]
    public void The_summon_shop_starts_the_tutorial_that_waits_for_it_once_the_honour_pack_is_on_show()
    {
        UI_LobbyMap lobby = _rig.Lobby("summon-shop");
        const long Box = 20;
        UserTutorialTable tutorials = Vorlinge.Tests.Data.Progression.WaitingGuide.For(Box, TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, nameof(UI_ShopSummon));
        Assert.Null(tutorials._CurrentTutorial);
        Tap(lobby, "summon_shop_btn");
        UI_ShopSummon summon = _rig.Top<UI_ShopSummon>();
        Assert.NotEqual(SHOP_SUMMON_TYPE.HONER, summon.Selected?.GetShopSummonType());
        Assert.Null(tutorials._CurrentTutorial);
        Select(summon, SHOP_SUMMON_TYPE.HONER);
        Assert.Equal((Box, TUTORIAL_STATE.PROGRESS), (tutorials._CurrentTutorial?._ID, tutorials._CurrentTutorial?._CurrentState));
    }

    // An honour-box tutorial that stopped after its lobby step is taken up again when the summon
    // shop opens, however the shop was reached; its guide then shows over the honour pack only.
    [Fact]
    public void An_honour_box_tutorial_left_after_the_lobby_resumes_in_the_summon_shop_with_its_guide_over_the_honour_pack()
    {
        _rig.Lobby("summon-shop");
        const long Box = 9020;
        static TutorialFlowGroupData Step(string page) => new()
        {
            _ExcuteCondition = new TutorialFlowExecutionData { _type = TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _text_1 = page },
            _ActionDataList = [new TutorialFlowSubData { _type = TUTORIAL_ACTION_TYPE.SPEECH_POPUP }],
        };
        GameManager.Keep(new TutorialTable { _DataList = [new TutorialData { _ID = Box, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_HONORBOX_OPEN }] });
        var flows = new TutorialFlowTable { _DataList = [new TutorialFlowData { _ID = Box, _TutorialFlowGroupList = [Step("UI_LobbyMap"), Step("UI_SummonBox")] }] };
        flows.Replace();
        GameManager.Keep(flows);
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        tutorials.SetServerList([(Box, 0)]);
        Assert.Null(tutorials._CurrentTutorial);

        LobbyPages.Open(nameof(UI_ShopSummon), false);
        _rig.Client.PumpIdle();
        UI_ShopSummon summon = _rig.Top<UI_ShopSummon>();
        Assert.Equal((Box, TUTORIAL_STATE.PROGRESS, 1), (tutorials._CurrentTutorial?._ID, tutorials._CurrentTutorial?._CurrentState, tutorials._CurrentTutorial?._UserTutorialFlowTable._CurrentStep));
        Assert.NotEqual(SHOP_SUMMON_TYPE.HONER, summon.Selected?.GetShopSummonType());
        Assert.Empty(Shown(summon, "summon_tutorial_guide_btn"));
        Select(summon, SHOP_SUMMON_TYPE.HONER);
        Assert.Single(Shown(summon, "summon_tutorial_guide_btn"));
        Select(summon, SHOP_SUMMON_TYPE.MYSTERY);
        Assert.Empty(Shown(summon, "summon_tutorial_guide_btn"));
    }

    // A kind without a book of its own plays nothing, so the cards follow at once rather than never.
    [Fact]
    public void A_book_page_for_a_kind_without_a_book_moves_on_to_the_reveal()
    {
        _rig.Lobby("summon-book-none");
        var bundle = new UserRewardTable();
        bundle._UserMonsterTable!._DataList!.Add(new UserMonsterData { _ID = TableStore._MonsterTable!._DataList![0]._ID, _cardCount = 1 });
        Vorlinge.Screens.Lobby.LobbyPages.Open("UI_SummonBook", false, SummonBookGroup.eTYPE_SUMMON.NONE, bundle);
        for (int i = 0; i < 120 && UiManager.GetCurrentPage() is not UI_Summon; i++) _rig.Frames(1);
        Assert.IsType<UI_Summon>(UiManager.GetCurrentPage());
    }

    // Every book kind the reward opener sends to the summon book has its own book on show, whose
    // clip turns the book over to the reveal; a kind without a book would leave the player on it.
    [Theory]
    [InlineData(REWARD_OPEN_TYPE.BOOK_1, SummonBookGroup.eTYPE_SUMMON.MYSTICAL)]
    [InlineData(REWARD_OPEN_TYPE.BOOK_MAGIC, SummonBookGroup.eTYPE_SUMMON.MAGIC)]
    [InlineData(REWARD_OPEN_TYPE.BOOK_ANCIENT_FIRE, SummonBookGroup.eTYPE_SUMMON.ANCIENT_FIRE)]
    [InlineData(REWARD_OPEN_TYPE.BOOK_ANCIENT_WATER, SummonBookGroup.eTYPE_SUMMON.ANCIENT_WATER)]
    [InlineData(REWARD_OPEN_TYPE.BOOK_ANCIENT_WIND, SummonBookGroup.eTYPE_SUMMON.ANCIENT_WIND)]
    [InlineData(REWARD_OPEN_TYPE.BOOK_ANCIENT_LIGHTDARK, SummonBookGroup.eTYPE_SUMMON.ANCIENT_LIGHTDARK)]
    [InlineData(REWARD_OPEN_TYPE.BOOK_ADVERTISING, SummonBookGroup.eTYPE_SUMMON.ADVERTISING)]
    public void Each_book_kind_shows_its_own_book_and_turns_over_to_the_reveal(REWARD_OPEN_TYPE open, SummonBookGroup.eTYPE_SUMMON kind)
    {
        _rig.Lobby("summon-book-kinds");
        RewardResourceData row = TableStore._RewardResourceTable!.Find(9001)!;
        REWARD_OPEN_TYPE was = row._openEffectType;
        var bundle = new UserRewardTable();
        bundle._UserMonsterTable!._DataList!.Add(new UserMonsterData { _ID = TableStore._MonsterTable!._DataList![0]._ID, _cardCount = 1 });
        row._openEffectType = open;
        try
        {
            Assert.Equal("UI_SummonBook", UserRewardResourceData.Of(ITEM_TYPE.PACKAGE, 0, 1, (int)row._ID, "").Open(bundle));
        }
        finally
        {
            row._openEffectType = was;
        }
        _rig.Frames(2);
        UI_SummonBook book = Assert.IsType<UI_SummonBook>(UiManager.GetCurrentPage());
        Assert.Equal(kind, book._Type);
        List<GameObject?> books = book._SummonBookGroup!._gobjBookList;
        Assert.Equal([(int)kind], Enumerable.Range(0, books.Count).Where(i => books[i] is { ActiveSelf: true }));
        for (int i = 0; i < 600 && UiManager.GetCurrentPage() is UI_SummonBook; i++) _rig.Frames(1);
        Assert.IsType<UI_Summon>(UiManager.GetCurrentPage());
    }
}
