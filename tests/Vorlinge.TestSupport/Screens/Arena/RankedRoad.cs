// The steps of the ranked road a player takes through the screens, headless: the deck selection
// opened as the lobby opens it, taps by pointer at a widget's centre, and a description of where
// the road stands for a step that did not come. One player of two that search at once runs in a
// realm of its own, against servers started outside it.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Tests.App.Startup;

namespace Vorlinge.Tests.Screens.Arena;

public static class RankedRoad
{
    public static void Pump(GameClientRig client, Func<bool> done)
    {
        try
        {
            client.Pump(done);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException(e.Message + "; " + Where());
        }
    }

    // Where the road stands, for a step that did not come.
    public static string Where()
    {
        var search = UiManager.FindPage<UIBattle_ArenaSearch>();
        ArenaMatchingManager? m = ArenaMatchingManager._isInstance ? ArenaMatchingManager._instance : null;
        SocketManager? s = SocketManager._isInstance ? SocketManager._instance : null;
        return $"top {UiManager.GetCurrentPage()?._PageName}, scene {SceneManager.ActiveScene.Name}, search {search?._State}, "
            + $"matching {(m == null ? "none" : $"{m._State}/{m.ErrorState}")}, match {ArenaMatchingManager._ArenaMatchTable._type} {ArenaMatchingManager._ArenaMatchTable._match_id}, "
            + $"relay {(s == null ? "none" : $"login {s._LoginResult} loading {s._resLoading} ready {s._resGameReady} sync {s._playSync}")}, battle {(BattleManager._isInstance ? $"{BattleManager._instance!._FixedUpdateFrame}/{BattleManager._instance._FixedUpdateTargetFrame} fixed {BattleManager._instance._isFixedUpdate} state {BattleManager._instance._GameState}" : "none")}, mode {PlayerSession._game_mode}, "
            + $"dialog {Vorlinge.UI.Framework.Dialogs.UICommon_Popup.IsOpen}, load {GameLoad._Current?._Slider}/{GameLoad._Current?._LoadType}";
    }

    /// <summary>Every object of the name that is on show below the transform, depth first.</summary>
    public static List<GameObject> Shown(Transform t, string name, List<GameObject>? into = null)
    {
        into ??= [];
        if (t.GameObject.Name == name && t.GameObject.ActiveInHierarchy) into.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++) Shown(t.GetChild(i), name, into);
        return into;
    }

    /// <summary>The first object on show of that name at or below the transform, depth first.</summary>
    public static GameObject? Named(Transform t, string name)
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

    // A tap at the centre of a widget the page looked up by name, as the mouse gives it.
    /// <summary>Steps the quarter second an invitation banner takes to slide into place, so a tap meets its buttons at rest.</summary>
    public static void SettleBanner(GameClientRig client)
    {
        for (int i = 0; i < 15; i++)
            client.Host.Step(1f / 60f);
    }

    public static void Tap(GameClientRig client, UIResources? res, string name) =>
        Tap(client, res?.GetData<GameObject>(name) ?? throw new InvalidOperationException($"no {name}"));

    /// <summary>
    /// A tap at the centre of the object's widget, made as a player makes it: once the screen takes
    /// touches again (a foreground request in flight or a page tween holds a touch lock, and a tap
    /// then is lost).
    /// </summary>
    public static void Tap(GameClientRig client, GameObject go)
    {
        client.Pump(() => !Vorlinge.App.GameManager.IsTouchLock(), "the touch lock to clear before a tap on " + go.Name);
        Vector2 at = go.GetComponent<UIWidget>()!.WorldRect.Center;
        InputState.Enqueue(InputEvent.PointerDown(0, at));
        client.Host.Step(1f / 60f);
        InputState.Enqueue(InputEvent.PointerUp(0, at));
        client.Host.Step(1f / 60f);
    }

    public static UIBattle_ArenaDeckSelect OpenDeckSelection(StartupRig rig)
    {
        rig.RunToLobby();
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.PVP);
        UIBattle_ArenaDeckSelect? page = null;
        // Ready for a tap: its data in, its tweens done, no request under way and no touch lock held
        // (a request or a notice of the lobby may still hold one, and a tap then falls on nothing).
        Pump(rig.Client, () => (page = UiManager.FindPage<UIBattle_ArenaDeckSelect>()) is { _IsDataReceive: true } && !page._isTweenContinue
            && !rig.Client.Http._IsUsingX() && Vorlinge.App.GameManager._LockCount == 0);
        return page!;
    }

    public static UIResources? DeckPanel(UIBattle_ArenaDeckSelect page) =>
        UIBattle_ArenaSearch.Res(UIBattle_ArenaSearch.Res(page._object)?.GetData<GameObject>("ArenaDeckSelect"));

    /// <summary>The card a deck selection's monster slot draws: the slot's holder, its card frame, the card.</summary>
    public static UIResources? SlotCard(UIResources? slot) =>
        UIBattle_ArenaSearch.Res(UIBattle_ArenaSearch.Res(UIBattle_ArenaSearch.Res(slot?.GetData<GameObject>("MonsterIcon_Slot"))
            ?.GetData<GameObject>("MonsterIcon_Common"))?.GetData<GameObject>("MonsterIcon_Common"));

    /// <summary>The face a deck selection's monster slot shows.</summary>
    public static UISprite? SlotFace(UIResources? slot) =>
        UIBattle_ArenaSearch.Res(SlotCard(slot)?.GetData<GameObject>("MonsterIcon_Base"))?.GetData<UISprite>("monster_icon");

    // The battle's own sides are played by the computer's profile, so it runs to its end by itself.
    public static void PlayByItself(BattleManager battle)
    {
        PlayerSession._IsAutoButton = true;
        battle._playerAI = BattleManager.ComputerPlayerRow();
    }

    /// <summary>
    /// From the matching screen's find to the battle's result page, the battle played by itself:
    /// lines "match TYPE MODE", then what <paramref name="started"/> adds once the battle runs, then
    /// "result R" with the relay's verdict and "page NAME" with the result page opened.
    /// </summary>
    public static void ToResult(GameClientRig client, Func<BattleManager?> battle, List<string> lines, Action? started = null)
    {
        Pump(client, () => UiManager.FindPage<UIBattle_ArenaSearch>() is { _State: UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND });
        lines.Add($"match {ArenaMatchingManager._ArenaMatchTable._type} {PlayerSession._arena_mode}");
        Pump(client, () => battle() is { _FixedUpdateFrame: > 0 });
        started?.Invoke();
        PlayByItself(battle()!);
        Pump(client, () => UIPage_Battle._LastResultPage.Length > 0);
        lines.Add($"result {SocketManager._instance?._ShownResult}");
        lines.Add($"page {UIPage_Battle._LastResultPage}");
    }

    public static void Reset()
    {
        UIPage_Battle._LastResultPage = "";
        RelayBattleStart.Started = null;
        ArenaMatchingManager.Destroy();
        SocketManager.Destroy();
    }

    /// <summary>
    /// One player of the device id through the road, its start pressed when both players stand at
    /// their deck selection. Lines: "account A", "match TYPE ID" when the opponent is found,
    /// "result R" with the relay's verdict and "page NAME" with the result page opened.
    /// </summary>
    public static string[] PlayOneOfTwo(string frontUrl, string deviceId, object barrier)
    {
        var lines = new List<string>();
        var start = (Barrier)barrier;
        using var rig = new StartupRig(frontUrl);
        try
        {
            KARVPluginBridge.NativeCallerFactory = _ => new KARVPluginStandInCaller(new StandInPluginSettings { DeviceId = deviceId });
            UIBattle_ArenaDeckSelect deck = OpenDeckSelection(rig);
            lines.Add($"account {PlayerSession._UserTable!._UserInfoTable!._account_id}");
            BattleManager? battle = null;
            RelayBattleStart.Started = bm => battle = bm;
            Patience.Meet(start, "the other player at the same step");
            Tap(rig.Client, DeckPanel(deck), "ok_btn");
            Pump(rig.Client, () => UiManager.FindPage<UIBattle_ArenaSearch>() is { _State: UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND });
            lines.Add($"match {ArenaMatchingManager._ArenaMatchTable._type} {ArenaMatchingManager._ArenaMatchTable._match_id}");
            Pump(rig.Client, () => battle is { _FixedUpdateFrame: > 0 });
            PlayByItself(battle!);
            Pump(rig.Client, () => UIPage_Battle._LastResultPage.Length > 0);
            lines.Add($"result {SocketManager._instance?._ShownResult}");
            lines.Add($"page {UIPage_Battle._LastResultPage}");
            // Both stay until both have their verdict, so neither leaves the room early.
            Patience.Meet(start, "the other player at the same step");
            return lines.ToArray();
        }
        catch
        {
            Patience.Leave(start);
            throw;
        }
        finally
        {
            Reset();
        }
    }
}
