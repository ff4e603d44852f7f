namespace Engine;

/// <summary>
/// A scene read from "scenes/&lt;file&gt;" in the assets folder. <see cref="ISceneLoader.Prepare"/> reads and checks the
/// file and the templates it uses; each build step builds one root object (detached); the last step resolves
/// references and bound calls. A file with faults fails the load with all of them in one message.
/// </summary>
public sealed class SceneFile(string assetsFolder, string file, string? sceneName = null) : ISceneSource
{
    public string AssetsFolder { get; } = assetsFolder;
    /// <summary>Path below "scenes/" ("MainMenu.json").</summary>
    public string File { get; } = file;
    /// <summary>The name the scene is registered under; when set, the file's "scene" must match it.</summary>
    public string? SceneName { get; } = sceneName;

    /// <summary>A loader whose asset paths resolve among <paramref name="runtime"/>'s resources.</summary>
    public ISceneLoader CreateLoader(Runtime runtime) => new Loader(this, runtime.Resources);

    /// <summary>
    /// Reads the whole file without opening it: every fault of it and of its templates (for checks and tests).
    /// Asset paths are checked against <paramref name="resources"/>; without any, only their form is checked.
    /// </summary>
    public IReadOnlyList<SceneFault> Check(ResourceRegistry? resources)
    {
        var loader = new Loader(this, resources);
        loader.Read();
        return loader.Faults.ToList();
    }

    private sealed class Loader(SceneFile source, ResourceRegistry? resources) : ISceneLoader
    {
        public readonly FaultList Faults = new();
        private readonly List<GameObject> _roots = [];
        private SceneParser? _parser;
        private SceneOutline? _outline;
        private SceneBuilder? _builder;
        private ReferenceScope? _scope;

        private string Name => source.SceneName ?? _outline?.SceneName ?? Path.GetFileNameWithoutExtension(source.File);

        private string Display => new AssetFolder(source.AssetsFolder).Display($"{AssetFolder.ScenesFolder}/{source.File}");

        public void Prepare()
        {
            try { Parse(); }
            catch (Exception e) when (FaultList.IsUnexpected(e))
            {
                _outline = null;
                Faults.AddUnexpected(Display, e);
                Faults.ThrowIfAny(Name);
            }
        }

        private void Parse()
        {
            var folder = new AssetFolder(source.AssetsFolder);
            _parser = new SceneParser(folder, Faults);
            var relative = $"{AssetFolder.ScenesFolder}/{source.File}";
            _outline = _parser.ParseScene(relative);
            if (_outline is null) { Faults.ThrowIfAny(Name); return; }
            if (source.SceneName is not null && _outline.SceneName is not null && _outline.SceneName != source.SceneName)
                Faults.Add(_outline.File.Display, "", "scene", $"the file calls the scene '{_outline.SceneName}' but it is registered as '{source.SceneName}'");
        }

        public int BuildSteps => _outline is null ? 0 : _outline.Roots.Count + 1;

        public void BuildStep(int step)
        {
            if (_outline is null || _parser is null) throw new InvalidOperationException("The scene was not prepared.");
            try { Build(step); }
            catch (Exception e) when (FaultList.IsUnexpected(e))
            {
                Faults.AddUnexpected(Display, e);
                Faults.ThrowIfAny(Name);
            }
        }

        private void Build(int step)
        {
            if (_outline is null || _parser is null) return;
            if (step == 0)
            {
                _builder = new SceneBuilder(Faults, _parser.Prefabs, resources);
                _scope = ReferenceScope.ForScene(_outline.File, _roots);
            }
            if (step < _outline.Roots.Count)
            {
                if (_builder!.Build(_outline.Roots[step], null, _scope!) is { } root) _roots.Add(root);
                return;
            }
            _builder!.ResolveReferences();
            Faults.ThrowIfAny(Name);
        }

        public void Activate(Scene scene) => SceneSystem.AddRoots(scene, _roots);

        /// <summary>All stages but opening, keeping the faults instead of throwing.</summary>
        public void Read()
        {
            try
            {
                Prepare();
                for (var i = 0; i < BuildSteps; i++) BuildStep(i);
            }
            catch (SceneLoadException) { }
        }
    }
}
