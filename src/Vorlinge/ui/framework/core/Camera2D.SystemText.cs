// System texts: short messages above every page, one slot per message type on one shared panel,
// shown with their tweens, held, and hidden again. A text wider than the message area scrolls
// through once or endlessly. The state is shared and the routines run on the current UI camera.
using System.Collections;

namespace Vorlinge.UI.Framework.Core;

/// <summary>
/// The numeric value is the slot: FadeSystemText casts it to an index into the panel's "msgs" list,
/// so values and layout order must stay in step.
/// </summary>
public enum SYSTEM_MESSAGE_TYPE { SYSTEM_IN = 0, SYSTEM_OUT = 1, SYSTEM_TUTORIAL = 2 }

/// <summary>
/// Scrolling applies only to a label wider than _MAX_SIZE; a narrower TEXT_ONCE or TEXT_FLOW text
/// is put at x 0 and stands still.
/// </summary>
public enum SYSTEM_MESSAGE_TEXT_TYPE { TEXT_NONE = 0, TEXT_ONCE = 1, TEXT_FLOW = 2 }

public sealed partial class Camera2D
{
    public const string SystemTextPanelPath = "UI/Base/msg_panel";
    public const float _MAX_SIZE = 1000f;
    public const float _WAIT_TIME = 3.0f;
    /// <summary>
    /// Local x units per second, used both to move labels and to work out how long a TEXT_ONCE
    /// message must be held.
    /// </summary>
    public const float _SPEED = 40.0f;

    /// <summary>
    /// These ref properties reach into the RealmState of the current realm, so an assignment
    /// through them changes that realm's state and no static field.
    /// </summary>
    private static ref GameObject? s_system_text_panel => ref InRealm.s_system_text_panel;
    public static ref List<GameObject>? _Msgs => ref InRealm._Msgs;
    public static List<Routine?> _Routines => InRealm._Routines;
    public static List<SYSTEM_MESSAGE_TEXT_TYPE> _TextType => InRealm._TextType;
    public static List<float> _DelayTime => InRealm._DelayTime;
    public static List<float> _FlowWidth => InRealm._FlowWidth;
    public static ref int _SystemPriority => ref InRealm._SystemPriority;
    public static ref long _FixKey => ref InRealm._FixKey;
    public static ref float _FixCurrent => ref InRealm._FixCurrent;
    private static ref Routine? s_WaitRoutine => ref InRealm.s_WaitRoutine;
    private static ref Routine? s_FlowRoutine => ref InRealm.s_FlowRoutine;

    /// <summary>Asks for the fixed notice again when an operator notice ends; the notice service plugs in here.</summary>
    public static Action? ShowFixNoticeAgain { get => InRealm.ShowFixNoticeAgain; set => InRealm.ShowFixNoticeAgain = value; }

    /// <summary>The shared message panel, loaded on first use under the UI root, registered for sorting and hidden.</summary>
    public static GameObject? _system_text_panel
    {
        get
        {
            // Exists is asked rather than a null test, so a panel whose object has been destroyed
            // is loaded anew.
            if (EngineObject.Exists(s_system_text_panel)) return s_system_text_panel;
            if (Current is not { } cam) return null;
            s_system_text_panel = ResourceManager.LoadUI(SystemTextPanelPath, cam.LayoutParent, cam);
            if (s_system_text_panel == null) return null;
            UiManager.AddCheck(s_system_text_panel.Transform);
            s_system_text_panel.SetActive(false);
            return s_system_text_panel;
        }
    }

    /// <summary>The entry every screen uses to show a short text.</summary>
    public static void FadeSystemTextX(string contents, SYSTEM_MESSAGE_TYPE type, string color = "FFFFFF", float delayTime = 2.0f,
        SYSTEM_MESSAGE_TEXT_TYPE text = SYSTEM_MESSAGE_TEXT_TYPE.TEXT_NONE, long key = 0, int priority = -1)
    {
        if (type == SYSTEM_MESSAGE_TYPE.SYSTEM_OUT)
        {
            // Read as (battle page open) or (priority too low). While a notice of priority 5
            // shows, one with 4 is dropped and one with 5 replaces it; EndMessage sets the bar
            // back to -1, which the default priority passes.
            if (UiManager._isInstance && UiManager._instance!.IsBattlePageOpen || priority < _SystemPriority) return;
            _SystemPriority = priority;
        }
        Current?.FadeSystemText(contents, type, color, delayTime, text, key);
    }

    public void FadeSystemText(string contents, SYSTEM_MESSAGE_TYPE type, string color, float delayTime, SYSTEM_MESSAGE_TEXT_TYPE text, long key)
    {
        if (jUtil.loadedLevelName == "Title") return;
        string shown = GetContents(contents, color, type);
        // The slots are fetched again when the first one no longer exists. The routines kept for
        // the old slots are forgotten with them, and the new slots start hidden.
        if (_Msgs == null || _Msgs.Count == 0 || !EngineObject.Exists(_Msgs[0]))
        {
            _Msgs = _system_text_panel?.GetComponent<UIResources>()?.GetList<GameObject>("msgs");
            _Routines.Clear();
            if (_Msgs == null) return;
            foreach (var m in _Msgs) m.SetActive(false);
        }
        // Gives each slot an entry in all four lists, which the indexing below and in the routines
        // relies on. _Routines is the list that decides how many are added.
        while (_Routines.Count < _Msgs.Count)
        {
            _Routines.Add(null);
            _TextType.Add(SYSTEM_MESSAGE_TEXT_TYPE.TEXT_NONE);
            _DelayTime.Add(2.0f);
            _FlowWidth.Add(0f);
        }
        int slot = (int)type;
        // A layout with fewer slots than message types drops the message here instead of failing
        // on the index.
        if (slot < 0 || slot >= _Msgs.Count) return;
        _DelayTime[slot] = delayTime;
        _TextType[slot] = text;
        // The earlier message's routine must stop first, or it would run on to EndMessage and hide
        // the new text in the same slot.
        if (_Routines[slot] is { } running)
        {
            StopRoutine(running);
            _Routines[slot] = null;
        }
        // A new positive key sets _FixCurrent to 1000, the mark SystemInit reads as "start from
        // the right edge". The same key again, or a key of 0, leaves the saved x, so a repeated
        // notice goes on from where it had scrolled to.
        if (key > 0 && key != _FixKey)
        {
            _FixKey = key;
            _FixCurrent = 1000.0f;
        }
        UIResources? res = _Msgs[slot].GetComponent<UIResources>();
        if (res == null) return;
        _Routines[slot] = StartRoutine(OpenMessage(res, shown, slot));
    }

    /// <summary>
    /// Turns a typed backslash and n into a real line break. Only SYSTEM_OUT uses the color, with
    /// F4B13C when it is empty, and puts string 10253 in front; empty contents give an empty text
    /// without that prefix.
    /// </summary>
    public static string GetContents(string contents, string color, SYSTEM_MESSAGE_TYPE type)
    {
        if (string.IsNullOrEmpty(contents)) return "";
        string text = contents.Replace("\\n", "\n");
        return type switch
        {
            SYSTEM_MESSAGE_TYPE.SYSTEM_IN or SYSTEM_MESSAGE_TYPE.SYSTEM_TUTORIAL => text,
            SYSTEM_MESSAGE_TYPE.SYSTEM_OUT => $"[FFB400]{StringTable.GetText(10253)}[-] [{(string.IsNullOrEmpty(color) ? "F4B13C" : color)}]{text}[-]",
            _ => "",
        };
    }

    /// <summary>
    /// Runs one message from start to finish: tweens forward, hold, tweens back, EndMessage. A
    /// tween destroyed on the way counts as finished, so the waiting loops can't hang on it.
    /// </summary>
    private IEnumerator OpenMessage(UIResources res, string text, int slot)
    {
        GameObject msg = res.GameObject;
        var tweens = msg.GetComponents<YDTweenBase>();
        StartMessage(res, text, slot, tweens);
        yield return null;
        while (tweens.Any(t => EngineObject.Exists(t) && t._isPlay)) yield return null;
        // The limit is read from the list because StartMessage may have raised it. Unscaled time
        // keeps the hold the same length when game time is slowed or stopped.
        for (float held = 0f; held < _DelayTime[slot]; held += EngineTime.UnscaledDeltaTime) yield return null;
        foreach (var t in tweens) t.PlayReverse(true);
        yield return null;
        while (tweens.Any(t => EngineObject.Exists(t) && t._isPlay)) yield return null;
        EndMessage(msg, slot);
    }

    private void StartMessage(UIResources res, string text, int slot, List<YDTweenBase> tweens)
    {
        _system_text_panel?.SetActive(true);
        res.GameObject.SetActive(true);
        UILabel? label = res.GetData<UILabel>("text_label");
        float minimum = 0f;
        if (label != null)
        {
            // The text goes in before SystemInit, which measures the label's width to decide on
            // scrolling.
            label.Text = text;
            minimum = SystemInit(label, slot);
        }
        // Only ever lengthens the hold: a delay of 2 with a minimum of 16 gives 16, while a
        // minimum of 0 leaves the caller's delay.
        _DelayTime[slot] = Math.Max(_DelayTime[slot], minimum);
        foreach (var t in tweens) t.PlayForward(true);
    }

    private static void EndMessage(GameObject msg, int slot)
    {
        msg.SetActive(false);
        // Cleared before the callback below, so a message the callback starts in this slot keeps
        // its routine and the last check leaves the panel visible.
        _Routines[slot] = null;
        if (slot == (int)SYSTEM_MESSAGE_TYPE.SYSTEM_OUT)
        {
            ShowFixNoticeAgain?.Invoke();
            _SystemPriority = -1;
        }
        // Uses the backing field, since the property would load a panel merely to hide it. The
        // panel stays while any slot still has a routine.
        if (_Routines.All(r => r == null)) s_system_text_panel?.SetActive(false);
    }

    /// <summary>The scrolling set-up of a slot's label; answers the minimum hold time.</summary>
    public float SystemInit(UILabel label, int slot)
    {
        float w = label.Width;
        var pos = label.Transform.LocalPosition;
        float minimum = 0f;
        switch (_TextType[slot])
        {
            case SYSTEM_MESSAGE_TEXT_TYPE.TEXT_FLOW when w > _MAX_SIZE:
                // Half of text plus area: a width of 1400 gives 1200, so the label runs from 1200
                // to -1200 and one pass takes 2400 / 40 = 60 seconds. No minimum hold is set, so
                // the caller's delay alone decides how much is seen.
                _FlowWidth[slot] = (w + _MAX_SIZE) * 0.5f;
                pos.X = _FixCurrent == 1000.0f ? _FlowWidth[slot] : _FixCurrent;
                StartFlow();
                break;
            case SYSTEM_MESSAGE_TEXT_TYPE.TEXT_ONCE when w > _MAX_SIZE:
                // Half of the overhang: a width of 1400 gives 200, and the label travels from 200
                // to -200.
                _FlowWidth[slot] = (w - _MAX_SIZE) * 0.5f;
                pos.X = _FlowWidth[slot];
                StartWait();
                // Travel time plus 6 seconds, which covers the _WAIT_TIME of 3 before the scroll
                // and leaves about 3 at its end. For a width of 1400 that is 400 / 40 + 6 = 16.
                minimum = 2f * _FlowWidth[slot] / _SPEED + 6f;
                break;
            case SYSTEM_MESSAGE_TEXT_TYPE.TEXT_NONE:
                _FlowWidth[slot] = 0f;
                break;
            default:
                // Width 0 makes OnScrollStep pass over the slot.
                _FlowWidth[slot] = 0f;
                pos.X = 0f;
                break;
        }
        label.Transform.LocalPosition = pos;
        return minimum;
    }

    /// <summary>
    /// One wait is shared by all slots, so a new one replaces a wait still pending.
    /// </summary>
    private void StartWait()
    {
        if (s_WaitRoutine != null) StopRoutine(s_WaitRoutine);
        s_WaitRoutine = StartRoutine(WaitUpdate(_WAIT_TIME));
    }

    private IEnumerator WaitUpdate(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // The wait is over, so its handle goes before the first step, which hands over to the
        // fixed-update chain through StartFlow.
        s_WaitRoutine = null;
        OnScrollStep(EngineTime.DeltaTime);
    }

    private void StartFlow()
    {
        if (s_FlowRoutine != null) StopRoutine(s_FlowRoutine);
        s_FlowRoutine = StartRoutine(AutoUpdate());
    }

    /// <summary>
    /// Makes a single step; the scroll goes on because OnScrollStep calls StartFlow again while
    /// something moves.
    /// </summary>
    private IEnumerator AutoUpdate()
    {
        yield return new WaitForFixedUpdate();
        // Must be cleared before the step: StartFlow stops whatever routine is stored here, and
        // that would be this one, still running.
        s_FlowRoutine = null;
        OnScrollStep(EngineTime.FixedDeltaTime);
    }

    /// <summary>One scroll step of every showing slot that scrolls; schedules the next while any moved.</summary>
    public void OnScrollStep(float deltaTime)
    {
        if (_Msgs == null) return;
        bool moved = false;
        for (int slot = 0; slot < _Msgs.Count && slot < _Routines.Count; slot++)
        {
            // A slot without a routine has ended its message, which is also what brings an endless
            // TEXT_FLOW to a stop.
            if (_Routines[slot] == null || _FlowWidth[slot] == 0f) continue;
            UILabel? label = _Msgs[slot].GetComponent<UIResources>()?.GetData<UILabel>("text_label");
            if (label == null) continue;
            float flow = _FlowWidth[slot];
            if (_TextType[slot] == SYSTEM_MESSAGE_TEXT_TYPE.TEXT_FLOW)
            {
                // Saved on each step so that a notice shown again under the same key can resume at
                // this x.
                _FixCurrent = FlowText(label, deltaTime, flow);
                moved = true;
            }
            else if (_TextType[slot] == SYSTEM_MESSAGE_TEXT_TYPE.TEXT_ONCE && label.Transform.LocalPosition.X > -flow)
            {
                var pos = label.Transform.LocalPosition;
                // Clamped so the last step lands exactly on -flow; after that the condition above
                // fails and this slot no longer keeps the chain alive.
                pos.X = Math.Max(-flow, pos.X - _SPEED * deltaTime);
                label.Transform.LocalPosition = pos;
                moved = true;
            }
        }
        if (moved) StartFlow();
        else if (s_FlowRoutine != null)
        {
            StopRoutine(s_FlowRoutine);
            s_FlowRoutine = null;
        }
    }

    /// <summary>Moves a flowing line leftwards at the scroll speed; past its width it comes round from the right. Its new x.</summary>
    private static float FlowText(UILabel label, float deltaTime, float flow)
    {
        var pos = label.Transform.LocalPosition;
        pos.X -= _SPEED * deltaTime;
        // The overshoot is dropped: with a flow of 1200, a step from -1199.5 to -1200.3 puts the
        // label at exactly 1200.
        if (pos.X < -flow) pos.X = flow;
        label.Transform.LocalPosition = pos;
        return pos.X;
    }

    sealed partial class RealmState
    {
        public GameObject? s_system_text_panel;
        public List<GameObject>? _Msgs;
        public List<Routine?> _Routines = new();
        public List<SYSTEM_MESSAGE_TEXT_TYPE> _TextType = new();
        public List<float> _DelayTime = new();
        public List<float> _FlowWidth = new();
        /// <summary>
        /// Equal to the default priority of FadeSystemTextX, so a notice sent without one is
        /// accepted when none is showing.
        /// </summary>
        public int _SystemPriority = -1;
        /// <summary>
        /// Below every valid key, so the first positive key counts as new and starts from the
        /// right.
        /// </summary>
        public long _FixKey = -1;
        public float _FixCurrent;
        public Routine? s_WaitRoutine;
        public Routine? s_FlowRoutine;
        public Action? ShowFixNoticeAgain;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
