// The circle markers under the battle page's circle panel, which the battle camera tints during its
// skill fades: each marker keeps its own material copy and the starting strength of its "_Facter",
// which a fade takes toward 0 as its factor goes to 1.

namespace Vorlinge.Battle.Presentation;

public sealed partial class Camera3D
{
    /// <summary>The circle tints of the skill fades.</summary>
    public readonly CircleTable _CircleTable = new();

    /// <summary>The battle page's circle panel, given by the page when its circles show.</summary>
    public GameObject? _CirclePanel { get; set; }

    /// <summary>A fade starting: the panel's marker meshes join the table, each once.</summary>
    public void GetCircleFadeList()
    {
        if (EngineObject.Exists(_CirclePanel))
            _CircleTable.AddRange([.. _CirclePanel!.GetComponentsInChildren<MeshRendererComponent>(true)]);
    }

    public sealed class CircleData
    {
        public const string FacterProperty = "_Facter";

        public MeshRendererComponent? _MeshRenderer;
        public Material? _Material;

        /// <summary>The material's starting "_Facter"; −1 when it has none.</summary>
        public float _Facter = -1f;

        public CircleData(MeshRendererComponent mr)
        {
            _MeshRenderer = mr;
            Material?[] own = mr.Materials;
            _Material = own.Length > 0 ? own[0] : null;
            if (_Material != null && _Material.HasProperty(FacterProperty))
                _Facter = _Material.GetFloat(FacterProperty);
        }

        public void SetColor(Color color, float factor)
        {
            if (_Material == null)
                return;
            _Material.Color = color;
            if (_Facter >= 0f)
                _Material.SetFloat(FacterProperty, _Facter + (Math.Clamp(factor, 0f, 1f) * (0f - _Facter)));
        }

        public void Destroy()
        {
            if (_Material != null)
                EngineObject.DestroyImmediate(_Material);
            _Material = null;
        }
    }

    public sealed class CircleTable
    {
        public readonly List<CircleData> _DataList = [];

        public CircleData? Find(MeshRendererComponent mr) => _DataList.Find(d => d._MeshRenderer == mr);

        public void Add(MeshRendererComponent mr)
        {
            if (Find(mr) == null)
                _DataList.Add(new CircleData(mr));
        }

        public void AddRange(MeshRendererComponent[] renderers)
        {
            foreach (MeshRendererComponent mr in renderers)
                Add(mr);
        }

        public void SetColor(Color color, float factor)
        {
            foreach (CircleData d in _DataList)
                d.SetColor(color, factor);
        }

        public void Destroy()
        {
            foreach (CircleData d in _DataList)
                d.Destroy();
            _DataList.Clear();
        }
    }
}
