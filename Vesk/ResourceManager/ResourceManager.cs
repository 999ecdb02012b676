using Engine;

namespace Vesk;

/// <summary>A cache of template objects by key; it holds references only and destroys nothing.</summary>
public class ResourceManager : SingletonBehaviour<ResourceManager>
{
    private readonly Dictionary<string, SceneObject> _templates = new(64);

    public bool TryGetTemplate(string key, out SceneObject? template)
    {
        if (_templates.TryGetValue(key, out var t) && !t.IsDestroyed)
        {
            template = t;
            return true;
        }
        template = null;
        return false;
    }

    public bool ContainsTemplate(string key) => _templates.ContainsKey(key);

    /// <summary>The template under the key, or null.</summary>
    public SceneObject? GetTemplate(string key) => TryGetTemplate(key, out var t) ? t : null;

    /// <summary>Stores a live template under the key, replacing an earlier one.</summary>
    public void AddTemplate(string key, SceneObject? template)
    {
        if (template == null || template.IsDestroyed) return;
        _templates[key] = template;
    }

    public void ReleaseTemplate(string key) => _templates.Remove(key);

    public void ReleaseAllTemplate() => _templates.Clear();
}
