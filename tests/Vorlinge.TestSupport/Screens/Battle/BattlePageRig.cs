// A headless battle screen: the shipped tables, two starter decks, the UI camera root with every
// layout, and the battle page opened by the battle scene's own page loader; frames are stepped on
// a manual clock and pointer input goes through the same queue as the window's.
using Vorlinge.UI.Framework.Input;

namespace Vorlinge.Tests.Screens.Battle;

internal sealed class BattlePageRig : IDisposable
{
    public const string EndScripts = "1:Battle_Start,2:Battle_End_Clear,3:Battle_End_Over,4:Battle_End_Draw";

    readonly IResourceSource _builtIn = ResourceManager.BuiltIn;
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    readonly RandomSyncScope _random = RandomSync.Isolate();

    /// <summary>A battle page whose player has these battle slots equipped (emoticon ids of the shipped table, 0 empty).</summary>
    public static BattlePageRig WithEmoticons(long[] slots, GAME_MODE mode = GAME_MODE.PRACTICE, Action? tables = null) =>
        new(mode, attacker: deck =>
        {
            tables?.Invoke();
            PlayerSession._UserTable!._HaveEmoticonTable!._BattleList = [.. slots, .. new long[8 - slots.Length]];
            return deck;
        });

    public BattlePageRig(GAME_MODE mode = GAME_MODE.PRACTICE, ulong seed = 7, string? eventList = EndScripts, long pvpMode = 6,
        Func<Vorlinge.Data.Modes.BaseDeckData, Vorlinge.Data.Modes.BaseDeckData>? defender = null,
        Func<Vorlinge.Data.Modes.BaseDeckData, Vorlinge.Data.Modes.BaseDeckData>? attacker = null, HeadlessHost? host = null)
    {
        _ownsHost = host == null;
        Host = host ?? new HeadlessHost();
        FrameClock._realtimeSinceStartup = 0f;
        ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "content"));
        Battle = HeadlessBattle.BeginSession(mode, seed, seedLocal: true,
            () => (attacker ?? (d => d))(Deck(1, StarterBattle.ArmyMonsters, StarterBattle.ArmySpells, "")),
            () => (defender ?? (d => d))(Deck(2, StarterBattle.EnemyMonsters, StarterBattle.EnemySpells, eventList ?? "")), out _);
        BattleManager._PVP_Mode = pvpMode;
        _ = GlobalManager._instance;
        LayoutLibrary.RegisterAll();
        BattleScene.AddPageLoader();
        Frame(0f);
        Page = UiManager.FindPage<UIPage_Battle>() ?? throw new InvalidOperationException("the battle page did not open");
    }

    /// <summary>Gives the player the tutorial of the first scripted battle against a fixed opponent in this state; its id.</summary>
    public static long ScriptedBattleTutorial(TUTORIAL_STATE state)
    {
        long id = TableStore._TutorialTable!._DataList!.First(t => t._tutorialKey == TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_5)._ID;
        var tutorials = new UserTutorialTable();
        tutorials._DataList!.Add(new UserTutorialData(id) { _CurrentState = state });
        PlayerSession._UserTable!._UserTutorialTable = tutorials;
        return id;
    }

    static Vorlinge.Data.Modes.BaseDeckData Deck(int formation, long[] monsters, int[] spells, string events)
    {
        var deck = StarterBattle.Deck(formation, monsters, spells);
        deck._EventList = events;
        return deck;
    }

    readonly bool _ownsHost;

    /// <summary>The engine the page runs on; one given to the rig (shared with a request layer) stays with its owner.</summary>
    public HeadlessHost Host { get; }

    public BattleManager Battle { get; }

    public UIPage_Battle Page { get; }

    public void Frame(float seconds = 1f / 30f)
    {
        FrameClock._realtimeSinceStartup += seconds;
        Host.Step(seconds);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            Frame();
    }

    /// <summary>Spawns both decks, shuffles, deals and starts the battle, as the battle scene's start does.</summary>
    public void Start()
    {
        SystemManager.CreateMonster();
        BattleManager.ShuffleAll();
        BattleManager.SetFixedUpdate(true);
        BattleManager.OnStart();
    }

    /// <summary>Steps frames until the army's mana generation began.</summary>
    public void StartAndWaitForMana()
    {
        Start();
        for (int i = 0; i < 600 && !Battle._startManaGen; i++)
            Frame();
    }

    /// <summary>
    /// Records a tap of the side's card three frames ahead as a downloaded replay holds it, and makes
    /// that record the battle's replay (the caller clears <see cref="BattleManager._ArenaReplayRecord"/>); the tap's frame.
    /// </summary>
    public int RecordTap(UnitActionGroup side, UnitActionData card)
    {
        UnitController uc = card._uc_t!;
        int tapFrame = Battle._FixedUpdateFrame + 3;
        var record = new UserArenaReplayTable { _account_id = 100 };
        UserArenaAttackSkill use = record.AddAttackSkill(tapFrame, tapFrame + 40);
        use._attack_info!.Set(side._TeamNumber, 0, uc._FormationIndexOriginal, card._skillType,
            (int)(uc.GetUnitSkill(card._skillType)?._Skill?._ID ?? 0), uc.GetManaCost(card._skillType), 0);
        record.Replace();
        BattleManager._ArenaReplayRecord = record;
        return tapFrame;
    }

    public UIResources SkillPanel => UIPage_Battle.Res(Page.__skill_panel)!;

    public GameObject HandCard(int slot) =>
        UIPage_Battle.Res(SkillPanel.GetList<GameObject>("army_skill_panel")![slot])!.GetData<GameObject>("Card")!;

    /// <summary>Press and release over a card through the input queue.</summary>
    public void Tap(GameObject go)
    {
        Vector2 at = go.GetComponent<UIWidget>()!.WorldRect.Center;
        InputState.Enqueue(InputEvent.PointerDown(0, at));
        Frame();
        InputState.Enqueue(InputEvent.PointerUp(0, at));
        Frame();
    }

    public void Dispose()
    {
        UiManager.ClearPage();
        XButtonBase._ButtonList.Clear();
        XButtonBase._ClickList.Clear();
        HeadlessBattle.EndSession();
        if (_ownsHost)
            Host.Dispose();
        ResourceManager.BuiltIn = _builtIn;
        CultureInfo.CurrentCulture = _culture;
        _random.Dispose();
    }
}
