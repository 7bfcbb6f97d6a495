// What the battle rules show: floating texts, passive messages (which also set the passive's
// skill slot), hit effects and ability effects. Nothing here draws from the synchronised generator.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>A floating text over the unit; none while frames are re-synchronised or without a battle page.</summary>
    public static IBattleDamage? CreateDamage(UnitController uc, string text, BattleTextType type, bool scaleEnable, int shield,
        string faceName, string spellName)
    {
        if (BattleManager._isInstance && BattleManager._is_in_sync_frame)
            return null;
        return Battle.Simulation.BattleManager.Shown?.CreateDamage(uc, text, type, scaleEnable, shield, faceName, spellName, uc._UnitStatus._IsBoss);
    }

    /// <summary>
    /// Whether a floating text made now would be shown: a battle nobody watches (a re-run, a catch-up)
    /// writes none of its numbers and looks up none of its strings, which it did at every hit before.
    /// </summary>
    public static bool TextsShown => !(BattleManager._isInstance && BattleManager._is_in_sync_frame) && Battle.Simulation.BattleManager.Shown != null;

    /// <summary>A plain text of a string number: no scale animation, no shield, no icons.</summary>
    internal static IBattleDamage? Text(UnitController uc, long stringId, BattleTextType type) =>
        TextsShown ? CreateDamage(uc, StringTable.GetText(stringId), type, false, 0, "", "") : null;

    /// <summary>A plain text of a string key, the key itself when it has no text.</summary>
    internal static IBattleDamage? KeyText(UnitController uc, string key, BattleTextType type) =>
        TextsShown ? CreateDamage(uc, StringTable.GetText(key), type, false, 0, "", "") : null;

    internal static void BlockText(UnitController uc) => Text(uc, 10375, BattleTextType.Shield);

    /// <summary>Announces a passive over uc and marks its skill slot as used, optionally starting its cool-down or switching it off.</summary>
    public static void ShowPassiveMessage(UnitController uc, SkillAbilityData sad, bool startCoolTime, bool skillOFF, bool onlyShowMSG)
    {
        BaseSkillData? skill = TableStore._BaseSkillTable?.Find(sad._skillID);
        if (skill == null)
            return;
        string name = skill.GetSkillLevelData(1)?._Name ?? "";
        UnitController? owner = sad._parent;
        if (owner != null && owner._char_type.IsSpell())
        {
            BaseSkillData? spell = (BaseSkillData?)TableStore._SkillAtkTable?.Find(skill._ID) ?? TableStore._SkillDefTable?.Find(skill._ID);
            if (spell != null)
                ShowPassiveText(uc, sad, stringx.Format(StringTable.GetText(10390), name), BattleTextType.BarrierDEF, "", spell._icon);
        }
        else
        {
            string face = owner?._UnitStatus._UserMonsterData?._Icon ?? "";
            ShowPassiveText(uc, sad, stringx.Format(StringTable.GetText(10372), name), BattleTextType.BuffEx, face, "");
        }
        if (onlyShowMSG || owner == null)
            return;
        foreach (UnitSkill? us in owner._UnitSkillList)
        {
            if (us?._Skill == null || us._skillType != skill._skillType)
                continue;
            us._UsePassiveSkill = true;
            if (startCoolTime)
            {
                us._UsePassiveSkill = false;
                us._CurrentTimes = us._TotalCooltimes;
            }
            if (skillOFF)
                us._passiveSkillOFF = true;
            return;
        }
    }

    // The message is a floating battle text over the unit (none during a catch-up); the view is also told
    // whose passive it was.
    static void ShowPassiveText(UnitController uc, SkillAbilityData sad, string text, BattleTextType type, string face, string spell)
    {
        if (BattleManager._isInstance && BattleManager._is_in_sync_frame)
            return;
        CreateDamage(uc, text, type, false, 0, face, spell);
        BattleManager.View.PassiveMessage(uc, sad, text, type, face, spell);
    }

    /// <summary>
    /// The effect and sound of a hit; presentation, skipped while resources are skipped. The effect lands
    /// where the effect's offset puts it on the target (unless the caller forces its position); a hit
    /// without an effect sounds at the zero vector. The view is told the position the hit was shown at.
    /// </summary>
    public static void HitEffect(UnitController uc, UnitController uc_t, EffectBase? hitEffect, HitSound? hitSound, Vector3 hitPosition,
        HIT_SOUND hitType, bool forceHitPos)
    {
        if (BattleManager._skip_active_resource)
            return;
        if (hitEffect != null)
        {
            if (!forceHitPos)
                hitPosition = UnitController.TargetPosition(uc, uc_t, hitEffect._Position.ToVectorX(), hitEffect._HitEffectCenterLocation,
                    hitEffect._TargetBonePosition).ToVector3();
            CreateEffectBase(uc, uc_t, hitEffect, hitPosition);
        }
        else
            hitPosition = Vector3.Zero;
        // Without a view the sound is only looked up to be dropped; the lookup draws nothing, so a
        // headless battle leaves it out and never compiles it.
        if (Battle.Simulation.BattleManager.Shown is not { } view)
            return;
        if (hitSound != null)
            PlayHitSound(view, uc_t, hitSound, hitPosition, hitType);
        view.PlayHitEffect(uc, uc_t, hitEffect, hitSound, hitPosition, hitType, forceHitPos);
    }

    static void PlayHitSound(IBattlePresentation view, UnitController uc_t, HitSound hitSound, Vector3 hitPosition, HIT_SOUND hitType)
    {
        // The variant goes by the frame, not by a draw: the local generator also feeds the computer
        // player's choices, so a hit's sound (made or skipped) would otherwise change how it plays.
        hitSound.GetData_Turn(uc_t.BattleFrame, out string path, out float volume);
        if (TableStore._HitSoundTable?.Find((long)hitSound._Type) is { } row)
        {
            path = row.GetData(hitType);
            volume = hitSound._Volume;
        }
        view.PlayUnitSound(uc_t, path, volume, hitPosition);
    }

    /// <summary>Plays the effect list of a skill-effect row on uc_t and files the objects under the ability type.</summary>
    public static void SetAbilityEffect_Create(UnitController uc, UnitController uc_t, ABILITY_TYPE abilityType, int fxID, bool alwaysShow)
    {
        BattleManager.View.AbilityEffect(uc, uc_t, abilityType, fxID);
        SkillEffectList? row = TableStore._SkillEffectTable?.Find(fxID);
        if (row == null)
            return;
        int skin = (int)(uc._UnitStatus._UserMonsterData?._SkinID ?? 0);
        List<SkillEffectData>? list = row.GetList(skin);
        if (list == null || list.Count == 0)
            return;
        foreach (SkillEffectData data in list)
        {
            if (!BattleManager._skip_active_resource && !string.IsNullOrEmpty(data._SoundName))
                BattleManager.View.PlayUnitSound(uc_t, data._SoundName, data._SoundVolume, uc_t.transformX.positionV3);
            GameObject? go = CreateSkillEffect(uc, uc_t, data, alwaysShow);
            if (go == null)
                continue;
            if (abilityType != ABILITY_TYPE.NONE)
            {
                if (!uc_t._AbilityEffectList.TryGetValue((int)abilityType, out List<GameObject>? objects))
                {
                    objects = [];
                    uc_t._AbilityEffectList.Add((int)abilityType, objects);
                }
                if (!objects.Contains(go))
                    objects.Add(go);
            }
            // A pooled effect remembers the row it was last made for, also when no ability files it.
            if (go.GetComponent<Map.UnitFX>() is { } fx)
                fx._skillID = fx._buffID = fxID;
        }
    }

    /// <summary>
    /// A skill-effect row shown on a bone of uc_t: placed and turned by the bone and attached where the row
    /// says. The view is asked first (it may show the row its own way); otherwise the effect is made here.
    /// </summary>
    public static GameObject? CreateSkillEffect(UnitController uc, UnitController uc_t, SkillEffectData data, bool alwaysShow)
    {
        if (BattleManager._skip_active_resource)
            return null;
        if (BattleManager.View.CreateSkillEffect(uc, uc_t, data, alwaysShow) is { } shown)
            return shown;
        Vector3 position = uc_t.GetBonePosition(BoneNames.Of(data._BoneType), data._MoveType, data._Position, data._AttachType,
            out Transform? bone, out Transform? parent);
        GameObject? go = CreateEffect(uc, position, OnBone(bone, data._Rotation), data._Scale, data._PrefabName, alwaysShow, false);
        if (go != null && parent != null && EngineObject.Exists(parent.GameObject))
            go.Transform.SetParent(parent, true);
        return go;
    }

    /// <summary>
    /// Entry index of the effect row fxID (for the unit's skin) at the unit's bone, scaled by its radius;
    /// it sounds soundKey and is filed under fxID among the unit's skill effects. The view is told.
    /// </summary>
    public static GameObject? ShowUnitEffect(UnitController uc, int fxID, string soundKey = "", int index = 0)
    {
        if (BattleManager._skip_active_resource)
            return null;
        BattleManager.View.ShowUnitEffect(uc, fxID);
        List<SkillEffectData>? list = EffectListOf(uc, fxID);
        if (list == null || index < 0 || index >= list.Count || list[index] is not { } entry)
            return null;
        Vector3 position = uc.GetBonePosition(BoneNames.Of(entry._BoneType), entry._MoveType, entry._Position, entry._AttachType,
            out Transform? bone, out _);
        return Filed(uc, fxID, soundKey, CreateEffect(uc, position, OnBone(bone, entry._Rotation), uc._radius, entry._PrefabName, false, false));
    }

    // An effect's turn on a bone: the bone's rotation times the row's angles (degrees); none without a bone.
    static Quaternion OnBone(Transform? bone, Vector3 degrees) => bone == null ? Quaternion.Identity : bone.Rotation * Euler(degrees);

    // The rotation of a row's angles in degrees.
    static Quaternion Euler(Vector3 degrees)
    {
        const float deg = 0.017453292f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * deg, degrees.X * deg, degrees.Z * deg);
    }

    /// <summary>
    /// One effect object taken from the effect pool under the pool's own transform; none for an empty
    /// name, a template the pool cannot make, or while resources are skipped. A view that shows effects
    /// its own way answers first.
    /// </summary>
    public static GameObject? CreateEffect(UnitController uc, Vector3 worldPos, Quaternion worldRot, float scale, string? name,
        bool alwaysShow, bool forcePause)
    {
        if (string.IsNullOrEmpty(name) || BattleManager._skip_active_resource)
            return null;
        // The silent view makes no effect of its own, so the pool makes it without asking.
        if (Battle.Simulation.BattleManager.Shown?.CreateEffect(uc, worldPos, worldRot, scale, name, alwaysShow, forcePause) is { } shown)
            return shown;
        return TakeEffect(Battle.Simulation.BattleManager.View, uc, worldPos, worldRot, scale, name, Map.FxManager._instance?.Transform, alwaysShow, forcePause, false);
    }

    // An effect from the pool, bound by the view to its owner (none when it is always shown). Outside
    // the lobby a field effect is put on the effect layer, which the battle camera draws; a screen-layer
    // effect keeps its template's layer, the one the interface camera draws.
    static GameObject? TakeEffect(IBattlePresentation view, UnitController uc, Vector3 worldPos, Quaternion worldRot, float scale, string path,
        Transform? parent, bool alwaysShow, bool forcePause, bool screenLayer)
    {
        if (ReferenceEquals(view, BattlePresentation.Silent))
        {
            // Nothing is drawn, so no template is made ready.
        }
        else if (screenLayer)
            view.PrepareScreenEffect(path);
        else
            view.PrepareEffect(path);
        if (Map.FxManager.GetFX(path, worldPos, worldRot, scale, parent, BattleManager._skip_active_resource) is not { } fx)
            return null;
        view.OnEffectTaken(alwaysShow ? null : uc, fx.GameObject, scale, forcePause, screenLayer);
        if (!screenLayer && BattleManager._GameMode != GAME_MODE.LOBBY)
        {
            jUtil.LayerMask(fx.Transform, _effectLayer);
            view.OnEffectLayer(fx.GameObject, _effectLayer);
        }
        return fx.GameObject;
    }

    /// <summary>The broken-freeze effect at the unit's place, scaled by its radius.</summary>
    internal static void FreezeBreakEffect(UnitController uc, UnitController uc_t) =>
        CreateEffect(uc, uc_t.transformX.positionV3, uc_t.transformX.rotationQ, uc_t._radius,
            TableStore._FXSystemTable?._CC_FREEZE_Path, false, false);
}
