using System.Collections;
using Engine;
using Engine.UI;

namespace Vesk;

/// <summary>
/// Loads screen templates by address, keeps the loaded screens by address and releases them. Every part
/// calls <see cref="Terminate"/> when it ends.
/// </summary>
public class MenuManager : SingletonBehaviour<MenuManager>
{
    /// <summary>Given to every text label of a loaded screen.</summary>
    public UiFont? _font;
    private readonly Dictionary<string, MenuBase> _menu_list = new();
    private readonly List<KeyedAssetLoader<SceneObject>> _menu_loader_list = new();
    private int _loading_count;
    private Transform _transform = null!;

    /// <summary>A wait that lasts while <see cref="isLoading"/>.</summary>
    public IEnumerator waitLoading { get; private set; } = null!;

    public bool isLoading => _loading_count > 0;

    protected override void OnCreate()
    {
        base.OnCreate();
        _transform = transform;
        waitLoading = new LoadingWait(this);
    }

    /// <summary>Loads the template of the address, makes an inactive screen of it under the parent and registers it.</summary>
    public IEnumerator Load(string address_name, Transform? parent)
    {
        _loading_count++;
        var loader = KeyedAssetLoader<SceneObject>.Create(address_name);
        yield return loader;
        _loading_count--;
        var template = loader.Result;
        if (template == null || template.IsDestroyed) yield break;
        var obj = SceneObject.Clone(template);
        parent ??= _transform;
        var labels = obj.GetComponentsInChildren<TextLabel>(true);
        if (_font != null)
            for (var i = 0; i < labels.Count; i++) labels[i].font = _font;
        obj.transform.SetParent(parent, false);
        obj.SetActive(false);
        var menu = obj.GetComponent<MenuBase>();
        if (menu != null) _menu_list.Add(address_name, menu);
        _menu_loader_list.Add(loader);
    }

    /// <summary>Begins one load per address at once and waits for all of them.</summary>
    public IEnumerator LoadAsync(string[] address_names, Transform? parent)
    {
        var handles = new IEnumerator?[address_names.Length];
        for (var i = 0; i < address_names.Length; i++)
        {
            var routine = Load(address_names[i], parent);
            Co.Begin(routine);
            handles[i] = routine;
        }
        yield return handles.Wait();
    }

    /// <summary>The screen under the address when it is an <typeparamref name="M"/> and still exists; an unknown address throws.</summary>
    public M? Get<M>(string address_name) where M : MenuBase
    {
        var menu = _menu_list[address_name];
        return menu is M m && !m.IsDestroyed ? m : null;
    }

    /// <summary>False and nothing for an address that is not registered.</summary>
    public bool TryGet<M>(string address_name, out M? menu) where M : MenuBase
    {
        menu = null;
        if (!_menu_list.ContainsKey(address_name)) return false;
        menu = Get<M>(address_name);
        return true;
    }

    /// <summary>Loads the address when it is not registered yet, then hands the screen to the action.</summary>
    public IEnumerator Get<M>(string address_name, Transform? parent, Action<M?>? action) where M : MenuBase
    {
        if (!_menu_list.ContainsKey(address_name)) yield return Load(address_name, parent);
        action?.Invoke(Get<M>(address_name));
    }

    /// <summary>Loads the address (the given loader is not used), waits for every load, hands over the screen, then waits one pass.</summary>
    public IEnumerator Get<M>(AssetLoaderBase? loader, string address_name, Transform? parent, Action<M?>? action) where M : MenuBase
    {
        yield return Load(address_name, parent);
        while (isLoading) yield return null;
        action?.Invoke(Get<M>(address_name));
        yield return null;
    }

    /// <summary>Destroys the screen of the address and releases its loader.</summary>
    public void Release(string address_name)
    {
        if (_menu_list.TryGetValue(address_name, out var menu))
        {
            if (menu != null && !menu.IsDestroyed) SceneObject.Destroy(menu.sceneObject);
            _menu_list.Remove(address_name);
        }
        for (var i = 0; i < _menu_loader_list.Count; i++)
        {
            if (_menu_loader_list[i].key != address_name) continue;
            _menu_loader_list[i].Dispose();
            _menu_loader_list.RemoveAt(i);
            break;
        }
    }

    /// <summary>Destroys every loaded screen and releases every loader.</summary>
    public void Terminate()
    {
        foreach (var menu in _menu_list.Values)
            if (menu != null && !menu.IsDestroyed) SceneObject.Destroy(menu.sceneObject);
        _menu_list.Clear();
        for (var i = 0; i < _menu_loader_list.Count; i++) _menu_loader_list[i].Dispose();
        _menu_loader_list.Clear();
    }

    // Reusable: a routine may yield it again and again.
    private sealed class LoadingWait(MenuManager manager) : IEnumerator
    {
        public object? Current => null;
        public bool MoveNext() => manager.isLoading;
        public void Reset() { }
    }
}
