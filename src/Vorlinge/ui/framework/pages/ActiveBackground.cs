// Background objects of a screen template by background theme; each entry shows or hides its
// own object when asked for its theme.

namespace Vorlinge.UI.Framework.Pages;

public sealed class ActiveBackground : MonoRoot
{
    public sealed class ActiveData
    {
        public BACKGROUND_TYPE _Type;
        public GameObject? _Object;

        /// <summary>Shows or hides the object when the theme is this entry's; other themes leave it as it is.</summary>
        public void SetActiveX(BACKGROUND_TYPE type, bool isActive)
        {
            if (type == _Type && EngineObject.Exists(_Object))
                _Object!.SetActiveX(isActive);
        }
    }

    public readonly List<ActiveData> _ObjectList = [];
}
