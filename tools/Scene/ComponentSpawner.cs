namespace Quarn.Tools;

/// <summary>Finds one component of a kind in the open scenes, or makes it from a template.</summary>
[Serializable]
public class ComponentSpawner<TComponent> where TComponent : Component
{
    public GameObject? prefab;

    public GameObject? Prefab => prefab;

    [RuntimeOnly] public TComponent? Instance { get; protected set; }

    /// <summary>Whether a component already in the scenes is used before a copy is made.</summary>
    public virtual bool UseLocalComponent => true;

    public virtual TComponent Spawn()
    {
        if (!prefab.IsAlive()) throw new NullReferenceException(TypeNames.Plain(GetType()) + "'s Prefab Is Null");
        if (UseLocalComponent)
        {
            Instance = FindInOpenScenes();
            if (Instance is not null)
            {
                EditInstance(Instance, false);
                return Instance;
            }
        }
        var copy = GameObject.Instantiate(prefab);
        Instance = copy.GetComponent<TComponent>();
        if (Instance is null)
        {
            GameObject.DestroyNow(copy); // no half-made copy stays behind
            throw new InvalidOperationException("Instantiated Prefab " + prefab.Name + " Doesn't Have A " + TypeNames.Plain(typeof(TComponent)) + " Attached");
        }
        EditInstance(Instance, true);
        return Instance;
    }

    /// <summary>A new copy takes exactly the template's name.</summary>
    protected virtual void EditInstance(TComponent instance, bool instantiated)
    {
        if (instantiated) instance.GameObject.Name = prefab!.Name;
    }

    private static TComponent? FindInOpenScenes()
    {
        if (!App.IsRunning) return null;
        foreach (var scene in SceneManager.OpenScenes)
            foreach (var root in scene.RootObjects)
                if (root.GetComponentInChildren<TComponent>() is { } found) return found;
        foreach (var root in SceneManager.KeptScene.RootObjects)
            if (root.GetComponentInChildren<TComponent>() is { } found) return found;
        return null;
    }
}
