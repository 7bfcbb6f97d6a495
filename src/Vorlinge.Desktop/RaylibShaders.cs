// A shader of the window built from its source once: a graphics card that refuses it is logged
// (with what is drawn without it) and not asked again.
using Raylib_cs;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

internal struct RaylibShaders
{
    Shader? _shader;
    bool _failed;

    /// <summary>The built shader; false when the card refused it (now or before).</summary>
    public bool TryGet(string vertex, string fragment, string withoutIt, out Shader shader, out bool fresh)
    {
        fresh = false;
        shader = _shader ?? default;
        if (_shader is not null) return true;
        if (_failed) return false;
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            _failed = true;
            EngineLog.Warning(withoutIt);
            return false;
        }
        _shader = shader;
        fresh = true;
        return true;
    }
}
