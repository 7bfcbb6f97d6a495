// Who a player is and where they stand: the arena grade emblem, the player portrait (a summoner
// icon of the game, or the platform account's picture) with its grade frame and last season's
// champion mark, emoticons, and guild emblems. Every widget a layout lacks is skipped.

namespace Vorlinge.UI.Widgets.Icons;

public static partial class UIIcon
{
    public const string EmoticonPathFormat = "UI/UIEmoticon/{0}";
    public const string FallbackEmoticonPath = "UI/UIEmoticon/Summoner/Summoner_angry";

    /// <summary>The season reward value that marks last season's champion.</summary>
    public const int ChampionRewardValue = 6;

    /// <summary>
    /// Whether the platform account's picture may be shown on this device. Without the platform SDK
    /// every player shows their game portrait.
    /// </summary>
    public static Func<bool> IsPlatformPictureEnabled { get => InRealm.IsPlatformPictureEnabled; set => InRealm.IsPlatformPictureEnabled = value; }

    /// <summary>Loads the platform account's picture into the texture, through the session's picture cache.</summary>
    public static Action<long, UITexture?> LoadPlatformPicture { get => InRealm.LoadPlatformPicture; set => InRealm.LoadPlatformPicture = value; }

    private static UITexture? Texture(UIResources? ui, string name) => ui?.GetData<UITexture>(name);

    /// <summary>The type the portrait is drawn as: a platform picture falls back to the game portrait when the SDK is off.</summary>
    public static int EffectiveSummonerType(int summonerType) =>
        summonerType == (int)SUMMONER_TYPE.KARV && !IsPlatformPictureEnabled() ? (int)SUMMONER_TYPE.SUMMONER : summonerType;

    private static ArenaTrophyGradeData? GradeRow(int grade)
    {
        ArenaTrophyGradeTable? table = TableStore._ArenaTrophyGradeTable;
        return table?.Find(grade) ?? table?.Find(1);
    }

    // ---- arena grade ----

    public static int SetArenaRankIcon(GameObject? rankObj, int trophy, long ranking)
    {
        _ = ranking;
        // Without rows of the grade table the emblems' own ladder gives the grade.
        int grade = TableStore._ArenaTrophyGradeTable is { _DataList.Count: > 0 } grades ? grades.GetUIGrade(trophy)
            : TableStore._ArenaRankEmblemTable?.GetGrade(trophy) ?? 1;
        return SetArenaRankIcon(rankObj, grade);
    }

    public static int SetArenaRankIcon(GameObject? rankObj, int grade) => SetArenaRank(rankObj, grade, withNumber: true);

    public static int SetArenaRankIconWithoutNum(GameObject? rankObj, int grade) => SetArenaRank(rankObj, grade, withNumber: false);

    private static int SetArenaRank(GameObject? rankObj, int grade, bool withNumber)
    {
        UIResources? ui = rankObj?.GetComponent<UIResources>();
        ArenaTrophyGradeData? row = GradeRow(grade);
        if (ui == null)
            return grade;
        if (row == null)
        {
            // The emblems' own table draws the grade's emblem, without a step number.
            if (TableStore._ArenaRankEmblemTable?.Find(grade) is { } emblem)
            {
                SetSprite(Sprite(ui, "Arena_Rank"), emblem._gradeIcon);
                Show(ui, "grade_num", false);
            }
            return grade;
        }
        SetSprite(Sprite(ui, "Arena_Rank"), row._gradeIcon);
        bool number = withNumber && !string.IsNullOrEmpty(row._stepIcon);
        Show(ui, "grade_num", number);
        if (number)
            SetSprite(Sprite(ui, "grade_num"), row._stepIcon);
        return grade;
    }

    // ---- portraits ----

    private static string PortraitSprite(long summonerId, bool portrait)
    {
        PlayerSummonerTable? table = TableStore._PlayerSummonerTable;
        if (table == null)
            return portrait ? PlayerSummonerTable.DefaultPortrait : PlayerSummonerTable.DefaultIcon;
        return portrait ? table.GetPortrait(summonerId) : table.GetIcon(summonerId);
    }

    /// <summary>The atlas every summoner portrait and icon is drawn from.</summary>
    public const string PortraitAtlas = "UICommon";

    // A portrait part is registered by some layouts as its object and by others as its widget;
    // either way it is the same part to show or hide.
    private static GameObject? PortraitPart(UIResources? ui, string name) => Obj(ui, name) ?? ui?.GetData<UIWidget>(name)?.GameObject;

    private static void ShowPart(UIResources? ui, string name, bool show) => PortraitPart(ui, name)?.SetActiveX(show);

    private static void ShowSprite(UIResources? ui, string name, bool show, string sprite)
    {
        if (PortraitPart(ui, name) is not { } go)
            return;
        go.SetActiveX(show);
        UISprite? face = Sprite(ui, name) ?? go.GetComponent<UISprite>();
        // Some layouts lay the portrait out on another atlas (a monster face as the stand-in): the
        // portrait's name means nothing there and would draw a blank box, so it moves to the portraits' atlas.
        if (face != null && face.Atlas?.TryGetSprite(sprite, out _) != true && AtlasLibrary.Get(PortraitAtlas) is { } portraits
            && portraits.TryGetSprite(sprite, out _))
            face.Atlas = portraits;
        SetSprite(face, sprite);
    }

    private static void ShowPicture(UIResources? ui, bool show, long summonerId)
    {
        if (PortraitPart(ui, "karv_icon") is not { } go)
            return;
        go.SetActiveX(show);
        if (show)
            LoadPlatformPicture(summonerId, Texture(ui, "karv_icon") ?? go.GetComponent<UITexture>());
    }

    /// <summary>A plain portrait: the game's sprite, or the platform picture.</summary>
    public static void SetSummonerRankIcon(UIResources? ui, long summoner_id, int summoner_type, bool portrait = false)
    {
        if (ui == null)
            return;
        int type = EffectiveSummonerType(summoner_type);
        string sprite = PortraitSprite(summoner_id, portrait);
        bool game = type == (int)SUMMONER_TYPE.SUMMONER;
        ShowSprite(ui, "face_icon", game, sprite);
        ShowSprite(ui, "myface_icon", game, sprite);
        ShowPicture(ui, type == (int)SUMMONER_TYPE.KARV, summoner_id);
    }

    /// <summary>
    /// A portrait with its grade frame and last season's champion mark. With an icon widget the
    /// portrait is drawn there and the parent's own portrait widgets hide; the frame and the mark
    /// always come from the parent.
    /// </summary>
    public static void SetSummonerRankIcon(UIResources? parent, long summoner_id, int summoner_type, int arenaGrade, int trophy, long ranking,
        bool right, bool portrait = false, UIResources? iconWidget = null, int depth = -1, long before_season_rank = -1, long before_season_trophy = -1)
    {
        _ = (trophy, ranking, depth);
        if (parent == null)
            return;
        int type = EffectiveSummonerType(summoner_type);
        string sprite = PortraitSprite(summoner_id, portrait);
        bool game = type == (int)SUMMONER_TYPE.SUMMONER;
        bool picture = type == (int)SUMMONER_TYPE.KARV;
        if (iconWidget == null)
        {
            ShowSprite(parent, "face_icon", game && !right, sprite);
            ShowSprite(parent, "face_icon_r", game && right, sprite);
            ShowPicture(parent, picture, summoner_id);
        }
        else
        {
            ShowPart(parent, "face_icon", false);
            ShowPart(parent, "face_icon_r", false);
            ShowPart(parent, "karv_icon", false);
            ShowSprite(iconWidget, "face_icon", game, sprite);
            ShowPicture(iconWidget, picture, summoner_id);
        }

        // Without rows of the grade table the emblems' own table names the grade's frame, as for the rank emblem.
        string gradeIcon = GradeRow(arenaGrade)?._gradeIcon ?? TableStore._ArenaRankEmblemTable?.Find(arenaGrade)?._gradeIcon ?? "";
        foreach (GameObject frame in parent.GetList<GameObject>("rank_list") ?? [])
        {
            if (frame != null)
                frame.SetActiveX(frame.Name == gradeIcon);
        }

        // The reward table takes the trophies as 32-bit; a value out of range matches no row.
        ArenaSeasonRankRewardData? reward = before_season_trophy is < int.MinValue or > int.MaxValue ? null
            : TableStore._ArenaSeasonRankRewardTable?.GetReward((int)before_season_trophy, before_season_rank);
        Show(parent, "Champion_01", reward != null && reward._seasonRewardValue == ChampionRewardValue);
    }

    // ---- emoticons ----

    /// <summary>An emoticon object under the parent, from its asset path; a missing asset shows the fixed angry face.</summary>
    public static GameObject? CreateEmoticon(UIBase? baseUI, string path, Transform? parent, bool destoryChild = true)
    {
        if (baseUI == null || parent == null)
            return null;
        if (destoryChild)
        {
            for (int i = parent.ChildCount - 1; i >= 0; i--)
            {
                GameObject child = parent.GetChild(i).GameObject;
                child.Transform.SetParent(null, false);
                EngineObject.Destroy(child);
            }
        }
        UiManager.OnFlushPanel();
        GameObject? template = ResourceManager.LoadAsset<GameObject>(stringx.Format(EmoticonPathFormat, path), baseUI)
                               ?? ResourceManager.LoadAsset<GameObject>(FallbackEmoticonPath, baseUI);
        if (template == null)
            return null;
        template.SetActiveX(false);
        GameObject? copy = baseUI.CreateUI(template, parent);
        copy?.SetActiveX(true);
        if (copy != null)
            KeepAbovePanelOf(copy, parent);
        UiManager.OnFlushPanel();
        return copy;
    }

    // An emoticon carries a panel of its own at a fixed depth, outside the range of the page it is
    // put on: left so, it drew over the pages opened above that page. It takes the depth just
    // above the panel it is put into, which the page's layout leaves free for it.
    private static void KeepAbovePanelOf(GameObject copy, Transform parent)
    {
        if (parent.GameObject.GetComponentInParent<UIPanel>(true) is not { } host)
            return;
        foreach (UIPanel own in copy.GetComponentsInChildren<UIPanel>(true))
            own.Depth = host.Depth + 1;
    }

    /// <summary>A reward cell of an owned emoticon: the emoticon, its number and the frame of its grade.</summary>
    public static void SetEmoticonIcon_Reward(UIBase? baseUI, HaveEmoticonData? have, UIResources? ui, bool destoryChild = true)
    {
        if (have == null || ui == null)
            return;
        UserEmoticonData? row = TableStore._UserEmoticonTable?.GetData(have._ID);
        if (row == null)
            return;
        CreateEmoticon(baseUI, row._prefabPath, Obj(ui, "emoticon_parent")?.Transform, destoryChild);
        SetText(Label(ui, "name_label"), row._ID.ToString(CultureInfo.InvariantCulture));
        SetEmoticon_Common(Nested(ui, "Emoticon_Base"), (GRADE_TYPE)row._grade);
    }

    public static void SetEmoticon_Common(UIResources? ui, GRADE_TYPE grade)
    {
        if (ui == null)
            return;
        SetSprite(Sprite(ui, "base_frame"), SpriteManager.GetData("MonsterCard_Frame", grade));
        SetSprite(Sprite(ui, "base_bg"), SpriteManager.GetData("MonsterCard_BackBG", grade));
    }

    public static GameObject? SetEmoticonIcon_MailReward(UIBase? baseUI, UserEmoticonData? row, Transform? parent, bool destoryChild = true) =>
        row == null ? null : CreateEmoticon(baseUI, row._prefabPath, parent, destoryChild);

    // ---- guild emblems ----

    /// <summary>
    /// A guild's emblem from its colour and mark; no guild (id 0 or below) or a missing part shows
    /// the empty emblem, though the parts found are still written. A level of 1 or more is printed.
    /// </summary>
    public static void SetGuildMarkIcon(GameObject? markObj, long guildId, int guildMark = 0, int guildColor = 0, int guild_level = 0)
    {
        UIResources? ui = markObj?.GetComponent<UIResources>();
        if (ui == null)
            return;
        GuildEmblemTable? emblems = TableStore._GuildEmblemTable;
        GuildEmblemData? background = emblems?.GetData((int)EMBLEM_TYPE.BACKGROUND, guildColor);
        GuildEmblemData? icon = emblems?.GetData((int)EMBLEM_TYPE.ICON, guildMark);
        bool shown = guildId > 0 && background != null && icon != null;
        Show(ui, "empblem", shown);
        Show(ui, "emblem_empty", !shown);
        if (background != null)
            SetSprite(Sprite(ui, "emblem_bg"), background._imageName);
        if (icon != null)
            SetSprite(Sprite(ui, "emblem_icon"), icon._imageName);
        if (Obj(ui, "guild_Lv") is not { } level)
            return;
        level.SetActiveX(guild_level >= 1);
        if (guild_level >= 1)
            SetPlain(Label(ui, "label_level"), "{0}", guild_level);
    }

    public static void SetGuildMarkIcon(GameObject? markObj, long guildId, long guildMark, long guildColor) =>
        SetGuildMarkIcon(markObj, guildId, (int)guildMark, (int)guildColor, 0);

    public static void SetOnlyGuildMarkIcon(UISprite? spMark, long guildMark)
    {
        if (TableStore._GuildEmblemTable?.GetData((int)EMBLEM_TYPE.ICON, (int)guildMark) is { } row)
            SetSprite(spMark, row._imageName);
    }

    sealed partial class RealmState
    {
        public Func<bool> IsPlatformPictureEnabled = static () => Vorlinge.PlatformSdk.KARVManager._isEnableKarvX;
        public Action<long, UITexture?> LoadPlatformPicture = static (id, texture) => PlayerManager.ProfileUrl_Load(id, texture == null ? null : image => texture.Texture = image, null);
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
