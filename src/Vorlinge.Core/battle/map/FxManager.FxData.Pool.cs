// The pool's side of a record: its template path, the instance made from it, the scale the
// template was authored with, and whether the instance came from the template or is a placeholder.

namespace Vorlinge.Battle.Map;

public partial class FxManager
{
    public partial class FxData : jPackData
    {
        public string _Path = "";

        /// <summary>The instance's local scale right after it was made; one without an instance.</summary>
        public Vector3 _Scale = Vector3.One;

        /// <summary>The instance was made from the template; false for a placeholder.</summary>
        public bool _isLoad;

        public FxData()
        {
        }

        public FxData(string path)
        {
            _isLoad = true;
            SetData(path);
        }

        /// <summary>Rebuilds the instance from the template at the path; none when the manager or template is missing.</summary>
        public void SetData(string path)
        {
            _Path = path;
            DestroyInstance();
            _Scale = Vector3.One;
            FxManager? manager = _instance;
            if (manager == null || string.IsNullOrEmpty(path))
            {
                return;
            }
            // A template that is not there is asked for once per manager: the battle asks again every
            // time the effect plays, and each ask would go to the disk.
            if (manager._missingTemplates.Contains(path))
            {
                return;
            }
            GameObject? template = ResourceManager.LoadAsset<GameObject>(path, manager);
            if (template == null)
            {
                manager.AddMissingTemplate(path);
                return;
            }
            GameObject? copy = ResourceManager.CreateUI(template, Vector3.Zero, Quaternion.Identity, -1f, manager.Transform);
            if (copy == null)
            {
                return;
            }
            copy.Name = NextName(path);
            _GameObject = copy;
            _Scale = copy.Transform.LocalScale;
        }

        internal void DestroyInstance()
        {
            if (_GameObject != null)
            {
                EngineObject.DestroyImmediate(_GameObject);
                _GameObject = null;
            }
        }
    }
}
