// Window checks of the battle screen: screenshots taken when the battle shows what a check looks
// for (the dealt hand with mana for a card, a used card's copy rising with its play effect, a
// floating damage number, a field effect's sparks taken from the effect pool, a screen-layer effect over the page once those are in, the finishing blow, the result notice), each with the window
// rectangles of the widgets to check beside it; the run ends
// after the result.
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Units;
using Vorlinge.Battle.Simulation;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.Screens.Battle;

namespace Vorlinge.Desktop;

public sealed class BattleShots : ScriptComponent
{
    static Action<string>? _capture => CheckRun<BattleShots>.Current.Capture;

    bool _hand, _spell, _text, _use, _effect;
    int _handFrames, _handWait;
    // A screen-layer effect is shown once the battle's own shots are taken, and shot at its height.
    ScreenFlash? _flash;
    bool _flashShot;
    bool _scenery;
    int _sceneryFrames;
    int _spellFrames = -1;
    // The first used card's copy is shot once it has risen and unfolded, its play effect lit around it.
    int _useFrames = -1;
    // A text is shot a frame after it appears, once the page has stacked it over its unit.
    BattleDamage? _textPending;
    int _resultFrames = -1;
    int _finishFrames = -1;
    int _stageFrames;
    int _arenaFrames;
    // A bar's target highlight is shot on its third frame, once its glow has begun to pulse.
    int _selectFrames;
    bool _select;

    /// <summary>Turns the checks on for this run: files PREFIX-hand.png, PREFIX-spell.png, PREFIX-text.png and PREFIX-result.png.</summary>
    public static void Configure(string prefix, Action<string> capture)
    {
        CheckRun<BattleShots>.Start("battle check", prefix, capture);
    }

    protected override void LateUpdate()
    {
        if (_capture == null || UiManager.FindPage<UIPage_Battle>() is not { } page || BattleManager.Running is not { } bm)
            return;
        // The hand once mana pays for a card and every slot has shown its card long enough to be drawn in:
        // a monster lost before then leaves its slot empty until the next card comes in. A hand that
        // stays short (a practice's seed is the server's) is shot as it is 120 frames on.
        var slots = UIPage_Battle.Res(page.__skill_panel)?.GetList<GameObject>("army_skill_panel") ?? [];
        if (!_hand && bm._startManaGen && bm._Army._BubbleTimes >= 4m && slots.Count > 0)
        {
            _handWait++;
            _handFrames = slots.TrueForAll(ShowsCard) ? _handFrames + 1 : 0;
        }
        if (!_hand && (_handFrames >= 20 || _handWait >= 120))
        {
            _hand = true;
            var entries = new List<object>();
            foreach (GameObject slot in slots)
                if (UIPage_Battle.Res(slot)?.GetData<GameObject>("Card") is { } card && card.GetComponent<UIWidget>() is { } w)
                    entries.Add(Entry(card.Name, "button", w.WorldRect, null));
            if (page._bubbles_label is { } mana)
                entries.Add(Entry("bubbles_label", "widget", mana.WorldRect, mana.Text));
            Shot("hand", entries);
        }
        // The baked ground round the map, once the hand is in: the frame after the hand's shot.
        if (_hand && !_scenery && ++_sceneryFrames > 1 && SceneryGround() is { } ground)
        {
            _scenery = true;
            Shot("scenery", [Entry("scenery_ground", "ground", ground, null)]);
        }
        // The first pooled field effect once its sparks are out, boxed where the battle camera shows it.
        if (!_effect && PooledSparks() is { } sparks)
        {
            _effect = true;
            Shot("effect", [Entry("effect", "sparks", sparks.Box, sparks.Colour)]);
        }
        if (!_select && SelectGlow(page) is { } highlight)
        {
            if (++_selectFrames == 3)
            {
                _select = true;
                Shot("target-select", [Entry("target_select", "widget", highlight.WorldRect, null)]);
            }
        }
        else if (!_select)
        {
            _selectFrames = 0;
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
        if (_flash == null && _hand && _use && _spell && _text && page.FxList is { } holder && bm._UnitControllerList.Find(u => u != null) is { } owner)
            _flash = ScreenEffect(owner, holder.Transform);
        if (_flash is { } flash && !_flashShot && flash.GameObject.ActiveInHierarchy && flash.Time >= GeneratedEffects.FadeIn + 0.15f)
        {
            _flashShot = true;
            Rect box = flash.WorldRect;
            // Its bright core, which stands out from the glow round it: the middle fifth of the flash's box.
            Shot("screen-effect", [Entry("screen_effect", "button", new Rect(box.X + box.Width * 0.4f, box.Y + box.Height * 0.4f, box.Width / 5f, box.Height / 5f), null)]);
        }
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

    /// <summary>
    /// The window box around the first effect taken from the pool that has a dozen sparks out, reaching
    /// up where they fly, and their colour as "#RRGGBB"; none while no effect has.
    /// </summary>
    static (Rect Box, string Colour)? PooledSparks()
    {
        if (Vorlinge.Battle.Map.FxManager._instance?._FxPool is not { } pool || Vorlinge.Battle.Presentation.Camera3D._Current?._camera is not { } eye)
            return null;
        foreach (Vorlinge.Battle.Map.FxManager.FxData data in pool._UseList)
        {
            if (data._GameObject is not { ActiveInHierarchy: true } go
                || go.GetComponent<Vorlinge.Battle.Presentation.ParticleEmitter>() is not { Count: >= 12 })
                continue;
            if (OnScreen(eye, go.Transform.Position) is not (float x, float y))
                continue;
            Color c = go.GetComponent<Vorlinge.Battle.Presentation.ParticleEmitter>()!.Color;
            string colour = $"#{(int)(c.R * 255f):X2}{(int)(c.G * 255f):X2}{(int)(c.B * 255f):X2}";
            return (new Rect(x - 60f, y - 110f, 120f, 150f), colour);
        }
        return null;
    }

    // Where a world point shows in the window; none behind the camera.
    static (float X, float Y)? OnScreen(CameraComponent eye, System.Numerics.Vector3 world)
    {
        System.Numerics.Vector4 clip = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(world, 1f), eye.WorldToCameraMatrix * eye.ProjectionMatrix);
        if (clip.W <= eye.NearClipPlane)
            return null;
        return ((clip.X / clip.W + 1f) * 0.5f * Screen.Width, (1f - clip.Y / clip.W) * 0.5f * Screen.Height);
    }

    /// <summary>
    /// A window box over the baked ground just beyond the map's side edges, where only the scenery is
    /// drawn; none while the scenery or the camera is missing or no such place is in the window's upper part.
    /// </summary>
    static Rect? SceneryGround()
    {
        if (GameObject.Find(BattleScenery.RootName) is not { ActiveInHierarchy: true } scenery || Camera3D._Current?._camera is not { } eye
            || scenery.Transform.Find(BattleScenery.GroundName) is not { } ground)
            return null;
        // The map's ground reaches 17 units to each side; the cloud ring starts at 24.
        foreach (float z in (ReadOnlySpan<float>)[0f, -6f, 6f, -12f, 12f, -18f, 18f])
        {
            foreach (float x in (ReadOnlySpan<float>)[-21f, 21f])
            {
                if (OnScreen(eye, new System.Numerics.Vector3(x, ground.Position.Y, z)) is (float sx, float sy)
                    && sx > 20f && sx < Screen.Width - 44f && sy > 20f && sy < Screen.Height * 0.6f)
                    return new Rect(sx - 12f, sy - 12f, 24f, 24f);
            }
        }
        return null;
    }

    /// <summary>Whether a hand slot shows a card's face: a monster's, its second skill's or a spell's.</summary>
    static bool ShowsCard(GameObject slot) =>
        UIPage_Battle.Res(UIPage_Battle.Res(slot)?.GetData<GameObject>("Card")) is { } card
        && new[] { "monster_skill", "monster_skill_sub", "summoner_skill" }.Any(face => card.GetData<GameObject>(face) is { ActiveSelf: true });

    /// <summary>The first shown target highlight of a unit bar: the glow of its attribute match.</summary>
    static UIWidget? SelectGlow(UIPage_Battle page)
    {
        foreach (BattleHP bar in page._battleHPList)
            if (bar._targetSelectOBJ is { ActiveInHierarchy: true })
                foreach (GameObject? fx in new[] { bar._targetSelectFX_Green, bar._targetSelectFX_Yellow, bar._targetSelectFX_Red })
                    if (fx is { ActiveInHierarchy: true } && fx.GetComponent<UIWidget>() is { } w)
                        return w;
        return null;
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

    // An effect of the screen layer as a skill shows one: from the pool, at the battle page's effect holder.
    static ScreenFlash? ScreenEffect(UnitController owner, Transform holder)
    {
        GameObject? go = SystemManager.CreateEffect_UICamera(owner, null, Vector3.Zero, Quaternion.Identity, 1f, "FX_UI_Skill_Light", holder, true, false);
        if (go == null)
            return null;
        go.Transform.LocalPosition = Vector3.Zero;
        return go.GetComponent<ScreenFlash>();
    }

    static object Entry(string name, string kind, Rect r, string? text) => WindowCheckShot.Entry(name, kind, r, text);
}
