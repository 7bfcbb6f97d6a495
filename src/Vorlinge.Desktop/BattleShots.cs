// Window checks of the battle screen: screenshots taken when the battle shows what a check looks
// for (the dealt hand with mana for a card, a used card's copy rising with its play effect, a
// floating damage number, the finishing blow, the result notice), each with the window rectangles of the widgets to check beside it; the run ends
// after the result.
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Simulation;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.Screens.Battle;

namespace Vorlinge.Desktop;

public sealed class BattleShots : ScriptComponent
{
    static Action<string>? _capture => CheckRun<BattleShots>.Current.Capture;

    bool _hand, _spell, _text, _use;
    int _spellFrames = -1;
    // The first used card's copy is shot once it has risen and unfolded, its play effect lit around it.
    int _useFrames = -1;
    // A text is shot a frame after it appears, once the page has stacked it over its unit.
    BattleDamage? _textPending;
    int _resultFrames = -1;
    int _finishFrames = -1;
    int _stageFrames;
    int _arenaFrames;

    /// <summary>Turns the checks on for this run: files PREFIX-hand.png, PREFIX-spell.png, PREFIX-text.png and PREFIX-result.png.</summary>
    public static void Configure(string prefix, Action<string> capture)
    {
        CheckRun<BattleShots>.Start("battle check", prefix, capture);
    }

    protected override void LateUpdate()
    {
        if (_capture == null || UiManager.FindPage<UIPage_Battle>() is not { } page || BattleManager.Running is not { } bm)
            return;
        if (!_hand && bm._startManaGen && bm._Army._BubbleTimes >= 4m && page.__skill_panel != null)
        {
            _hand = true;
            var entries = new List<object>();
            var slots = UIPage_Battle.Res(page.__skill_panel)?.GetList<GameObject>("army_skill_panel") ?? [];
            foreach (GameObject slot in slots)
                if (UIPage_Battle.Res(slot)?.GetData<GameObject>("Card") is { } card && card.GetComponent<UIWidget>() is { } w)
                    entries.Add(Entry(card.Name, "button", w.WorldRect, null));
            if (page._bubbles_label is { } mana)
                entries.Add(Entry("bubbles_label", "widget", mana.WorldRect, mana.Text));
            Shot("hand", entries);
        }
        if (!_use && _useFrames < 0 && FlyingCard(page) != null)
            _useFrames = 0;
        if (!_use && _useFrames >= 0 && ++_useFrames >= 24 && FlyingCard(page) is { } flying && flying.GetComponent<UIWidget>() is { WorldRect.Width: > 100f } fw)
        {
            _use = true;
            var entries = new List<object> { Entry("used_card", "button", fw.WorldRect, null) };
            if (UIPage_Battle.Res(flying)?.GetData<GameObject>("FX_UI_UseCard_Play") is { ActiveSelf: true } fx && fx.GetComponent<UIWidget>() is { } glow)
                entries.Add(Entry("use_effect", "widget", glow.WorldRect, null));
            Shot("card-use", entries);
        }
        // The first moment a spell card is in the hand, shot once its card has been drawn in.
        if (!_spell && _spellFrames < 0 && _hand && bm._Army._ActiveControllers.Exists(c => c?._uc_t is { } uc && uc._char_type.IsSpell()))
            _spellFrames = 0;
        if (!_spell && _spellFrames >= 0 && ++_spellFrames == 20)
        {
            _spell = true;
            var entries = new List<object>();
            var slots = UIPage_Battle.Res(page.__skill_panel)?.GetList<GameObject>("army_skill_panel") ?? [];
            for (int i = 0; i < slots.Count && i < bm._Army._ActiveControllers.Count; i++)
                if (bm._Army._ActiveControllers[i]?._uc_t is { } uc && uc._char_type.IsSpell()
                    && UIPage_Battle.Res(slots[i])?.GetData<GameObject>("Card") is { } card && card.GetComponent<UIWidget>() is { } w)
                    entries.Add(Entry("spell_card", "button", w.WorldRect, null));
            Shot("spell", entries);
        }
        if (_textPending is { } pending)
        {
            _textPending = null;
            if (pending.GameObject.ActiveInHierarchy && pending._damageText is { } label)
            {
                _text = true;
                Shot("text", [Entry("damage_label", "widget", label.WorldRect, label.Text)]);
            }
        }
        if (!_text && _textPending == null && page._damage_list.FirstOrDefault(d => d.GameObject.ActiveInHierarchy && d._type == BattleTextType.Damage
                && d._damageText is { FinalAlpha: > 0.9f, Text.Length: > 0 }) is { } text)
            _textPending = text;
        // The finishing blow of the end scripts: shot once its text has sprung to size, under the blurred field.
        if (_finishFrames < 0 && page.__finishAttack_panel is { ActiveSelf: true })
            _finishFrames = 0;
        if (_finishFrames >= 0 && ++_finishFrames == 24 && page.__finishAttack_panel is { } finish)
            Shot("finish", WindowCheckShot.Entries(finish.GetComponent<UIResources>(), "finish_label"));
        if (UiManager.GetCurrentPage() is UI_BattleResultNotice result && _resultFrames < 0)
            _resultFrames = 0;
        if (_resultFrames >= 0 && ++_resultFrames == 30 && UiManager.GetCurrentPage() is UI_BattleResultNotice shown)
        {
            var res = UIPage_Battle.Res(shown._layout);
            var entries = new List<object>();
            if (res?.GetData<UILabel>("result_label") is { } label)
                entries.Add(Entry("result_label", "widget", label.WorldRect, label.Text));
            if (shown._layout?.Transform.Find("lobby_btn")?.GameObject.GetComponent<UIWidget>() is { } button)
                entries.Add(Entry("lobby_btn", "button", button.WorldRect, null));
            Shot("result", entries);
        }
        // A battle that ends through the stage end scripts shows the stage result: shot once its stars are in.
        if (_resultFrames < 0 && UiManager.GetCurrentPage() is Vorlinge.Screens.Campaign.UI_NPCStageResultPopup
            { _CurrentState: Vorlinge.Screens.Campaign.UI_NPCStageResultPopup.RESULT_ANI.CLOSE } stage && ++_stageFrames == 30)
            Shot("result", WindowCheckShot.Entries(stage.Resources, "btn_back", "back_btn_area"));
        // A matched battle's result screen: shot once the result has been fully shown and its back button is in.
        if (_resultFrames < 0 && UiManager.GetCurrentPage() is Vorlinge.Screens.Arena.Results.UIBattleResult_Arena arena
            && arena._CurrentState == Vorlinge.Screens.Arena.Results.UIBattleResult_Arena.ANI_STATE.CLOSE
            && arena._object?.Transform.Find("back_parent")?.GameObject.ActiveSelf == true)
        {
            if (++_arenaFrames == 20)
            {
                var res = arena._object.GetComponent<UIResources>();
                var entries = new List<object>();
                foreach (string name in new[] { "btn_back", "medal_label" })
                    if (res?.GetData<UILabel>(name) is { } label)
                        entries.Add(Entry(name, "widget", label.WorldRect, label.Text));
                foreach (string card in new[] { "army_info", "enemy_info" })
                    foreach (string field in new[] { "name_label", "guild_name_label", "level_label", "trophy_label" })
                        if (res?.GetData<GameObject>(card)?.GetComponent<UIResources>()?.GetData<UILabel>(field) is { } label)
                            entries.Add(Entry($"{card}.{field}", "widget", label.WorldRect, label.Text));
                if (arena._object.Transform.Find($"widget/entry_{arena._AnimationIndex}/stamp_text")?.GameObject.GetComponent<UILabel>() is { } stamp)
                    entries.Add(Entry("stamp_text", "widget", stamp.WorldRect, stamp.Text));
                Shot("arena-result", entries);
            }
            if (_arenaFrames == 24)
                EngineApp.Quit();
        }
        if (_resultFrames == 34 || _stageFrames == 34)
            EngineApp.Quit();
    }

    /// <summary>A used card's copy flying out of the player's hand, when one is.</summary>
    static GameObject? FlyingCard(UIPage_Battle page)
    {
        if (UIPage_Battle.Res(page.__skill_panel)?.GetData<GameObject>("action_panel") is not { } parent)
            return null;
        for (int i = 0; i < parent.Transform.ChildCount; i++)
            if (parent.Transform.GetChild(i).GameObject is { ActiveSelf: true } go)
                return go;
        return null;
    }

    static void Shot(string name, List<object> entries) => CheckRun<BattleShots>.Shot(name, entries);

    static object Entry(string name, string kind, Rect r, string? text) => WindowCheckShot.Entry(name, kind, r, text);
}
