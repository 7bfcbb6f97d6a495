// Window checks of the battle screen: screenshots taken when the battle shows what a check looks
// for (the dealt hand with mana for a card, a used card's copy rising with its play effect, a
// floating damage number, a field effect's sparks taken from the effect pool, a screen-layer effect over the page once those are in, the finishing blow, the result notice, and the opening camera a few steps into the battle), each with the window
// rectangles of the widgets to check beside it; the run ends
// after the result.
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Units;
using Vorlinge.Battle.Simulation;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.Screens.Battle;
using Vorlinge.UI.Framework.Tweens;

namespace Vorlinge.Tools.WindowWalks;

public sealed class BattleShots : ScriptComponent
{
    static Action<string>? _capture => CheckRun<BattleShots>.Current.Capture;

    bool _hand, _spell, _text, _use, _effect, _scenery, _select, _finish, _result, _opening;
    // The simulation frame the hand's mana first paid for a card: a hand that stays short (a
    // practice's seed is the server's) is shot as it is two seconds of the battle on.
    int _handFrom = -1;
    // One capture a frame: a shot due in a frame another has taken waits for the next.
    int _shotFrame = -1;
    // A screen-layer effect is shown once the battle's own shots are taken, and shot at its height.
    ScreenFlash? _flash;
    bool _flashShot;
    // A text is shot a frame after it appears, once the page has stacked it over its unit.
    BattleDamage? _textPending;
    readonly StepWait _handIn = new("battle check"), _spellIn = new("battle check"), _glow = new("battle check"), _ending = new("battle check");

    /// <summary>Turns the checks on for this run: files PREFIX-hand.png, PREFIX-spell.png, PREFIX-text.png and PREFIX-result.png.</summary>
    public static void Configure(string prefix, Action<string> capture)
    {
        CheckRun<BattleShots>.Start("battle check", prefix, capture);
    }

    bool Free => _shotFrame != EngineTime.FrameCount;

    protected override void Update()
    {
        // The result's capture was written at the end of the frame it was asked in: the run ends now.
        if (_result && Free)
            EngineApp.Quit();
    }

    protected override void LateUpdate()
    {
        if (_capture == null || _result || UiManager.FindPage<UIPage_Battle>() is not { } page || BattleManager.Running is not { } bm)
            return;
        // The hand once mana pays for a card and every slot shows its card drawn in (its face on,
        // its lift through): a monster lost before then leaves its slot empty until the next card comes in.
        var slots = UIPage_Battle.Res(page.__skill_panel)?.GetList<GameObject>("army_skill_panel") ?? [];
        if (!_hand && bm._startManaGen && bm._Army._BubbleTimes >= 4m && slots.Count > 0)
        {
            if (_handFrom < 0)
                _handFrom = bm._FixedUpdateFrame;
            if (Free && (_handIn.Steady(slots.TrueForAll(DrawnIn)) || bm._FixedUpdateFrame >= _handFrom + ShortHandFrames))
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
        }
        // The opening camera a few steps into its clip, raised and pulled back over the field.
        if (!_opening && Free && Camera3D._Current is { _BattleStartPlaying: true } && bm._FixedUpdateFrame >= OpeningFrames)
        {
            _opening = true;
            Shot("opening-camera", []);
        }
        // The baked ground round the map, once the hand is in.
        if (_hand && !_scenery && Free && SceneryGround() is { } ground)
        {
            _scenery = true;
            Shot("scenery", [Entry("scenery_ground", "ground", ground, null)]);
        }
        // The first pooled field effect once its sparks are out, boxed where the battle camera shows it.
        if (!_effect && Free && PooledSparks() is { } sparks)
        {
            _effect = true;
            Shot("effect", [Entry("effect", "sparks", sparks.Box, sparks.Colour)]);
        }
        // A bar's target highlight once its glow has begun to pulse (its alpha tween under way).
        if (!_select && _glow.Steady(SelectGlow(page) is { } lit && Pulsing(lit)) && Free && SelectGlow(page) is { } highlight)
        {
            _select = true;
            Shot("target-select", [Entry("target_select", "widget", highlight.WorldRect, null)]);
        }
        // The first used card's copy once it has risen and unfolded (it holds at its full size), its play effect lit around it.
        if (!_use && Free && FlyingCard(page) is { } flying && Unfolded(flying) && flying.GetComponent<UIWidget>() is { WorldRect.Width: > 100f } fw)
        {
            _use = true;
            var entries = new List<object> { Entry("used_card", "button", fw.WorldRect, null) };
            if (UIPage_Battle.Res(flying)?.GetData<GameObject>("FX_UI_UseCard_Play") is { ActiveSelf: true } fx && fx.GetComponent<UIWidget>() is { } glow)
                entries.Add(Entry("use_effect", "widget", glow.WorldRect, null));
            Shot("card-use", entries);
        }
        // The first moment a spell card is in the hand, shot once its card has been drawn in.
        if (!_spell && _hand && _spellIn.Steady(SpellSlots(bm, slots).Any(i => DrawnIn(slots[i]))) && Free)
        {
            _spell = true;
            var entries = new List<object>();
            foreach (int i in SpellSlots(bm, slots))
                if (UIPage_Battle.Res(slots[i])?.GetData<GameObject>("Card") is { } card && card.GetComponent<UIWidget>() is { } w)
                    entries.Add(Entry("spell_card", "button", w.WorldRect, null));
            Shot("spell", entries);
        }
        if (_textPending is { } pending && Free)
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
        if (_flash is { } flash && !_flashShot && Free && flash.GameObject.ActiveInHierarchy && flash.Time >= GeneratedEffects.FadeIn + 0.15f)
        {
            _flashShot = true;
            Rect box = flash.WorldRect;
            // Its bright core, which stands out from the glow round it: the middle fifth of the flash's box.
            Shot("screen-effect", [Entry("screen_effect", "button", new Rect(box.X + box.Width * 0.4f, box.Y + box.Height * 0.4f, box.Width / 5f, box.Height / 5f), null)]);
        }
        // The finishing blow of the end scripts: shot once its text has sprung to size (its scale
        // tween through), before it fades, under the blurred field.
        if (!_finish && Free && page.__finishAttack_panel is { ActiveSelf: true } finish
            && finish.GetComponent<UIResources>()?.GetData<UILabel>("finish_label") is { } finishLabel
            && StepWait.Played(finishLabel.GetComponent<YDTweenScale>()))
        {
            _finish = true;
            Shot("finish", WindowCheckShot.Entries(finish.GetComponent<UIResources>(), "finish_label"));
        }
        if (!Free)
            return;
        // The battle's result once it stands settled on top, through a frame of its own: the result
        // notice, the stage result with its stars in, or a matched battle's result screen fully shown
        // with its back button in.
        UIBase? top = UiManager.GetCurrentPage();
        bool shown = StepWait.Settled(top) && top switch
        {
            UI_BattleResultNotice => true,
            Vorlinge.Screens.Campaign.UI_NPCStageResultPopup stage => stage._CurrentState == Vorlinge.Screens.Campaign.UI_NPCStageResultPopup.RESULT_ANI.CLOSE,
            Vorlinge.Screens.Arena.Results.UIBattleResult_Arena arena => arena._CurrentState == Vorlinge.Screens.Arena.Results.UIBattleResult_Arena.ANI_STATE.CLOSE
                && arena._object?.Transform.Find("back_parent")?.GameObject.ActiveSelf == true,
            _ => false,
        };
        if (!_ending.Steady(shown))
            return;
        if (top is UI_BattleResultNotice notice)
        {
            var res = UIPage_Battle.Res(notice._layout);
            var entries = new List<object>();
            if (res?.GetData<UILabel>("result_label") is { } label)
                entries.Add(Entry("result_label", "widget", label.WorldRect, label.Text));
            if (notice._layout?.Transform.Find("lobby_btn")?.GameObject.GetComponent<UIWidget>() is { } button)
                entries.Add(Entry("lobby_btn", "button", button.WorldRect, null));
            Result("result", entries);
        }
        else if (top is Vorlinge.Screens.Campaign.UI_NPCStageResultPopup stage)
            Result("result", WindowCheckShot.Entries(stage.Resources, "btn_back", "back_btn_area"));
        else if (top is Vorlinge.Screens.Arena.Results.UIBattleResult_Arena { _object: { } screen } arena)
        {
            var res = screen.GetComponent<UIResources>();
            var entries = new List<object>();
            foreach (string name in new[] { "btn_back", "medal_label" })
                if (res?.GetData<UILabel>(name) is { } label)
                    entries.Add(Entry(name, "widget", label.WorldRect, label.Text));
            foreach (string card in new[] { "army_info", "enemy_info" })
                foreach (string field in new[] { "name_label", "guild_name_label", "level_label", "trophy_label" })
                    if (res?.GetData<GameObject>(card)?.GetComponent<UIResources>()?.GetData<UILabel>(field) is { } label)
                        entries.Add(Entry($"{card}.{field}", "widget", label.WorldRect, label.Text));
            if (screen.Transform.Find($"widget/entry_{arena._AnimationIndex}/stamp_text")?.GameObject.GetComponent<UILabel>() is { } stamp)
                entries.Add(Entry("stamp_text", "widget", stamp.WorldRect, stamp.Text));
            Result("arena-result", entries);
        }
    }

    // Two seconds of the battle at its thirty frames a second.
    const int ShortHandFrames = 60;

    // Steps of the battle before the opening camera's shot: a fifth of its glide in.
    const int OpeningFrames = 8;

    void Result(string name, List<object> entries)
    {
        _result = true;
        Shot(name, entries);
    }

    /// <summary>Whether a hand slot shows a card's face with its lift (a usable card rising) through.</summary>
    internal static bool DrawnIn(GameObject slot) =>
        ShowsCard(slot) && StepWait.Played(UIPage_Battle.Res(slot)?.GetData<GameObject>("Card")?.GetComponent<YDTweenPosition>());

    /// <summary>The hand slots that hold a spell card.</summary>
    static IEnumerable<int> SpellSlots(BattleManager bm, List<GameObject> slots)
    {
        for (int i = 0; i < slots.Count && i < bm._Army._ActiveControllers.Count; i++)
            if (bm._Army._ActiveControllers[i]?._uc_t is { } uc && uc._char_type.IsSpell())
                yield return i;
    }

    // A used card's copy holds at its full size once its two folds are through: unfolded (as wide as
    // it is high) and grown past its first fold's fifth.
    static bool Unfolded(GameObject flying) =>
        flying.Transform.LocalScale is var s && MathF.Abs(s.X - s.Y) < 0.001f && s.Y >= 1.2f && s.Y < 1.25f;

    // A glow whose pulse has begun: its alpha tween plays and has moved off its start.
    static bool Pulsing(UIWidget glow) =>
        glow.GetComponent<YDTweenAlpha>() is not { } pulse || pulse is { isPlay: true, position: > 0f };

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

    void Shot(string name, List<object> entries)
    {
        _shotFrame = EngineTime.FrameCount;
        CheckRun<BattleShots>.Shot(name, entries);
    }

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
