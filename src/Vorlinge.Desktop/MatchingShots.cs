// The window check of the ranked road (--matching-shots PREFIX, with --lobby): once the lobby is up
// the deck selection opens over it as the mode menu's ranked tile opens it, its start button is
// pressed through the pointer queue like the mouse, and shots are taken of the deck selection, the
// searching and found matching screen, the battle's loading screen and the running battle, each
// with the rectangles of the widgets a check looks at; the time from the start press to the
// battle's first frame is logged. The battle is then retired from its pause popup and its result
// shot; back in the lobby the TV plays the battle three ways (MatchingShots.Replays.cs), each shot
// and again on the TV it comes back to: from the battle records, from the hall of fame and, cheered
// on, from the cheering tab.
using System.Diagnostics;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Simulation;
using Vorlinge.Engine;
using Vorlinge.Screens.Arena.Matching;

namespace Vorlinge.Desktop;

public sealed partial class MatchingShots : ScriptComponent
{

    readonly Stopwatch _sinceStart = new();
    bool _opened, _deckShot, _pressed, _searchShot, _foundShot, _loadShot, _battleShot, _timed;
    int _wait;
    BattleManager? _battle;

    /// <summary>Turns the check on: files PREFIX-deck.png, PREFIX-matching.png, PREFIX-found.png, PREFIX-loading.png and PREFIX-battle.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        CheckRun<MatchingShots>.Start("matching check", prefix, capture, servers);
    }

    protected override void Awake()
    {
        UIBattle_ArenaDeckSelect.StartPressed = () => _sinceStart.Restart();
        RelayBattleStart.Started = bm => _battle = bm;
    }

    protected override void LateUpdate()
    {
        if (!_opened)
        {
            if (UI_LobbyMap.Find() == null || ++_wait < 30)
                return;
            _opened = true;
            LobbyPages.Open("UIBattle_ArenaDeckSelect", true, ARENA_MODE.PVP);
            return;
        }
        if (UiManager.FindPage<UIBattle_ArenaDeckSelect>() is { _IsDataReceive: true, _isTweenContinue: false } deck && !_pressed)
            DeckStep(deck);
        if (UiManager.FindPage<UIBattle_ArenaSearch>() is { } search)
            SearchStep(search);
        // The arena load once its bar has begun, with both players facing each other.
        if (!_loadShot && GameLoad._Current is { _LoadType: LOAD_TYPE.ARENA, _Slider: > 0 })
        {
            _loadShot = true;
            // The deck block's two sides: the player's name, and the computer named as the found screen names it.
            UIResources? match = GameLoad._Current._UIResources?.GetData<GameObject>("Match")?.GetComponent<UIResources>();
            Shot("loading", match?.GetData<GameObject>("army_info")?.GetComponent<UIResources>(), "army_name_label");
        }
        if (_battleShot)
            _replays.Step();
        else if (_battle is { _FixedUpdateFrame: > 0 } bm)
            BattleStep(bm);
    }

    readonly ReplayRounds _replays = new();

    void DeckStep(UIBattle_ArenaDeckSelect deck)
    {
        UIResources? panel = UIBattle_ArenaSearch.Res(UIBattle_ArenaSearch.Res(deck._object)?.GetData<GameObject>("ArenaDeckSelect"));
        if (!_deckShot)
        {
            _deckShot = true;
            Shot("deck", panel, "title_label", "ok_btn", "name_label");
            return;
        }
        if (Center(panel, "ok_btn") is not { } at)
            return;
        // Pressed in one frame and released two frames later, as a mouse click arrives.
        if (_pressFrame == 0)
        {
            _pressFrame = EngineTime.FrameCount;
            InputState.Enqueue(InputEvent.PointerDown(0, at));
            return;
        }
        if (EngineTime.FrameCount < _pressFrame + 2)
            return;
        _pressed = true;
        InputState.Enqueue(InputEvent.PointerUp(0, at));
        EngineLog.Info("matching check: the ranked start pressed");
    }

    int _pressFrame;

    void SearchStep(UIBattle_ArenaSearch search)
    {
        UIResources? arena = search.Container("Arena");
        // Also after the screen's fade-in (on a slow machine 1.6 s can pass before it is opaque) and
        // once the match server's estimate has come, which a loaded machine can hold back past then.
        if (!_searchShot && search._State == UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING && search.Elapsed.TotalSeconds >= 1.6
            && !search._isTweenContinue && search._SearchTime != 0f)
        {
            _searchShot = true;
            Shot("matching", arena, "Search_Label", "Wait_Time_Sec_Label", "after_Time_Sec_Label", "matching_cancel_btn");
        }
        if (!_foundShot && search._State == UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND && !search._isTweenContinue)
        {
            _foundShot = true;
            Shot("found", arena, "Match_Label", "army_name_Label", "enemy_name_Label");
        }
    }

    void BattleStep(BattleManager bm)
    {
        if (!_timed)
        {
            _timed = true;
            EngineLog.Info($"matching check: ranked start to the battle's first frame {_sinceStart.ElapsedMilliseconds} ms");
        }
        if (!_battleShot && bm._FixedUpdateFrame >= 450)
        {
            _battleShot = true;
            Shot("battle", null);
        }
    }

    /// <summary>The window point at the middle of a named widget of the resources, where a click lands on it.</summary>
    internal static Vector2? Center(UIResources? res, string name) => res?.GetData<GameObject>(name)?.GetComponent<UIWidget>()?.WorldRect.Center;

    internal static void Shot(string name, UIResources? res, params string[] widgets)
    {
        var entries = new List<object>();
        foreach (string w in widgets)
        {
            if ((res?.GetData<UILabel>(w) as UIWidget ?? res?.GetData<GameObject>(w)?.GetComponent<UIWidget>() ?? FirstInGroup(res, w)) is { } widget)
                entries.Add(WindowCheckShot.Entry(w, widget is UILabel ? "widget" : "button", widget.WorldRect, (widget as UILabel)?.Text));
        }
        CheckRun<MatchingShots>.Shot(name, entries);
    }

    // A label of the first monster slot, for the deck's drawn names.
    static UIWidget? FirstInGroup(UIResources? res, string label) =>
        UIBattle_ArenaSearch.Res(res?.GetList<GameObject>("MonsterList")?.FirstOrDefault())?.GetData<UILabel>(label);
}
