// Darkens the battle scene's background while a skill plays: it sits on the "Background" object,
// gives every renderer under it private copies of its materials (one per distinct material), and
// blends their colour, emission and reflection towards the skill background colour by one factor
// from 0 (the normal scene) to 1 (full skill darkness). It also switches the background shaders'
// fog variant, hides the objects that must not show during a skill, and holds the tint the
// scene's battle units take. The copies are its own; the renderers keep them until the scene ends.

namespace Vorlinge.Battle.Presentation;

public sealed class SceneColorManager : ScriptComponent
{
    public const string EmiPow = "_EmiPow";
    public const string RefPow = "_RefPow";
    const string FogOn = "_FogOn";
    const string FogOff = "_FogOff";

    public sealed class MaterialData
    {
        public Material _Material = null!;
        public Color _Color = Color.White;
        public float _EmiPow = -1f;
        public float _RefPow = -1f;
    }

    public Color characterTintColor = Color.White;
    public List<GameObject> _fadeObjectList = [];
    public Color _FadeBgColor = Color.Black;
    public float _DarkValue;
    public List<MaterialData> _MaterialList = [];

    /// <summary>Copies the materials of every renderer on an active object under the background and takes the skill colour.</summary>
    public void Init()
    {
        Reset();
        var entries = new Dictionary<Material, MaterialData>();
        foreach (MeshRendererComponent r in GameObject.GetComponentsInChildren<MeshRendererComponent>(true))
        {
            if (!r.GameObject.ActiveSelf)
                continue;
            Material?[] shared = r.SharedMaterials;
            var own = new Material?[shared.Length];
            for (int i = 0; i < shared.Length; i++)
                own[i] = shared[i] is { } m ? EntryOf(entries, m)._Material : null;
            r.SharedMaterials = own;
        }
        Data.Units.ColorRGBA c = TableStore._GameSystemTable?._skill_bg_color ?? new Data.Units.ColorRGBA(0f, 0f, 0f);
        _FadeBgColor = new Color(c.r, c.g, c.b, c.a);
        _DarkValue = (c.r + c.g + c.b) / 3f;
    }

    MaterialData EntryOf(Dictionary<Material, MaterialData> entries, Material source)
    {
        if (entries.TryGetValue(source, out MaterialData? e))
            return e;
        e = new MaterialData
        {
            _Material = new Material(source) { Name = source.Name + " (Fade)" },
            _Color = source.HasProperty(Material.ColorProperty) ? source.Color : Color.White,
            _EmiPow = source.HasProperty(EmiPow) ? source.GetFloat(EmiPow) : -1f,
            _RefPow = source.HasProperty(RefPow) ? source.GetFloat(RefPow) : -1f,
        };
        entries[source] = e;
        _MaterialList.Add(e);
        return e;
    }

    /// <summary>Applies a factor: colours, emission and reflection follow it clamped to [0, 1]; the fog variant and the listed objects switch as soon as it leaves 0.</summary>
    public void UpdateFadeColor(float fade)
    {
        float t = Math.Clamp(fade, 0f, 1f);
        foreach (MaterialData e in _MaterialList)
        {
            Material m = e._Material;
            Color a = e._Color, b = _FadeBgColor;
            m.Color = new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
            if (e._EmiPow >= 0f)
                m.SetFloat(EmiPow, e._EmiPow + t * (e._EmiPow * _DarkValue - e._EmiPow));
            else if (fade == 0f && m.ShaderName.Contains(FogOff, StringComparison.Ordinal))
                SwitchShader(m, FogOff, FogOn);
            else if (fade != 0f && m.ShaderName.Contains(FogOn, StringComparison.Ordinal))
                SwitchShader(m, FogOn, FogOff);
            if (e._RefPow >= 0f)
                m.SetFloat(RefPow, e._RefPow + t * (e._RefPow * _DarkValue - e._RefPow));
        }
        foreach (GameObject go in _fadeObjectList)
        {
            if (EngineObject.Exists(go))
                go.SetActiveX(fade == 0f);
        }
    }

    /// <summary>Whether the material's shader is the fog-off variant: what it covers is drawn out of the scene's fog.</summary>
    public static bool IsFogOff(Material? m) => m != null && m.ShaderName.Contains(FogOff, StringComparison.Ordinal);

    static void SwitchShader(Material m, string from, string to)
    {
        if (ResourceManager.FindShader(m.ShaderName.Replace(from, to, StringComparison.Ordinal)) is { } shader)
            m.ShaderName = shader.name;
    }

    /// <summary>Destroys every copy; the renderers are not given their source materials back.</summary>
    public void Reset()
    {
        foreach (MaterialData e in _MaterialList)
            DestroyImmediate(e._Material);
        _MaterialList.Clear();
    }

    protected override void OnDestroy() => Reset();
}
