// The battle's loading screen in the load scene: the layout "UI/UICommon/LoadPanel" with a picture
// and its monster's card, a tip (or, for arena battles, both players' deck block), a progress bar
// and its percentage, while everything the battle will show is preloaded one item per fixed step;
// then the target scene loads, unless a dialog is open. Loads without a load type pass straight on.
using Vorlinge.Battle.Map;

namespace Vorlinge.Battle.Presentation;

public sealed partial class GameLoad : ScriptComponent
{
    public const string LoadPanelPath = "UI/UICommon/LoadPanel";

    PreloadLists? _lists;
    List<(string Kind, string Path)> _items = [];
    int _done;
    string _target = "";
    bool _finished;
    GameObject? _panel;
    GameObject? __NetworkIcon;

    /// <summary>The named widgets of the loading panel; none when its layout is missing.</summary>
    public UIResources? _UIResources { get; private set; }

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

    /// <summary>An arena load shows the lost-link icon exactly while the relay client exists and its ping goes unanswered.</summary>
    public bool _NetworkIconShown => _NetworkIcon is { ActiveSelf: true };

    /// <summary>The preload lists of this load; none before the first step or for a load without a type.</summary>
    public PreloadLists? _Lists => _lists;

    public static GameLoad? _Current { get => InRealm._Current; private set => InRealm._Current = value; }

    GameObject? _NetworkIcon => __NetworkIcon ??= _UIResources?.GetData<GameObject>("network_icon");

    protected override void Awake()
    {
        _Current = this;
        // The load scene has no screen of its own: the panel brings the UI root it is drawn in.
        Camera2D cam = Camera2D.Current ?? Camera2D.CreateRoot();
        if (EngineObject.Exists(_panel))
            _panel!.SetActive(false);
        _panel = ResourceManager.LoadUI(LoadPanelPath, cam.LayoutParent, this);
        _UIResources = _panel?.GetComponent<UIResources>();
        if (_panel != null)
            UIAnchor.UpdateAnchors(_panel.Transform);
        _LoadType = LOAD_TYPE.NONE;
    }

    protected override void OnDestroy()
    {
        if (_Current == this)
            _Current = null;
    }

    protected override void Start()
    {
        _panel?.SetActive(false);
        _NetworkIcon?.SetActive(false);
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
        OnLoadResources(_LoadType is LOAD_TYPE.ARENA or LOAD_TYPE.ARENA_REPLAY ? _LoadType : LOAD_TYPE.NONE);
    }

    void OnLoadResources(LOAD_TYPE loadType)
    {
        BattleLaunch.PrepareDecks();
        PlayerSession.OnDeckList();
        _panel?.SetActive(true);
        SetTexture(_UIResources, loadType);
        SetSlider(_UIResources, 0);
        _ = GameManager._instance;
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
        if (_LoadType == LOAD_TYPE.ARENA)
            SetNetworkDisconnect(Net.Realtime.SocketManager._isInstance && !Net.Realtime.SocketManager.IsPingConnect());
        if (_done < _items.Count)
        {
            SetSlider(_UIResources, _done * 100 / _items.Count);
            Preload(_items[_done]);
            _done++;
            return;
        }
        if (_items.Count > 0)
            SetSlider(_UIResources, 100);
        Finish();
    }

    /// <summary>
    /// A picture and a tip drawn by weight for the load's kind (rows of no kind when it has none);
    /// an arena load shows both players' deck block where the tip would stand, and the picture's
    /// monster card follows the picture's brightness.
    /// </summary>
    public void SetTexture(UIResources? parent, LOAD_TYPE loadType)
    {
        _Image = TableStore._LoadingImageTable?.GetData_Random(loadType);
        // The tip is drawn for every kind of load, so the presentation generator moves the same way whichever it is.
        string tip = TableStore._LoadingTipTable?.GetData_Random(loadType)?._Name ?? "";
        bool arena = loadType is LOAD_TYPE.ARENA or LOAD_TYPE.ARENA_REPLAY;
        _Tip = arena ? "" : tip;
        Show(parent, "ArenaLoad", arena);
        Show(parent, "LoadTip", !arena);
        if (arena)
            UiManager.SetDeckInfo(parent);
        else if (parent?.GetData<UILabel>("TipLabel") is { } tipLabel)
        {
            tipLabel.Text = _Tip;
            tipLabel.GameObject.SetActive(_Tip.Length > 0);
        }
        UISprite? texture = parent?.GetData<UISprite>("Texture");
        texture?.GameObject.SetActive(_Image is { _image.Length: > 0 } image && UIIcon.SetIconFromAnyAtlas(texture, image._image));
        TEXTURE_BRIGHT bright = _Image is { _MonsterData: not null } ? _Image._Bright : TEXTURE_BRIGHT.NONE;
        Show(parent, "Light_bg_Text", bright == TEXTURE_BRIGHT.LIGHT);
        Show(parent, "Dark_bg_Text", bright == TEXTURE_BRIGHT.DARK);
        _MonsterInfo = null;
        if (bright is TEXTURE_BRIGHT.LIGHT or TEXTURE_BRIGHT.DARK)
            SetMonsterInfo(parent?.GetData<GameObject>(bright == TEXTURE_BRIGHT.LIGHT ? "Light_bg_Text" : "Dark_bg_Text")?.GetComponent<UIResources>(), _Image!._MonsterData!, bright);
    }

    /// <summary>The monster's card: its name, the mana and name of its first active skill, and that skill's description in the picture's colours.</summary>
    public void SetMonsterInfo(UIResources? parent, MonsterData md, TEXTURE_BRIGHT bright)
    {
        _MonsterInfo = LoadingMonsterInfo.Of(md, bright);
        SetText(parent, "name_label", _MonsterInfo.Name);
        SetText(parent, "mana_label", _MonsterInfo.Mana);
        SetText(parent, "skill_name_label", _MonsterInfo.SkillName);
        if (bright is TEXTURE_BRIGHT.LIGHT or TEXTURE_BRIGHT.DARK)
            SetText(parent, "skill_desc_label", _MonsterInfo.SkillDesc);
    }

    /// <summary>The bar at value percent, and its percentage beside it.</summary>
    public void SetSlider(UIResources? parent, int value)
    {
        _Slider = value;
        _SliderHistory.Add(value);
        if (parent?.GetData<UISlider>("slider") is { } slider)
            slider.Value = value * 0.01f;
        SetText(parent, "label", string.Format(CultureInfo.CurrentCulture, "{0:N0}%", value));
    }

    public void SetNetworkDisconnect(bool isActive) => _NetworkIcon?.SetActive(isActive);

    static void Show(UIResources? parent, string name, bool shown) => parent?.GetData<GameObject>(name)?.SetActive(shown);

    static void SetText(UIResources? parent, string name, string text)
    {
        if (parent?.GetData<UILabel>(name) is { } label)
            label.Text = text;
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

    sealed partial class RealmState
    {
        public GameLoad? _Current;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
