// The battle system configuration: one record of global tuning values (battle rules, camera
// framings, unit colours, screen timings). The constructor's values are in force without a file.

namespace Vorlinge.Data.Units;

/// <summary>
/// Stored as its fields one after another, with no count, tag or header. Battle event scripts
/// write the view and skill framing fields at run time; nothing reloads the record.
/// </summary>
public sealed class GameSystemTable : CopyableRecord
{
    /// <summary>Where player data is stored when the application's own setting is NONE; 1 is used without a table.</summary>
    public USER_INFO_TYPE _UserInfoType = USER_INFO_TYPE.MEMORY;

    /// <summary>Multiplied with the mana-generation value of each side's deck table and handed to that side as its mana generation.</summary>
    public decimal _mana_generate = 0.7m;

    /// <summary>Global card cooldown.</summary>
    public decimal _global_cooltimes = 1.5m;

    /// <summary>The next cooldown handed out to a card.</summary>
    public decimal _wait_cooltimes = 3m;

    /// <summary>Scale of a raid boss's damage numbers.</summary>
    public float _raidBoss_damageText_rate = 1.5f;

    /// <summary>Camera direction when framing the living units at a stage clear.</summary>
    public Vector3 _alive_look_direction = new(-0.6f, 0.6f, 0.6f);

    /// <summary>Camera distance of that framing.</summary>
    public float _alive_look_dist = 17.5f;

    /// <summary>Field of view of that framing.</summary>
    public int _alive_look_fov = 30;

    /// <summary>Camera direction of the battle view.</summary>
    public Vector3 _battle_look_direction = new(-0.6f, 0.6f, 0.6f);

    /// <summary>Camera distance of the battle view.</summary>
    public float _battle_look_dist = 17.5f;

    /// <summary>Field of view of the battle view.</summary>
    public int _battle_look_fov = 30;

    /// <summary>Camera direction of the guild raid view.</summary>
    public Vector3 _guildraid_look_direction = new(-0.6f, 0.6f, 0.6f);

    /// <summary>Camera distance of the guild raid view.</summary>
    public float _guildraid_look_dist = 17.5f;

    /// <summary>Field of view of the guild raid view.</summary>
    public int _guildraid_look_fov = 30;

    /// <summary>Camera direction while a guild raid boss is groggy.</summary>
    public Vector3 _guildraid_groggy_look_direction = new(-0.6f, 0.6f, 0.6f);

    /// <summary>Camera distance of that view.</summary>
    public float _guildraid_groggy_look_dist = 17.5f;

    /// <summary>Field of view of that view.</summary>
    public int _guildraid_groggy_look_fov = 30;

    /// <summary>Vertical offset of that view.</summary>
    public float _guildraid_groggy_look_offsetY = 0f;

    /// <summary>Scene colour during skills.</summary>
    public ColorRGBA _skill_bg_color = new(1f, 1f, 1f, 1f);

    /// <summary>Colour of the skill fade.</summary>
    public ColorRGBA _skill_color = new(1f, 1f, 1f, 1f);

    /// <summary>Colour before the skill fade.</summary>
    public ColorRGBA _skill_prev_Color = new(0f, 0f, 0f, 0f);

    /// <summary>Alpha of the life bars during skills.</summary>
    public float _skill_hp_alpha = 0.25f;

    /// <summary>Time of the life bars' fade out.</summary>
    public float _skill_hp_start_times = 0.01f;

    /// <summary>Time of their fade back in.</summary>
    public float _skill_hp_end_times = 0.01f;

    /// <summary>Time of the skill camera's move in.</summary>
    public float _skill_camera_move_start_times = 0f;

    /// <summary>Time of its move back.</summary>
    public float _skill_camera_move_end_times = 0f;

    /// <summary>Field of view of the medium skill framing.</summary>
    public float _skill_m_fov = 0f;

    /// <summary>Vertical offset of that framing.</summary>
    public float _skill_m_move_y = 0.75f;

    /// <summary>Camera rotation of that framing.</summary>
    public Vector3 _skill_m_rotation = new(20f, 25f, 10f);

    /// <summary>Minimum distance of that framing.</summary>
    public float _skill_m_min_dist = 0f;

    /// <summary>Field of view of the large skill framing (also used by camera scripts and camera focus).</summary>
    public float _skill_l_fov = 0f;

    /// <summary>Vertical offset of that framing.</summary>
    public float _skill_l_move_y = 0.75f;

    /// <summary>Camera rotation of that framing.</summary>
    public Vector3 _skill_l_rotation = new(10f, 15f, 17.5f);

    /// <summary>Minimum distance of that framing.</summary>
    public float _skill_l_min_dist = 0f;

    /// <summary>Field of view of the own-side buff framing.</summary>
    public float _skill_buff_fov = 0f;

    /// <summary>Vertical offset of that framing.</summary>
    public float _skill_buff_move_y = 0.75f;

    /// <summary>Camera rotation of that framing.</summary>
    public Vector3 _skill_buff_rotation = new(10f, 15f, 17.5f);

    /// <summary>Minimum distance of that framing.</summary>
    public float _skill_buff_min_dist = 0f;

    /// <summary>Field of view of the enemy buff framing.</summary>
    public float _skill_enemybuff_fov = 0f;

    /// <summary>Vertical offset of that framing.</summary>
    public float _skill_enemybuff_move_y = 0.75f;

    /// <summary>Camera rotation of that framing.</summary>
    public Vector3 _skill_enemybuff_rotation = new(10f, 15f, 17.5f);

    /// <summary>Minimum distance of that framing.</summary>
    public float _skill_enemybuff_min_dist = 0f;

    /// <summary>Field of view of the stage-clear framing.</summary>
    public float _event_stageclear_fov = 60f;

    /// <summary>Maximum distance of that framing.</summary>
    public float _event_stageclear_max_dist = 10f;

    /// <summary>Duration of the stun that a rune effect applies.</summary>
    public decimal _rune_stun_times = 3m;

    /// <summary>Speed of a change of front.</summary>
    public float _change_front_speed = 2f;

    /// <summary>Light position handed to the unit materials.</summary>
    public Vector4 _WorldSpaceLightPos = new(1f, 1f, 1f, 0f);

    /// <summary>Chance in percent that an attack skill plays its camera script.</summary>
    public int _AtkAniCameraFrequency = 50;

    /// <summary>Chance in percent that a buff skill plays its camera script.</summary>
    public int _BuffAniCameraFrequency = 50;

    /// <summary>Room identifier for real-time battle tests.</summary>
    public int _RealtimeBattleRoomID = 0;

    /// <summary>Walking speed of an action whose _UseDefaultSpeed is set, made a decimal with DecimalXExtensions.ToDecimal.</summary>
    public float _monster_MoveSpeed = 2.5f;

    /// <summary>
    /// <see cref="_monster_MoveSpeed"/> as the decimal a walk steps by, converted once per value: every
    /// walking unit asks for it every frame.
    /// </summary>
    public decimal MonsterMoveSpeed()
    {
        int bits = BitConverter.SingleToInt32Bits(_monster_MoveSpeed);
        if (!_moveSpeedKnown || bits != _moveSpeedBits)
            (_moveSpeed, _moveSpeedBits, _moveSpeedKnown) = ((decimal)_monster_MoveSpeed, bits, true);
        return _moveSpeed;
    }

    decimal _moveSpeed;
    int _moveSpeedBits;
    bool _moveSpeedKnown;

    /// <summary>Delay of passives in frames.</summary>
    public int _passive_delay_frame = 0;

    /// <summary>Colour of a unit that is hit.</summary>
    public ColorRGBA _UnitHitColor = new(1f, 0f, 0f, 1f);

    /// <summary>Time of the hit colour.</summary>
    public float _UnitHitTimes = 0.5f;

    /// <summary>Outline colour of the player's units.</summary>
    public ColorRGBA _ArmyOutLineColor = new(0f, 0f, 1f, 1f);

    /// <summary>Outline colour of enemy units.</summary>
    public ColorRGBA _EnemyOutLineColor = new(1f, 0f, 1f, 1f);

    /// <summary>Outline width.</summary>
    public float _OutlineWeight = 0.03f;

    /// <summary>Rim colour of a hit.</summary>
    public ColorRGBA _HIT_OutRimCol = new(1f, 0f, 0f, 1f);

    /// <summary>Rim exponent of a hit.</summary>
    public float _HIT_OutRimExp = 0.2f;

    /// <summary>Rim power of a hit.</summary>
    public float _HIT_OutRimPower = 10f;

    /// <summary>Time of the hit rim.</summary>
    public float _HIT_OutRimColTime = 0.2f;

    /// <summary>Camera of the player's counter skills.</summary>
    public int _ArmySkillCounterCamera = 50;

    /// <summary>Camera of enemy counter skills.</summary>
    public int _EnemySkillCounterCamera = 50;

    /// <summary>Time limit of a counter skill.</summary>
    public float _counterSkill_LimitTime = 0.3f;

    /// <summary>Colour of a unit under crowd control.</summary>
    public ColorRGBA _debuff_cc_target_color = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Forward camera move of the raid zoom.</summary>
    public float _raid_front_move = 5f;

    /// <summary>Backward camera move of the raid zoom.</summary>
    public float _raid_rear_move = -10f;

    /// <summary>Starting mana of a side, unless a positive value is preset for that side.</summary>
    public decimal _init_mana_count = 0m;

    /// <summary>Attack rate of event battles.</summary>
    public decimal _event_atk_rate = 1.4m;

    /// <summary>The battle's unit spot offset.</summary>
    public float _unit_spot_offset = 9f;

    /// <summary>Length of the battle's start production in which the units enter; the spawn times of FXSystemTable are thousandths of it.</summary>
    public decimal _unit_move_times = 4m;

    /// <summary>Always play skill cameras.</summary>
    public bool _mustSkillCam = false;

    /// <summary>Wait at the end of a crafting.</summary>
    public float _CraftEndWaitTime = 2.2f;

    /// <summary>Common field of view of the character selection.</summary>
    public int _selectCharacterCommonFOV = 33;

    /// <summary>Time of the fade out before a new card.</summary>
    public float _NewFadeOutTime = 0.5f;

    /// <summary>Time of the fade in.</summary>
    public float _NewFadeInTime = 0.2f;

    /// <summary>Time between the two.</summary>
    public float _NewFadeDuringTime = 0.85f;

    /// <summary>Seconds before the share button works again.</summary>
    public float _replay_share_cooltime = 10f;

    /// <summary>Time a notice banner stays.</summary>
    public float _notice_showtime = 5f;

    /// <summary>Show card counts on summon result icons.</summary>
    public bool _showCardCount = true;

    /// <summary>Tick of the reward scroll.</summary>
    public float _MailAllTickSize = 0.05f;

    /// <summary>Spring strength of the reward scroll.</summary>
    public float _MailAllSpringPower = 20f;

    // The card count-up's ticks (0.025 s each) per counted copy: a single copy takes half a second,
    // and the more copies a card brings the faster each one counts, so that ten or twenty-five
    // copies still fill their bar in about a second and a quarter.

    /// <summary>Count-up ticks per copy for a count of 1.</summary>
    public float _CountUpTick_01 = 20f;

    /// <summary>For a count of 2.</summary>
    public float _CountUpTick_02 = 12f;

    /// <summary>For a count of 3.</summary>
    public float _CountUpTick_03 = 10f;

    /// <summary>For any other count below 11 (0 and negative counts included).</summary>
    public float _CountUpTick_10 = 5f;

    /// <summary>For counts of 11 and more.</summary>
    public float _CountUpTick_25 = 2f;

    /// <summary>Wait before the count stamp.</summary>
    public float _StampReady = 0.75f;

    /// <summary>Time of the count stamp.</summary>
    public float _StampDoing = 0.1f;

    /// <summary>Wait before the currency change.</summary>
    public float _ChangeCurrencyReady = 0.75f;

    /// <summary>Time of the currency change.</summary>
    public float _ChangeCurrencyDoing = 3f;

    /// <summary>Time of the magic-piece count-up.</summary>
    public float _MagicPieceUp = 0.5f;

    /// <summary>Tick of that count-up.</summary>
    public float _MagicPieceUpTick = 0.025f;

    /// <summary>Above 0: selecting a summon package runs the shop's test routine with this value instead of buying; 0 is normal play.</summary>
    public int _SummonDummyTest = 0;

    /// <summary>Delay of the card arrival effect.</summary>
    public float _Grand_CardArriveEffectDelay = 0f;

    /// <summary>Background of the monster viewer.</summary>
    public BACKLOBBY_TYPE _BackLobbyType = BACKLOBBY_TYPE.BASIC;

    /// <summary>Lobby background theme.</summary>
    public BACKGROUND_TYPE _BackgroundType = BACKGROUND_TYPE.BASIC;

    /// <summary>Arrival distance used when the start production places units; the battle picks one of the three arrival distances by the kind of battle.</summary>
    public decimal _BattleArriveRangeComExist = 0.5m;

    /// <summary>The second of the three arrival distances.</summary>
    public decimal _BattleArriveRangeComNotExist = 1.5m;

    /// <summary>The arrival distance used while the third co-op boss is in the battle.</summary>
    public decimal _BattleArriveRangeComBoss3Exist = 3m;

    /// <summary>Maximum length of a guild promotion message.</summary>
    public int _GuildPromoteMessageLength = 60;

    /// <summary>A device language in the platform's numbering (23 is Korean).</summary>
    public int _LanguageCustom = 23;

    /// <summary>Wait between marker jumps.</summary>
    public float _MarkerJumpWait = 0.5f;

    /// <summary>Wait before the first jump.</summary>
    public float _MarkerJumpPrev = 1f;

    /// <summary>Jump height of the marker.</summary>
    public float _MarkerJumpHeight = 0.2f;

    /// <summary>Time of one jump.</summary>
    public float _MarkerJumpTimes = 0.2f;

    /// <summary>Refresh period of world tournament data, in seconds.</summary>
    public long _WTRefreshSeconds = 300;

    /// <summary>Refresh period of world championship data, in seconds.</summary>
    public long _WCRefreshSeconds = 300;

    /// <summary>Refresh period of barrier data, in seconds.</summary>
    public long _BarrierRefreshSeconds = 300;

    /// <summary>The count-up tick of a summon result: 1, 2, 3, up to 10 (0 and negative counts too), then 11 and more.</summary>
    public float GetCountUpTick(int count) => count switch
    {
        1 => _CountUpTick_01,
        2 => _CountUpTick_02,
        3 => _CountUpTick_03,
        >= 11 => _CountUpTick_25,
        _ => _CountUpTick_10,
    };
}
