// Draws the running battle in 3D: the map, every monster on the field in its made-up model and
// the pose of the action it plays, shields and buffs, bullets in flight and the sparks of hits,
// deaths and skills, seen through the battle camera. It only reads the battle.
using Vorlinge.Battle.Units;

namespace Vorlinge.Battle.Presentation;

public sealed class BattleWorldView : ScriptComponent, IDrawContributor
{
    readonly Dictionary<UnitController, MonsterModel> _models = [];
    readonly Dictionary<UnitController, (int Life, bool Alive, bool Skill)> _seen = [];
    readonly List<ParticleFX> _effects = [];

    public BattleParticles _Particles { get; } = new();

    /// <summary>The battle drawn; the running one unless a test gives one.</summary>
    public BattleManager? _Battle { get; set; }

    BattleManager? Battle => _Battle ?? BattleManager.Running;

    GameObject? _background;

    /// <summary>The scene's background object, found once.</summary>
    GameObject? Background => EngineObject.Exists(_background) ? _background : _background = GameObject.Find(BattleMap.BackgroundName);

    protected override void Update()
    {
        LayOver();
        Step(EngineTime.UnscaledDeltaTime);
    }

    /// <summary>Lays the world's presentation over the running battle's, once per presentation it is given.</summary>
    public void LayOver()
    {
        if (Battle is not { } bm)
            return;
        if (!PresentationLayers.Contains<BattleWorldPresentation>(bm._View))
        {
            bm._View = new BattleWorldPresentation(bm._View, this);
            // Units made before the world was laid over get their figures' materials now; later ones as their model is made.
            foreach (UnitController? uc in bm._UnitControllerList)
                uc?.UseDrawnMaterials();
        }
        if (ReferenceEquals(bm._SkillFade._View, ISkillFadeView.Silent))
            bm._SkillFade._View = CameraSkillFadeView.Instance;
    }

    /// <summary>Moves the sparks on and starts new ones for what changed on the field since the last step.</summary>
    public void Step(float seconds)
    {
        _Particles.Step(MathF.Min(seconds, 0.1f));
        // An aura whose sequence has ended has put itself away; nothing reuses it.
        for (int i = _effects.Count - 1; i >= 0; i--)
        {
            if (_effects[i].IsDestroyed || !_effects[i].GameObject.ActiveSelf)
            {
                Destroy(_effects[i].GameObject);
                _effects.RemoveAt(i);
            }
        }
        if (Battle is not { } bm)
            return;
        foreach (UnitController? uc in bm._UnitControllerList)
        {
            if (!Drawn(uc))
                continue;
            MonsterModel m = ModelOf(uc!);
            int life = uc!._UnitStatus.__life;
            bool skill = MonsterPose.IsSkill(uc._CurrentKind);
            Vector3 at = Ground(uc) + new Vector3(0f, m.Height * 0.6f, 0f);
            if (_seen.TryGetValue(uc, out var was))
            {
                if (life < was.Life)
                    _Particles.Burst(at, MonsterPalette.Mix(Color.White, m.Main, 0.3f), 6, 3f, 0.07f, 0.45f);
                if (was.Alive && !uc._isAlive)
                    _Particles.Burst(at, m.Main, 24, 4.5f, 0.11f, 0.9f);
                if (skill && !was.Skill)
                {
                    _Particles.Burst(Ground(uc) + new Vector3(0f, 0.1f, 0f), m.Side, 30, 3.5f, 0.09f, 1.0f);
                    SkillAura(Ground(uc) + new Vector3(0f, m.Height * 0.3f, 0f), m.Main);
                }
            }
            _seen[uc] = (life, uc._isAlive, skill);
        }
    }

    // A skill's aura: an emitter of sparks in the monster's colour that fades in, holds and fades out.
    void SkillAura(Vector3 at, Color color)
    {
        var go = new GameObject("fx_skill_aura");
        go.Transform.Position = at;
        ParticleEmitter emitter = go.AddComponent<ParticleEmitter>();
        emitter.Color = MonsterPalette.Mix(color, Color.White, 0.3f);
        emitter.Rate = 45f;
        emitter.StartSpeed = 1.6f;
        emitter.StartSize = 0.07f;
        ParticleFX fx = go.AddComponent<ParticleFX>();
        fx.Play(0f, 0.2f, 1.2f, 0.4f);
        _effects.Add(fx);
    }

    static bool Drawn(UnitController? uc) =>
        uc != null && !uc.IsDestroyed && uc.GameObject.ActiveInHierarchy && uc._char_type.IsMonster();

    MonsterModel ModelOf(UnitController uc)
    {
        if (_models.TryGetValue(uc, out MonsterModel? m))
            return m;
        UnitStatus st = uc._UnitStatus;
        long skin = st._UserMonsterData?._SkinID ?? 0;
        Damage.UnitCollider? collider = uc._Controller;
        MonsterDataH? copy = st._MonsterCopy;
        m = MonsterModel.Of(copy?._attribute ?? ATTRIBUTE_TYPE.NONE, skin, uc._char_type, collider?.height ?? 2f, collider?.radius ?? 0.5f, st._IsBoss || uc._char_type == CHAR_TYPE.COMM,
            copy == null ? default : MonsterParts.Of(copy._type, copy._grade, copy._ID));
        _models[uc] = m;
        return m;
    }

    static Vector3 Ground(UnitController uc)
    {
        VectorX p = uc.transformX.position;
        return new Vector3((float)p.x, (float)p.y, (float)p.z);
    }

    public void Draw(DrawList list)
    {
        if (Camera3D._Current is { } camera && camera._camera.Enabled)
            list.Camera = camera.ToDrawCamera();
        BattleManager? bm = Battle;
        float time = (bm?._FixedUpdateFrame ?? 0) / 30f;
        // A camera clip may hide the background; the field is then drawn without its map.
        if (Background is not { ActiveSelf: false })
            BattleMap.Draw(list, time, Background);
        if (bm == null)
            return;
        foreach (UnitController? uc in bm._UnitControllerList)
        {
            if (Drawn(uc))
                DrawUnit(list, uc!, time);
        }
        foreach (UnitBulletSeam? seam in bm._UnitBulletList)
        {
            // The drawn sphere stands for the bullet's parts, which a skill's darkening hides.
            if (seam?._Bullet is { } bullet && seam._isActive && bullet.GameObject.ActiveInHierarchy && !bm._SkillFade._BulletFadeList.Contains(seam))
                DrawBullet(list, bullet);
        }
        _Particles.Draw(list);
    }

    /// <summary>
    /// The one material of a drawn figure: its colour and alpha carry the unit's colour, fade and tween
    /// layers, its rim the skill and debuff rims, its shader the exile look.
    /// </summary>
    public static UnitMaterial FigureMaterial() => new(FigureShader, UnitMaterial.Color, UnitMaterial.Alpha, "_OutLineRimColor",
        "_OutLineRimEXP", "_OutLineRimPower", "_RimColor", "_OutlineColor", "_OutlineWeight", "_WorldSpaceLightPos", "_ExileColor",
        "_ExileFacter", "_ExileMetallic", "_ExileGlossiness", "_ExileRimColor", "_ExileRimPower");

    public const string FigureShader = "Yeld/Battle_Figure";

    /// <summary>The figure's colours as its material shows them: multiplied by the material's colour, faded
    /// by its alpha and lit by its rim; an exiled unit shows the exile colour, half seen.</summary>
    public static MonsterModel Dressed(MonsterModel m, UnitMaterial? mat)
    {
        if (mat == null)
            return m;
        if (mat.Shader == UnitMaterialData.ExileShader)
        {
            Color exile = ToColor(mat.GetColor("_ExileColor")) with { A = 0.55f };
            return m with { Main = exile, Belly = MonsterPalette.Mix(exile, Color.White, 0.3f), Limb = MonsterPalette.Shade(exile, 0.8f) };
        }
        Color colour = ToColor(mat.GetColor(UnitMaterial.Color));
        Color tint = colour with { A = Math.Clamp(colour.A * mat.GetFloat(UnitMaterial.Alpha), 0f, 1f) };
        Color rim = ToColor(mat.GetColor("_OutLineRimColor"));
        float rimPower = Math.Clamp(mat.GetFloat("_OutLineRimPower"), 0f, 1f);
        // The rim is a light on the figure: it adds its colour (a black rim adds nothing).
        Color Apply(Color c) => new(Math.Clamp(c.R * tint.R + rim.R * rimPower, 0f, 1f), Math.Clamp(c.G * tint.G + rim.G * rimPower, 0f, 1f),
            Math.Clamp(c.B * tint.B + rim.B * rimPower, 0f, 1f), c.A * tint.A);
        return m with { Main = Apply(m.Main), Belly = Apply(m.Belly), Limb = Apply(m.Limb) };
    }

    static Color ToColor(ColorRGBA c) => new(c.r, c.g, c.b, c.a);

    void DrawUnit(DrawList list, UnitController uc, float time)
    {
        MonsterModel m = Dressed(ModelOf(uc), uc._MaterialSet?._MaterialTable._DataList is { Count: > 0 } mats ? mats[0]._Material : null);
        UnitAnimation3D? clip = uc._Animation3D;
        MonsterPose pose = MonsterPose.Of(uc._CurrentKind, clip?._CurrentFrame ?? 0, clip?._EndFrame ?? -1, uc._isAlive);
        Vector3 ground = Ground(uc);
        float yaw = (float)uc.transformX.rotation;
        if (uc._isRendererOn)
            MonsterFigure.Draw(list, m, pose, ground, yaw, time);
        if (!uc._isAlive)
            return;
        Vector3 middle = ground + new Vector3(0f, m.Height * 0.55f, 0f);
        if (uc._UnitStatus._shield > 0)
            list.Sphere(middle, m.Height * 0.75f, MonsterPalette.Mix(m.Side, Color.White, 0.5f), wireframe: true);
        if (MonsterPose.IsSkill(uc._CurrentKind))
            Ring(list, ground + new Vector3(0f, 0.08f, 0f), m.Height * (0.7f + 0.15f * MathF.Sin(time * 8f)), m.Main);
        else if (uc.isExistBuff())
            Ring(list, ground + new Vector3(0f, 0.08f, 0f), m.Height * 0.6f, MonsterPalette.Body(ATTRIBUTE_TYPE.LIGHT));
    }

    static void Ring(DrawList list, Vector3 center, float radius, Color color)
    {
        const int segments = 20;
        Vector3 prev = center + new Vector3(radius, 0f, 0f);
        for (int i = 1; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            Vector3 next = center + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            list.Line3D(prev, next, color);
            prev = next;
        }
    }

    void DrawBullet(DrawList list, UnitBullet bullet)
    {
        VectorX p = bullet.transformX.position;
        var at = new Vector3((float)p.x, (float)p.y + 1f, (float)p.z);
        Color c = bullet._parent_controller is { } owner ? ModelOf(owner).Main : Color.White;
        list.Sphere(at, 0.16f, MonsterPalette.Mix(c, Color.White, 0.35f));
        list.Sphere(at, 0.26f, c, wireframe: true);
    }
}
