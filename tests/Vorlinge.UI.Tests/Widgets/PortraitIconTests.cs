// The arena grade, portrait, emoticon and guild emblem fillers over small layouts built here with
// the names the icon layouts use, and table fixtures put in place of the shipped ones.
using Vorlinge.Tests.Data.Units.Rows;
using static Vorlinge.UI.Widgets.Icons.UIIcon;

namespace Vorlinge.Tests.UI.Widgets;

/// <summary>
/// Checks the static icon fillers by calling them on a widget tree and reading back which objects
/// are active, which sprite names were written and, for emblem levels and emoticon names, the label
/// text. The constructor must run first, since the fillers take grades and season rewards from
/// tables it hands to the game manager. It also swaps the static picture loader for one that only
/// records ids, so a test can see whether a platform picture was requested. These delegates and the
/// layout registrations are process-wide, so Dispose puts the delegates back and drops the
/// registrations after the test.
/// </summary>
public sealed class PortraitIconTests : IDisposable
{
    private readonly GameTables _tables = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the loader below hold the
    /// delegates as they were before the test replaced them.
    /// </summary>
    private readonly Func<bool> _sdk = IsPlatformPictureEnabled;
    private readonly Action<long, UITexture?> _load = LoadPlatformPicture;
    /// <summary>
    /// Ids passed to the replaced loader, in call order. xUnit builds a new instance for each case,
    /// so the list starts empty for each theory row.
    /// </summary>
    private readonly List<long> _pictures = [];

    public PortraitIconTests()
    {
        LoadPlatformPicture = (id, _) => _pictures.Add(id);
        // Three grades whose _upgradeTrophy is the upper end of the grade: 450 trophies are past
        // 300 but below 600, so they give grade 3. The empty _stepIcon of grade 1 is the case
        // where the step number is hidden.
        var grades = new ArenaTrophyGradeTable
        {
            _DataList =
            [
                new ArenaTrophyGradeData { _ID = 1, _gradeIcon = "rank_bronze", _stepIcon = "", _upgradeTrophy = 100 },
                new ArenaTrophyGradeData { _ID = 2, _gradeIcon = "rank_silver", _stepIcon = "num_2", _upgradeTrophy = 300 },
                new ArenaTrophyGradeData { _ID = 3, _gradeIcon = "rank_gold", _stepIcon = "num_3", _upgradeTrophy = 600 },
            ],
        };
        grades.Replace();
        GameManager.Keep(grades);
        // The first row has no real limits. The second needs rank 1 and at least 3000 trophies,
        // and its -1 maximum sets no ceiling, so 3200 still matches. Its reward value is the one
        // that turns the champion mark on.
        GameManager.Keep(new ArenaSeasonRankRewardTable
        {
            _DataList =
            [
                new ArenaSeasonRankRewardData { _ID = 1, _requiredTrophyMin = 0, _requiredTrophyMax = -1, _requiredRankMin = 0, _requiredRankMax = 0, _seasonRewardValue = 1 },
                new ArenaSeasonRankRewardData { _ID = 2, _requiredTrophyMin = 3000, _requiredTrophyMax = -1, _requiredRankMin = 1, _requiredRankMax = 1, _seasonRewardValue = ChampionRewardValue },
            ],
        });
    }

    /// <summary>
    /// Runs after each case, including those that never touched the delegates or registered an
    /// emoticon layout. Without it a replaced delegate would stay in force for later tests in the
    /// same process.
    /// </summary>
    public void Dispose()
    {
        IsPlatformPictureEnabled = _sdk;
        LoadPlatformPicture = _load;
        ResourceManager.Layouts.Unregister(FallbackEmoticonPath);
        ResourceManager.Layouts.Unregister("UI/UIEmoticon/Chat/Chat_smile");
        _tables.Dispose();
    }

    // A layout whose named objects carry a sprite, a label for names ending in "_label" or
    // starting "label_", a texture for "karv_icon", and plain objects for the rest listed bare.
    private static UIResources Layout(string[] names, params string[] bare)
    {
        var root = new GameObject("icon");
        var ui = root.AddComponent<UIResources>();
        // Names from both lists become child objects registered under their own name; only those
        // outside the bare list go on to get a widget.
        foreach (string name in names.Concat(bare))
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform, false);
            ui.AddData<GameObject>(name, go);
            if (bare.Contains(name))
                continue;
            UIWidget w = name == "karv_icon" ? go.AddComponent<UITexture>()
                : name.EndsWith("_label", StringComparison.Ordinal) || name.StartsWith("label_", StringComparison.Ordinal) ? go.AddComponent<UILabel>()
                : go.AddComponent<UISprite>();
            // Registered a second time as a widget under the same name, so a filler can find the
            // entry either as a GameObject to switch on or off, or as a sprite or label to write
            // to.
            ui.AddData<UIWidget>(name, w);
        }
        return ui;
    }

    private static string SpriteOf(UIResources ui, string name) => ui.GetData<UISprite>(name)!.SpriteName;

    /// <summary>
    /// Reads the object's own flag, not its state in the hierarchy, so a child of a hidden parent
    /// can still count as shown.
    /// </summary>
    private static bool Shown(UIResources ui, string name) => ui.GetData<GameObject>(name)!.ActiveSelf;

    [Theory]
    [InlineData(2, "rank_silver", true)]
    [InlineData(1, "rank_bronze", false)] // an empty step icon hides the number
    [InlineData(9, "rank_bronze", false)] // an unknown grade draws grade 1
    public void GradeEmblemShowsTheGradeAndItsStep(int grade, string emblem, bool number)
    {
        UIResources ui = Layout(["Arena_Rank", "grade_num"]);
        // The return value is the grade that was asked for, even when it is unknown: 9 comes back
        // as 9 although the emblem drawn is that of grade 1.
        Assert.Equal(grade, SetArenaRankIcon(ui.GameObject, grade));
        Assert.Equal((emblem, number), (SpriteOf(ui, "Arena_Rank"), Shown(ui, "grade_num")));
        // For grade 2 the number was visible after the first call, so this call has to hide it
        // actively; for 1 and 9 it was hidden already.
        SetArenaRankIconWithoutNum(ui.GameObject, grade);
        Assert.False(Shown(ui, "grade_num"));
    }

    [Fact]
    public void TrophiesPickTheGradeByThreshold()
    {
        UIResources ui = Layout(["Arena_Rank", "grade_num"]);
        Assert.Equal(3, SetArenaRankIcon(ui.GameObject, 450, 0L));
        Assert.Equal(("rank_gold", "num_3"), (SpriteOf(ui, "Arena_Rank"), SpriteOf(ui, "grade_num")));
    }

    [Theory]
    [InlineData(0, false, true, false, "p00002_r")]
    [InlineData(1, false, true, false, "p00002_r")] // platform picture with the SDK off draws the game portrait
    [InlineData(1, true, false, true, "p00002_r")]
    [InlineData(2, true, false, false, "p00002_r")] // neither kind hides both
    public void SimplePortraitDrawsTheGameSpriteOrThePlatformPicture(int type, bool sdk, bool face, bool picture, string sprite)
    {
        IsPlatformPictureEnabled = () => sdk;
        UIResources ui = Layout(["face_icon", "myface_icon", "karv_icon"]);
        SetSummonerRankIcon(ui, 2, type);
        Assert.Equal(face, Shown(ui, "face_icon"));
        Assert.Equal(face, Shown(ui, "myface_icon"));
        Assert.Equal(picture, Shown(ui, "karv_icon"));
        // The sprite name is written even when the face is hidden, so the rows with face false
        // expect p00002_r as well.
        Assert.Equal(sprite, SpriteOf(ui, "face_icon"));
        // The loader must run exactly once, with the summoner's id, and only when the picture is
        // shown. Type 1 with the SDK off must not request anything.
        Assert.Equal(picture ? [2L] : [], _pictures);
    }

    [Fact]
    public void UnknownSummonerDrawsTheDefaultPortraitAndMissingWidgetsAreSkipped()
    {
        // Only one of the portrait widgets exists here, so the call must get past the absent
        // myface_icon and karv_icon without throwing.
        UIResources ui = Layout(["face_icon"]);
        SetSummonerRankIcon(ui, 404, 0, portrait: true);
        Assert.Equal("p00001", SpriteOf(ui, "face_icon"));
    }

    /// <summary>
    /// Builds a portrait with both facings, a champion mark and a rank_list group. The frames are
    /// in grade order, so grade 2 lights index 1. They have no parent in the layout and are reached
    /// through the group or the out list.
    /// </summary>
    private static UIResources FullLayout(out List<GameObject> frames)
    {
        UIResources ui = Layout(["face_icon", "face_icon_r", "karv_icon"], "Champion_01");
        frames = new[] { "rank_bronze", "rank_silver", "rank_gold" }.Select(n => new GameObject(n)).ToList();
        ui._GameObjectGroup.Add(new GameObjectList("rank_list", frames));
        return ui;
    }

    [Fact]
    public void FullPortraitFacesRightShowsTheGradeFrameAndTheChampionMark()
    {
        UIResources ui = FullLayout(out List<GameObject> frames);
        SetSummonerRankIcon(ui, 3, 0, 2, 0, 0, right: true, before_season_rank: 1, before_season_trophy: 3200);
        // Facing right uses face_icon_r in place of face_icon; the two are not shown together.
        Assert.Equal((false, true, false), (Shown(ui, "face_icon"), Shown(ui, "face_icon_r"), Shown(ui, "karv_icon")));
        Assert.Equal("p00003_r", SpriteOf(ui, "face_icon_r"));
        Assert.Equal([false, true, false], frames.Select(f => f.ActiveSelf));
        Assert.True(Shown(ui, "Champion_01"));

        // Left at -1 the season values find the open row, whose reward is no champion's.
        SetSummonerRankIcon(ui, 3, 0, 3, 0, 0, right: false);
        // The same layout is filled again, so this also checks that a refill undoes the earlier
        // facing, frame and champion mark.
        Assert.Equal((true, false), (Shown(ui, "face_icon"), Shown(ui, "face_icon_r")));
        Assert.Equal([false, false, true], frames.Select(f => f.ActiveSelf));
        Assert.False(Shown(ui, "Champion_01"));
    }

    [Fact]
    public void WithAnIconWidgetThePortraitMovesThereAndTheFrameStaysWithTheParent()
    {
        UIResources ui = FullLayout(out List<GameObject> frames);
        UIResources widget = Layout(["face_icon", "karv_icon"]);
        // 3000 trophies is exactly the champion row's minimum, which shows that the bound is
        // inclusive.
        SetSummonerRankIcon(ui, 2, 0, 1, 0, 0, right: false, iconWidget: widget, before_season_rank: 1, before_season_trophy: 3000);
        // With a separate icon widget, all three portrait objects of the parent must be switched
        // off, or the portrait would appear twice.
        Assert.False(Shown(ui, "face_icon") || Shown(ui, "face_icon_r") || Shown(ui, "karv_icon"));
        Assert.Equal((true, false), (Shown(widget, "face_icon"), Shown(widget, "karv_icon")));
        Assert.Equal("p00002_r", SpriteOf(widget, "face_icon"));
        Assert.Equal([true, false, false], frames.Select(f => f.ActiveSelf));
        Assert.True(Shown(ui, "Champion_01"));
    }

    // The game's own layouts register the portrait's sprite as its object or as its widget, and one
    // lays it out on the monster faces' atlas; every one of them shows the player's portrait, drawn.
    [Theory]
    [InlineData("UI/UIBattle_Challenge/Coop/Coop_Invite_Popup", "summoner_icon")] // registered as its widget
    [InlineData("UI/UIBattle_Challenge/Coop/Coop_DeckInfo_Popup", "summoner_icon")]
    [InlineData("UI/UIExploration/Search_list", "summoner_icon")]
    [InlineData("UI/UIMain/Main_request_banners", "summoner_icon")] // registered as its object
    [InlineData("UI/UIGuildBattle/popup/UI_GBMatching", "summoner_face2_icon")] // a monster face's atlas in the layout
    public void EveryLayoutsPortraitShowsThePlayersOwnDrawnPortrait(string path, string holder)
    {
        using var frame = new UIFrame();
        GameObject? page = ResourceManager.LoadUI(path, frame.Camera.LayoutParent, this);
        Assert.NotNull(page);
        // Inactive children are included, since a holder may be hidden in the layout as loaded.
        UIResources[] holders = [.. page!.GetComponentsInChildren<UIResources>(true).Where(r => r.GameObject.Name == holder)];
        // Without this check a renamed holder would leave the loop with nothing to test, and the
        // case would pass.
        Assert.NotEmpty(holders);
        foreach (UIResources ui in holders)
        {
            // Tries the widget registration first and falls back to the component on the
            // registered object, covering both ways a layout may list the portrait.
            UISprite face = ui.GetData<UISprite>("face_icon") ?? ui.GetData<GameObject>("face_icon")!.GetComponent<UISprite>()!;
            // Switched off first, so that finding it active afterwards proves the filler turned it
            // on.
            face.GameObject.SetActive(false);
            SetSummonerRankIcon(ui, 2, 0, 1, 0, 0, right: false);
            Assert.True(face.GameObject.ActiveSelf, path);
            Assert.Equal("p00002_r", face.SpriteName);
            // A name can be written that the sprite's atlas does not hold. Checking HasSprite as
            // well catches a portrait that is named correctly but draws nothing.
            Assert.True(face.HasSprite, path);

            face.GameObject.SetActive(false);
            // The short overload gets a different summoner, so the sprite must change from
            // p00002_r to p00003_r and a leftover from the first call cannot pass.
            SetSummonerRankIcon(ui, 3, 0);
            Assert.True(face.GameObject.ActiveSelf, path);
            Assert.Equal("p00003_r", face.SpriteName);
            Assert.True(face.HasSprite, path);
        }
    }

    [Theory]
    [InlineData(5L, 2, 1, 12, true, "guild_mark_02", "guild_bg_01", true)]
    [InlineData(5L, 2, 1, 0, true, "guild_mark_02", "guild_bg_01", false)]
    [InlineData(0L, 1, 3, 1, false, "guild_mark_01", "guild_bg_03", true)] // no guild: empty emblem, parts still written
    [InlineData(5L, 99, 1, 1, true, "guild_mark_02", "guild_bg_01", true)] // an unknown mark shows its kind's last part
    public void GuildEmblemShowsItsPartsAndLevel(long guildId, int mark, int color, int level, bool emblem, string icon, string bg, bool levelShown)
    {
        UIResources ui = Layout(["emblem_bg", "emblem_icon", "label_level"], "empblem", "emblem_empty", "guild_Lv");
        SetGuildMarkIcon(ui.GameObject, guildId, mark, color, level);
        Assert.Equal((emblem, !emblem), (Shown(ui, "empblem"), Shown(ui, "emblem_empty")));
        Assert.Equal((icon, bg), (SpriteOf(ui, "emblem_icon"), SpriteOf(ui, "emblem_bg")));
        // The level badge depends on the level alone: level 0 hides it for guild 5, while level 1
        // shows it even with guild id 0.
        Assert.Equal(levelShown, Shown(ui, "guild_Lv"));
        if (level >= 1)
            Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.GetData<UILabel>("label_level")!.Text);
    }

    [Fact]
    public void OnlyTheMarkSpriteTakesTheIconPart()
    {
        UISprite sprite = new GameObject("mark").AddComponent<UISprite>();
        SetOnlyGuildMarkIcon(sprite, 1);
        Assert.Equal("guild_mark_01", sprite.SpriteName);
        // There is no mark 50, so the last mark part, 02, is used, as in the full emblem.
        SetOnlyGuildMarkIcon(sprite, 50);
        Assert.Equal("guild_mark_02", sprite.SpriteName);
    }

    [Fact]
    public void EmoticonsAreCreatedFromTheirAssetOrTheAngryFallback()
    {
        // The builder receives the new layout's root and adds a named child, so the assertions
        // below look one level under the created object to tell which asset was used.
        ResourceManager.Layouts.Register(FallbackEmoticonPath, root => new GameObject("angry").Transform.SetParent(root.Transform, false));
        ResourceManager.Layouts.Register("UI/UIEmoticon/Chat/Chat_smile", root => new GameObject("smile").Transform.SetParent(root.Transform, false));
        // The row names only Chat_smile, while the layout is registered inside a Chat folder, so
        // the filler has to supply the folder itself.
        var emoticons = new UserEmoticonTable { _DataList = [new UserEmoticonData { _ID = 31, _prefab = "Chat_smile", _grade = (int)GRADE_TYPE.EPIC }] };
        emoticons.Replace();
        GameManager.Keep(emoticons);
        UIBase page = new GameObject("page").AddComponent<UIBase>();
        var parent = new GameObject("parent");
        new GameObject("old").Transform.SetParent(parent.Transform, false);

        GameObject? missing = CreateEmoticon(page, "Nope/Nope_x", parent.Transform);
        Assert.Equal("angry", missing!.Transform.GetChild(0).GameObject.Name);
        // The parent already held the "old" child, so a count of one shows that creating an
        // emoticon clears what was there before.
        Assert.Equal(1, parent.Transform.ChildCount);

        UIResources cell = Layout(["name_label"], "emoticon_parent", "Emoticon_Base");
        UIResources frame = Layout(["base_frame", "base_bg"]);
        frame.GameObject.Transform.SetParent(cell.GetData<GameObject>("Emoticon_Base")!.Transform, false);
        // The frame sprite is reached through a second UIResources on Emoticon_Base, not through
        // the cell's own entries, so the grade frame is only found if the filler follows that
        // nesting.
        cell.GetData<GameObject>("Emoticon_Base")!.AddComponent<UIResources>().AddData<UIWidget>("base_frame", frame.GetData<UISprite>("base_frame")!);
        SetEmoticonIcon_Reward(page, new HaveEmoticonData { _ID = 31 }, cell);
        Transform host = cell.GetData<GameObject>("emoticon_parent")!.Transform;
        Assert.Equal("smile", host.GetChild(0).GetChild(0).GameObject.Name);
        Assert.True(host.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal("31", cell.GetData<UILabel>("name_label")!.Text);
        Assert.Equal(SpriteManager.GetData("MonsterCard_Frame", GRADE_TYPE.EPIC), frame.GetData<UISprite>("base_frame")!.SpriteName);

        Assert.NotNull(SetEmoticonIcon_MailReward(page, emoticons._DataList[0], parent.Transform));
        // A null row gives null instead of the fallback emoticon, unlike the unknown path above.
        Assert.Null(SetEmoticonIcon_MailReward(page, null, parent.Transform));
    }
}
