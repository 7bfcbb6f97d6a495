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

namespace Vorlinge.Tools.WindowWalks;

public sealed partial class MatchingShots : ScriptComponent
{

    readonly Stopwatch _sinceStart = new();
    readonly PointerClicks _clicks = new();
    readonly StepWait _until = new("matching check"), _lobbyUp = new("matching check");
    bool _opened, _deckShot, _pressed, _searchShot, _foundShot, _loadShot, _battleShot, _timed;
    // The search's elapsed-time text as the page first showed it: the page's own clock writes it anew.
    string? _elapsedAtOpen;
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
        if (_clicks.Step())
            return;
        if (!_opened)
        {
            if (!_until.Until("the lobby, settled", _lobbyUp.Shown(UI_LobbyMap.Find())))
                return;
            _opened = true;
            LobbyPages.Open("UIBattle_ArenaDeckSelect", true, ARENA_MODE.PVP);
            return;
        }
        if (UiManager.FindPage<UIBattle_ArenaDeckSelect>() is { } deck && StepWait.Settled(deck) && !_pressed)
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
            Shot("deck", panel, "title_label", "ok_btn", "formation_label");
            return;
        }
        if (panel?.GetData<GameObject>("ok_btn") is not { } ok || !_clicks.Click(ok))
            return;
        _pressed = true;
        EngineLog.Info("matching check: the ranked start pressed");
    }

    void SearchStep(UIBattle_ArenaSearch search)
    {
        UIResources? arena = search.Container("Arena");
        string? elapsed = arena?.GetData<UILabel>("after_Time_Sec_Label")?.Text;
        _elapsedAtOpen ??= elapsed;
        // Once the screen has faded in, the match server's estimate has come (a loaded machine can
        // hold it back) and the page's clock has written the time searched so far.
        if (!_searchShot && search._State == UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING
            && !search._isTweenContinue && search._SearchTime != 0f && elapsed != _elapsedAtOpen)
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
