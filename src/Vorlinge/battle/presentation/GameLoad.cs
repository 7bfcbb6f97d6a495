// The battle's loading screen in the load scene: the panel with a tip, a progress bar and its
// percentage, while everything the battle will show is preloaded one item per fixed step; then
// the target scene loads, unless a dialog is open. Loads without a load type pass straight on.
using Vorlinge.Battle.Map;

namespace Vorlinge.Battle.Presentation;

public sealed partial class GameLoad : ScriptComponent, IDrawContributor
{
    static readonly Color Backdrop = Color.FromBytes(16, 20, 30);
    static readonly Color BarBack = Color.FromBytes(44, 52, 70);
    static readonly Color BarFill = Color.FromBytes(86, 190, 255);
    static readonly Color NetworkIconColour = Color.FromBytes(214, 58, 58);
    static readonly FontRef Font = new(UI.Framework.Core.LayoutBuilder.DefaultFont);

    PreloadLists? _lists;
    List<(string Kind, string Path)> _items = [];
    int _done;
    string _target = "";
    bool _finished;

    public LOAD_TYPE _LoadType { get; private set; }

    /// <summary>The bar's value now, 0 to 100.</summary>
    public int _Slider { get; private set; }

    /// <summary>Every value the bar showed, in order.</summary>
    public List<int> _SliderHistory { get; } = [];

    public string _Tip { get; private set; } = "";

    /// <summary>The picture drawn for this load, with its monster when it names one; none hides both.</summary>
    public LoadingImageData? _Image { get; private set; }

    /// <summary>The picture's monster card as the panel writes it: name, mana, skill name and description.</summary>
    public LoadingMonsterInfo? _MonsterInfo { get; private set; }

    /// <summary>An arena load's two sides facing each other where the tip would stand, the player's first; none for other loads.</summary>
    public (string Army, string Enemy)? _ArenaSides { get; private set; }

    /// <summary>An arena load shows the lost-link icon exactly while the relay client exists and its ping goes unanswered.</summary>
    public bool _NetworkIconShown { get; private set; }

    /// <summary>The preload lists of this load; none before the first step or for a load without a type.</summary>
    public PreloadLists? _Lists => _lists;

    public static GameLoad? _Current { get => InRealm._Current; private set => InRealm._Current = value; }

    protected override void Awake() => _Current = this;

    protected override void OnDestroy()
    {
        if (_Current == this)
            _Current = null;
    }

    protected override void Start()
    {
        // Timers that wait for a change of scene are released as the load scene starts.
        PlayerSession._UserTable?._UserRefreshTimeTable?.OnRequestSceneMove();
        _LoadType = GlobalManager._ResourceLoadType;
        GlobalManager._ResourceLoadType = LOAD_TYPE.NONE;
        _target = GlobalManager._LoadLevelName;
        GlobalManager._LoadLevelName = "";
        if (_target.Contains("Tutorial_", StringComparison.Ordinal))
            _LoadType = LOAD_TYPE.TEXTURE;
        if (_target.Length == 0)
            _target = GlobalManager.LobbyScene;
        SoundManager.Destroy();
        FxManager.Destroy();
        // What the scene left behind goes before the next scene's assets come in.
        ResourceManager.UnloadUnusedAssets();
        if (_LoadType == LOAD_TYPE.NONE)
        {
            Finish();
            return;
        }
        _ = GameManager._instance;
        BattleLaunch.PrepareDecks();
        PlayerSession.OnDeckList();
        LOAD_TYPE tipType = _LoadType is LOAD_TYPE.ARENA or LOAD_TYPE.ARENA_REPLAY ? _LoadType : LOAD_TYPE.NONE;
        SetTexture(tipType);
        SetSlider(0);
        _lists = Collect(PlayerSession._DeckList);
        _items = PlayerSession._DeckList.Count == 0 ? [] : _lists.Items().ToList();
    }

    // One item per fixed step, so the panel keeps drawing and the bar moves.
    protected override void FixedUpdate()
    {
        // The player's refresh timers keep running while the battle loads.
        PlayerSession._UserTable?.OnUpdate(false);
        if (_finished || _lists == null)
            return;
        _NetworkIconShown = _LoadType == LOAD_TYPE.ARENA && Net.Realtime.SocketManager._isInstance && !Net.Realtime.SocketManager.IsPingConnect();
        if (_done < _items.Count)
        {
            SetSlider(_done * 100 / _items.Count);
            Preload(_items[_done]);
            _done++;
            return;
        }
        if (_items.Count > 0)
            SetSlider(100);
        Finish();
    }

    /// <summary>A picture and a tip drawn by weight for the load's kind (rows of no kind when it has none), and the picture's monster card by its brightness.</summary>
    void SetTexture(LOAD_TYPE type)
    {
        _Image = TableStore._LoadingImageTable?.GetData_Random(type);
        string tip = TableStore._LoadingTipTable?.GetData_Random(type)?._Name ?? "";
        // An arena load shows both decks where the tip would stand; the tip is still drawn, so the
        // presentation generator moves the same way for every kind of load.
        bool arena = type is LOAD_TYPE.ARENA or LOAD_TYPE.ARENA_REPLAY;
        _Tip = arena ? "" : tip;
        _ArenaSides = arena ? (SideName(PlayerSession._atk_table), SideName(PlayerSession._def_table)) : null;
        _MonsterInfo = _Image is { _MonsterData: { } md, _Bright: TEXTURE_BRIGHT.LIGHT or TEXTURE_BRIGHT.DARK } ? LoadingMonsterInfo.Of(md, _Image._Bright) : null;
    }

    static string SideName(PlayerSession.IBattleDeck? deck) => deck is UserDeckData user ? user._ShownName : "";

    void SetSlider(int value)
    {
        _Slider = value;
        _SliderHistory.Add(value);
    }

    static void Preload((string Kind, string Path) item)
    {
        switch (item.Kind)
        {
            case "model":
                FxManager.NewController(item.Path);
                break;
            case "effect":
                GeneratedEffects.Prepare(item.Path);
                FxManager.NewFX(item.Path);
                break;
            case "bullet":
                FxManager.NewBullet(item.Path);
                break;
            case "sound":
                _ = SoundManager._instance;
                SoundManager.NewAudio(item.Path);
                break;
            default:
                _ = ResourceManager.LoadResource(item.Path, null, out _);
                break;
        }
    }

    void Finish()
    {
        _finished = true;
        AppScenes.SceneLoader.Prepared(_LoadType);
        // An open dialog keeps the player here; the scene changes once nothing asks for an answer.
        // An SDK message holds it too, unless the server's switch "1_19" lets the load go past it.
        if (!UICommon_Popup.IsOpen && (RuntimeControlManager.IsShouldControl("1_19", false) || !UICommon_KarvPopup.IsOpen))
        {
            if (jUtil.GetIntroStep(_target) < 0)
                jUtil.IntroStartStep = -1;
            jUtil.LoadLevel(_target, false);
        }
    }

    public void Draw(DrawList list)
    {
        if (_LoadType == LOAD_TYPE.NONE)
            return;
        float w = Screen.Width, h = Screen.Height;
        list.FillRect(new Rect(0, 0, w, h), Backdrop, layer: 900);
        DrawPicture(list, w, h);
        list.Text("Loading the battle", Font, 40, Color.White, new Vector2(w / 2f, h * 0.36f), TextAlign.Center, layer: 901);
        if (_Tip.Length > 0)
            list.Text(_Tip, Font, 22, Color.FromBytes(200, 208, 224), new Vector2(w / 2f, h * 0.46f), TextAlign.Center, layer: 901);
        if (_ArenaSides is var (army, enemy))
        {
            list.Text(army, Font, 26, Color.White, new Vector2(w / 2f - 40f, h * 0.44f), TextAlign.Right, layer: 901);
            list.Text(VersusMark, Font, 30, Color.FromBytes(255, 214, 90), new Vector2(w / 2f, h * 0.44f - 2f), TextAlign.Center, layer: 901);
            list.Text(enemy, Font, 26, Color.White, new Vector2(w / 2f + 40f, h * 0.44f), TextAlign.Left, layer: 901);
        }
        var bar = new Rect(w * 0.2f, h * 0.78f, w * 0.6f, 18f);
        list.FillRect(bar, BarBack, layer: 901);
        list.FillRect(new Rect(bar.X, bar.Y, bar.Width * _Slider / 100f, bar.Height), BarFill, layer: 902);
        list.Text(string.Create(CultureInfo.InvariantCulture, $"{_Slider:N0}%"), Font, 22, Color.White, new Vector2(w / 2f, bar.Y + 26f), TextAlign.Center, layer: 901);
        if (_NetworkIconShown)
        {
            var icon = new Rect(w - 60f, 20f, 40f, 40f);
            list.FillRect(icon, NetworkIconColour, layer: 902);
            list.Text("!", Font, 30, Color.White, new Vector2(icon.X + 20f, icon.Y + 4f), TextAlign.Center, layer: 903);
        }
    }

    /// <summary>The mark between the two sides of an arena load.</summary>
    public const string VersusMark = "VS";

    static readonly string[] PictureAtlases = ["Scenes", "MonsterFaces", "UICommon"];

    // The picture stands on the left third; its monster's card beside it, pale text on a dark
    // picture and dark text on a light one.
    void DrawPicture(DrawList list, float w, float h)
    {
        if (_Image is not { _image.Length: > 0 } image)
            return;
        foreach (string name in PictureAtlases)
        {
            if (AtlasLibrary.Get(name) is not { } atlas || !atlas.TryGetSprite(image._image, out Rect region))
                continue;
            float size = h * 0.3f;
            list.Texture(atlas.Texture, region, new Rect(w * 0.2f, h * 0.48f, size, size), Color.White, layer: 901);
            break;
        }
        if (_MonsterInfo is not { } info)
            return;
        Color text = info.Bright == TEXTURE_BRIGHT.DARK ? Color.FromBytes(236, 240, 248) : Color.FromBytes(34, 19, 38);
        var card = new Rect(w * 0.2f + h * 0.32f, h * 0.48f, w * 0.6f - h * 0.32f, h * 0.26f);
        list.FillRect(card, info.Bright == TEXTURE_BRIGHT.DARK ? Color.FromBytes(30, 34, 50) : Color.FromBytes(226, 230, 238), layer: 901);
        // The mana cost sits in a drop-blue disc at the card's corner, as on the monster cards.
        var mana = new Vector2(card.Right - 30f, card.Y + 28f);
        list.Circle(mana, 18f, Color.FromBytes(58, 134, 255), layer: 902);
        list.Text(info.Mana, Font, 22, Color.White, new Vector2(mana.X, mana.Y - 13f), TextAlign.Center, layer: 903);
        list.Text(info.Name, Font, 24, text, new Vector2(card.X + 16f, card.Y + 12f), layer: 902);
        list.Text(info.SkillName, Font, 20, text, new Vector2(card.X + 16f, card.Y + 46f), layer: 902);
        float lineHeight = TextMeasurer.Current.LineHeight(Font, DescSize);
        float y = card.Y + 76f;
        foreach (string line in DescLines(info.SkillDescPlain, card.Width - 32f))
        {
            // Lines that would leave the card are left out rather than drawn over the bar.
            if (y + lineHeight > card.Bottom)
                break;
            list.Text(line, Font, DescSize, text, new Vector2(card.X + 16f, y), layer: 902);
            y += lineHeight;
        }
    }

    const float DescSize = 18f;
    (string Text, float Width, List<string> Lines)? _descLines;

    // The description broken at spaces to the card's width, kept while the text and width stay.
    List<string> DescLines(string desc, float width)
    {
        if (_descLines is { } kept && kept.Text == desc && kept.Width == width)
            return kept.Lines;
        var lines = new List<string>();
        string line = "";
        foreach (string word in desc.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string wider = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && TextMeasurer.Current.Measure(wider, Font, DescSize).X > width)
            {
                lines.Add(line);
                wider = word;
            }
            line = wider;
        }
        if (line.Length > 0)
            lines.Add(line);
        _descLines = (desc, width, lines);
        return lines;
    }

    sealed partial class RealmState
    {
        public GameLoad? _Current;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
