// The window check of the deck editor (--deck-editor-shots PREFIX, with --lobby): once the lobby is
// up the deck selection opens over it, its edit button is clicked through the pointer queue like
// the mouse, the first card of the editor's list is put into the third slot, the editor is left by
// its back button, and shots are taken of the editor before and after the change and of the deck
// selection showing it, each with the rectangles of the widgets a check looks at.
using System.Numerics;
using System.Text.Json;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Collection;
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Pages;

namespace Vorlinge.Desktop;

/// <summary>
/// Works as a state machine: each Walk call looks at the current page, and once it shows what _step
/// is waiting for, the walk clicks or takes a shot and Next moves it on. A step whose condition
/// does not hold yet is tried again on the next call. Configure has to come first, because it
/// stores the prefix and the capture callback that Shot uses before it creates the component. Those
/// two live in the realm's state, while the progress of the walk belongs to the component.
/// </summary>
public sealed class DeckEditorShots : PointerWalk
{
    /// <summary>
    /// Returns a reference into the current realm's RealmState, looked up on each access, so
    /// assigning here writes the realm's field although it reads like a static one.
    /// </summary>
    static ref string _prefix => ref InRealm._prefix;
    static ref Action<string>? _capture => ref InRealm._capture;

    /// <summary>
    /// A step names what the walk waits to see: Card waits for the card click to be taken, Slot for
    /// the deck to change.
    /// </summary>
    enum Step { Lobby, Deck, Editor, Card, Slot, Placed, Back, Done }

    Step _step = Step.Lobby;
    int _wait;
    /// <summary>
    /// The _ID of the listed card that was clicked; Slot and Back compare the third slot with it.
    /// </summary>
    long _placed;

    /// <summary>Turns the check on: files PREFIX-editor.png, PREFIX-placed.png and PREFIX-deck.png.</summary>
    public static void Configure(string prefix, Action<string> capture)
    {
        _prefix = prefix;
        _capture = capture;
        var go = new GameObject("DeckEditorShots");
        // Keeps the walk alive across scene loads.
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<DeckEditorShots>();
    }

    protected override void Walk()
    {
        // The first 19 calls after a step change return here and the 20th goes on, giving the page
        // time to settle. The count is reset only by Next, so a step still waiting after that is
        // checked on every call.
        if (++_wait < 20)
            return;
        // Null while another page is current, which makes the editor cases below fail to match.
        var editor = UiManager.GetCurrentPage() as UI_UnitOrganization;
        switch (_step)
        {
            case Step.Lobby when UI_LobbyMap.Find() != null:
                LobbyPages.Open("UIBattle_ArenaDeckSelect", true, ARENA_MODE.PVP);
                Next(Step.Deck);
                break;
            case Step.Deck when UiManager.GetCurrentPage() is UIBattle_ArenaDeckSelect { _IsDataReceive: true, _isTweenContinue: false } deck:
                if (Panel(deck)?.GetData<GameObject>("formation_btn") is { } edit)
                    Click(edit);
                Next(Step.Editor);
                break;
            case Step.Editor when editor is { _IsDataReceive: true, _isTweenContinue: false }:
                Shot("editor", editor.Ui, "title_label", "power_label", "cost_label", "monster_tab_btn");
                if (editor._UserMonsterList.Count > 0 && Named(editor.Ui!.Transform, "MonsterList_1") is { } card)
                {
                    _placed = editor._UserMonsterList[0]._ID;
                    Click(card);
                }
                Next(Step.Card);
                break;
            // The walk takes _nMonsterIndex 1 as the card being picked, and waits for 0 again
            // after the slot is clicked.
            case Step.Card when editor is { _nMonsterIndex: 1 }:
                if (Named(editor.Ui!.Transform, "monster_slot_-3") is { } slot)
                    Click(slot);
                Next(Step.Slot);
                break;
            // The list pattern needs at least three ids: with _placed 57, [11, 12, 57, 14] matches
            // and [11, 57] does not.
            case Step.Slot when editor is { _nMonsterIndex: 0, _UserPresetData._monster_ids: [_, _, var third, ..] } && third == _placed:
                Next(Step.Placed);
                break;
            case Step.Placed when editor != null:
                Shot("placed", editor.Ui, "title_label", "power_label", "cost_label");
                if (editor.Ui?.GetData<GameObject>("SummonerTowerInfo_back_btn") is { } back)
                    Click(back);
                Next(Step.Back);
                break;
            case Step.Back when UiManager.GetCurrentPage() is UIBattle_ArenaDeckSelect { _isTweenContinue: false } deck:
                Shot("deck", Panel(deck), "title_label", "ok_btn");
                // A list shorter than three gives null, which logs False instead of throwing. The
                // result is only logged; the run quits either way.
                EngineLog.Info($"deck editor check: monster {_placed} in the third slot: {deck._UserMonsterList.ElementAtOrDefault(2)?._ID == _placed}");
                Next(Step.Done);
                EngineApp.Quit();
                break;
        }
    }

    void Next(Step step)
    {
        _step = step;
        _wait = 0;
    }

    static UIResources? Panel(UIBattle_ArenaDeckSelect deck) =>
        UIBattle_ArenaSearch.Res(UIBattle_ArenaSearch.Res(deck._object)?.GetData<GameObject>("ArenaDeckSelect"));

    /// <summary>
    /// Searches depth first, a parent before its children, and returns the first active match; an
    /// inactive object of that name is passed over.
    /// </summary>
    static GameObject? Named(Transform t, string name)
    {
        if (t.GameObject.Name == name && t.GameObject.ActiveInHierarchy)
            return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (Named(t.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Tries the name as a label, then as an object carrying a widget, and last as an active object
    /// anywhere below the panel.
    /// </summary>
    static UIWidget? Find(UIResources? res, string name)
    {
        if (res == null)
            return null;
        if (res.GetData<UILabel>(name) is { } label)
            return label;
        if (res.GetData<GameObject>(name)?.GetComponent<UIWidget>() is { } w)
            return w;
        return Named(res.Transform, name)?.GetComponent<UIWidget>();
    }

    /// <summary>
    /// With prefix "out/deck" and name "editor" this gives out/deck-editor.png and
    /// out/deck-editor.png.rects.json. A widget that is not found is left out of the entries.
    /// </summary>
    static void Shot(string name, UIResources? res, params string[] widgets)
    {
        string file = $"{_prefix}-{name}.png";
        _capture!(file);
        var entries = new List<object>();
        foreach (string w in widgets)
        {
            if (Find(res, w) is not { } widget)
                continue;
            Rect r = widget.WorldRect;
            entries.Add(new { name = w, kind = widget is UILabel ? "widget" : "button", x = r.X, y = r.Y, w = r.Width, h = r.Height, text = (widget as UILabel)?.Text });
        }
        try
        {
            File.WriteAllText(file + ".rects.json", JsonSerializer.Serialize(new { layout = name, width = Screen.Width, height = Screen.Height, entries }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed write is logged and the walk carries on.
            EngineLog.Error($"Deck editor check rectangles not written to '{file}': {e.Message}");
        }
        EngineLog.Info($"deck editor check: {name} shot at frame {EngineTime.FrameCount}");
    }

    sealed partial class RealmState
    {
        public string _prefix = "";
        public Action<string>? _capture;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
