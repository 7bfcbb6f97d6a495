// Baked scenery brought into another scene keeps its baked lighting and fog: its light maps are
// merged into the scene's list once when it is created (a texture already there is reused), its
// renderers are re-pointed at the merged entries, and its own fog applies while it is enabled,
// the scene's fog coming back as it was when it is disabled.

namespace Vorlinge.Battle.Presentation;

public sealed class LightMapCopyProcess : ScriptComponent
{
    public sealed class LightMapInfo
    {
        public MeshRendererComponent? _Renderer;
        public int _Index = -1;
        public Vector4 _Offset;
        public int __LightmapIndex = -1;

        public LightMapInfo() { }

        public LightMapInfo(MeshRendererComponent? renderer) => _Renderer = renderer;

        /// <summary>The re-pointed index once set, else the captured one.</summary>
        public int _LightmapIndex
        {
            get => __LightmapIndex >= 0 ? __LightmapIndex : _Index;
            set => __LightmapIndex = value;
        }

        public void Set(MeshRendererComponent? renderer)
        {
            _Renderer = renderer;
            _Index = -1;
            _Offset = Vector4.Zero;
        }

        public void GetData_Renderer()
        {
            if (_Renderer == null)
                return;
            _Index = _Renderer.LightmapIndex;
            _Offset = _Renderer.LightmapScaleOffset;
        }

        public void SetData_Renderer()
        {
            if (_Renderer == null)
                return;
            _Renderer.LightmapIndex = _LightmapIndex;
            _Renderer.LightmapScaleOffset = _Offset;
        }
    }

    public sealed class FogInfo
    {
        public bool fog;
        public float fogStartDistance;
        public float fogEndDistance;
        public float fogDensity;
        public Color fogColor = Color.White;
        public FogMode fogMode = FogMode.Linear;
        public float haloStrength;

        public void GetData_Fog()
        {
            fog = RenderSettings.Fog;
            fogStartDistance = RenderSettings.FogStartDistance;
            fogEndDistance = RenderSettings.FogEndDistance;
            fogDensity = RenderSettings.FogDensity;
            fogColor = RenderSettings.FogColor;
            fogMode = RenderSettings.FogMode;
            haloStrength = RenderSettings.HaloStrength;
        }

        public void SetData_Fog()
        {
            RenderSettings.Fog = fog;
            RenderSettings.FogStartDistance = fogStartDistance;
            RenderSettings.FogEndDistance = fogEndDistance;
            RenderSettings.FogDensity = fogDensity;
            RenderSettings.FogColor = fogColor;
            RenderSettings.FogMode = fogMode;
            RenderSettings.HaloStrength = haloStrength;
        }
    }

    public List<TextureRef> _LightMapTextureList = [];
    public List<LightMapInfo?> _LightMapDataList = [];
    public FogInfo _FogInfo = new();
    public FogInfo _FogBaseInfo = new();
    public List<MeshRendererComponent> _MeshRendererList = [];

    protected override void Awake()
    {
        List<LightmapData> list = [.. LightmapSettings.Lightmaps];
        var map = new Dictionary<int, int>();
        for (int i = 0; i < list.Count; i++)
        {
            int k = _LightMapTextureList.IndexOf(list[i].LightmapColor);
            if (k >= 0)
                map.TryAdd(k, i);
        }
        for (int k = 0; k < _LightMapTextureList.Count; k++)
        {
            if (map.ContainsKey(k))
                continue;
            map[k] = list.Count;
            list.Add(new LightmapData { LightmapColor = _LightMapTextureList[k] });
        }
        LightmapSettings.Lightmaps = list;
        SetData(map);
    }

    /// <summary>Re-points each captured renderer through the map from captured index to scene index and applies it.</summary>
    public void SetData(Dictionary<int, int> map)
    {
        foreach (LightMapInfo? info in _LightMapDataList)
        {
            if (info == null)
                continue;
            if (map.TryGetValue(info._Index, out int index))
                info._LightmapIndex = index;
            info.SetData_Renderer();
        }
    }

    protected override void OnEnable()
    {
        _FogBaseInfo.GetData_Fog();
        _FogInfo.SetData_Fog();
    }

    protected override void OnDisable() => _FogBaseInfo.SetData_Fog();

    /// <summary>For authoring: captures every enabled light-mapped renderer below the object and the scene's fog.</summary>
    public void GetData_Renderer()
    {
        _LightMapDataList.Clear();
        _MeshRendererList.Clear();
        GameObject.GetComponentsInChildren(true, _MeshRendererList);
        foreach (MeshRendererComponent r in _MeshRendererList)
        {
            if (!r.Enabled || r.LightmapIndex < 0)
                continue;
            var info = new LightMapInfo(r);
            info.GetData_Renderer();
            _LightMapDataList.Add(info);
        }
        _FogInfo.GetData_Fog();
    }

    public void SetData_Renderer()
    {
        foreach (LightMapInfo? info in _LightMapDataList)
            info?.SetData_Renderer();
        _FogInfo.SetData_Fog();
    }
}
