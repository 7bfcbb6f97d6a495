// Made-up art for the battle's effect templates: an effect path with no asset of its own gets a
// template the effect pool copies, in the colour of the element its path names, that fades in,
// holds, fades out and puts itself back into the pool: on the field a short burst of sparks with
// a trail circling it (frozen and hidden with its owner while another unit's skill stops the
// field), on the battle screen's own layer a flash drawn over the screen (sparks in the world
// would stand nowhere there). The same path always gives the same template; a path is made for
// the layer it is first asked for.
using Vorlinge.Battle.Map;

namespace Vorlinge.Battle.Presentation;

public static class GeneratedEffects
{
    public const float FadeIn = 0.1f, Hold = 0.5f, FadeOut = 0.3f;

    /// <summary>The part of a field effect that circles its burst.</summary>
    public const string SwirlName = "swirl";

    /// <summary>Registers the generated template of the path unless it has one; the pool loads it on its first take.</summary>
    public static void Prepare(string path) => Register(path, Build);

    static void Register(string path, Action<GameObject, Color> build)
    {
        if (string.IsNullOrEmpty(path) || ResourceManager.Layouts.IsRegistered(path) || ResourceManager._LoadDic.ContainsKey(path))
            return;
        ResourceManager.Layouts.Register(path, root => build(root, ColorOf(path)));
    }

    public const string ScreenLayer = "UI";

    /// <summary>The flash drawn over the screen, in window units before the interface's scale.</summary>
    public const float ScreenSize = 300f;

    /// <summary>Registers the generated screen-layer template of the path unless it has one.</summary>
    public static void PrepareScreen(string path) => Register(path, BuildScreen);

    /// <summary>The sparks' colour: the element a part of the path names, else a pale white.</summary>
    public static Color ColorOf(string path)
    {
        foreach (ATTRIBUTE_TYPE element in new[] { ATTRIBUTE_TYPE.FIRE, ATTRIBUTE_TYPE.WATER, ATTRIBUTE_TYPE.WIND, ATTRIBUTE_TYPE.LIGHT, ATTRIBUTE_TYPE.DARK })
        {
            if (path.Contains(element.ToString(), StringComparison.OrdinalIgnoreCase))
                return MonsterPalette.Mix(MonsterPalette.Body(element), Color.White, 0.35f);
        }
        return MonsterPalette.Mix(Color.White, MonsterPalette.Body(ATTRIBUTE_TYPE.LIGHT), 0.2f);
    }

    static void BuildScreen(GameObject root, Color color)
    {
        root.AddComponent<UnitFX>();
        ScreenFlash flash = root.AddComponent<ScreenFlash>();
        flash.Color = color;
        flash.Size = new Vector2(ScreenSize, ScreenSize);
        flash.Depth = 200;
        jUtil.LayerMask(root.Transform, ScreenLayer);
    }

    static void Build(GameObject root, Color color)
    {
        root.AddComponent<UnitFX>();
        ParticleEmitter emitter = Sparks(root, color, rate: 30f, speed: 1.2f, size: 0.06f);
        // The burst rises from a small patch of ground rather than a single point.
        emitter.ShapeEnabled = true;
        emitter.ShapeRadius = 0.2f;
        // A thinner trail of sparks circles the burst, so it swirls instead of only spraying.
        var swirl = new GameObject(SwirlName);
        swirl.Transform.SetParent(root.Transform, false);
        ParticleEmitter trail = Sparks(swirl, color, rate: 12f, speed: 0.3f, size: 0.04f);
        // Its sparks streak along their flight, which shows the swirl's turn. Short: the effect's size
        // lengthens a streak twice over (its sparks grow and so does the scale), and falling sparks gather speed.
        trail.Stretched = true;
        trail.LengthScale = 1.5f;
        trail.VelocityScale = 0.03f;
        swirl.AddComponent<EffectAnimator>();
        ParticleFX fx = root.AddComponent<ParticleFX>();
        fx._PlayType = ParticleFX.PlayType.FADE_ALPHA;
        fx._FadeInTimes = FadeIn;
        fx._DelayTimes = Hold;
        fx._FadeOutTimes = FadeOut;
        // Follows its owner's pauses: frozen and off the camera while another unit's skill stops it.
        root.AddComponent<MaterialFX>();
    }

    static ParticleEmitter Sparks(GameObject go, Color color, float rate, float speed, float size)
    {
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.Color = color;
        e.Rate = rate;
        e.StartSpeed = speed;
        e.StartSize = size;
        return e;
    }
}
