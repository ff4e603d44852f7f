namespace Engine;

/// <summary>
/// Where references of one file resolve: a scene's roots and ids, or one use of a template (its root is "/", its
/// ids belong to that copy alone, so references inside a template point into each copy).
/// </summary>
internal sealed class ReferenceScope
{
    private readonly List<GameObject>? _sceneRoots;
    private readonly Dictionary<string, GameObject> _ids = new(StringComparer.Ordinal);

    private ReferenceScope(SourceFile file, List<GameObject>? sceneRoots)
    {
        File = file;
        _sceneRoots = sceneRoots;
    }

    public static ReferenceScope ForScene(SourceFile file, List<GameObject> roots) => new(file, roots);

    /// <summary>A scope for one copy of a template; its root is set once the copy's root object exists.</summary>
    public static ReferenceScope ForTemplate(SourceFile file) => new(file, null);

    public SourceFile File { get; }
    public GameObject? TemplateRoot { get; set; }

    public void AddId(string id, GameObject go) => _ids[id] = go;

    /// <summary>The object a reference names, or null with the reason.</summary>
    public GameObject? Find(in ReferenceText reference, GameObject? holder, out string? error)
    {
        error = null;
        GameObject? current;
        var steps = reference.Steps;
        var first = 0;
        switch (reference.From)
        {
            case ReferenceText.Start.Id:
                if (!_ids.TryGetValue(reference.Id!, out current)) { error = $"no object has the id '{reference.Id}'"; return null; }
                break;
            case ReferenceText.Start.Self:
                current = holder;
                if (current is null) { error = "a relative path needs an object to start from; assets have none"; return null; }
                break;
            default:
                if (_sceneRoots is null)
                {
                    current = TemplateRoot;
                    if (current is null) { error = "a template's assets cannot name objects"; return null; }
                    break;
                }
                if (steps.Length == 0) { error = "\"/\" alone names no object in a scene; write \"/RootName\""; return null; }
                current = null;
                foreach (var root in _sceneRoots)
                    if (root.Name == steps[0]) { current = root; break; }
                if (current is null) { error = $"the scene has no root object '{steps[0]}'"; return null; }
                first = 1;
                break;
        }
        for (var i = first; i < steps.Length && current is not null; i++)
        {
            if (steps[i] == "..")
            {
                if (current == TemplateRoot || current.Transform.Parent is null) { error = "the path goes above the top of its file"; return null; }
                current = current.Transform.Parent.GameObject;
                continue;
            }
            var child = current.Transform.Find(steps[i]);
            if (child is null) { error = $"'{PathOf(current)}' has no child '{steps[i]}'"; return null; }
            current = child.GameObject;
        }
        return current;
    }

    /// <summary>The path of an object as its file writes it: from the scene's roots, or from the template's root "/".</summary>
    public string PathOf(GameObject go)
    {
        if (_sceneRoots is not null) return "/" + go.Transform.Path;
        var names = new List<string>();
        for (var t = go.Transform; t is not null && t.GameObject != TemplateRoot; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return "/" + string.Join("/", names);
    }
}
