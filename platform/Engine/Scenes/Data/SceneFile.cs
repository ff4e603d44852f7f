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

    public ISceneLoader CreateLoader() => new Loader(this);

    /// <summary>Reads the whole file without opening it: every fault of it and of its templates (for checks and tests).</summary>
    public IReadOnlyList<SceneFault> Check(ResourceRegistry? resources)
    {
        var loader = new Loader(this) { Resources = resources, ResourcesGiven = true };
        loader.Read();
        return loader.Faults.ToList();
    }

    private sealed class Loader(SceneFile source) : ISceneLoader
    {
        public readonly FaultList Faults = new();
        public ResourceRegistry? Resources;
        public bool ResourcesGiven;
        private readonly List<GameObject> _roots = [];
        private SceneParser? _parser;
        private SceneOutline? _spec;
        private SceneBuilder? _builder;
        private ReferenceScope? _scope;

        private string Name => source.SceneName ?? _spec?.SceneName ?? Path.GetFileNameWithoutExtension(source.File);

        public void Prepare()
        {
            var folder = new AssetFolder(source.AssetsFolder);
            _parser = new SceneParser(folder, Faults);
            var relative = $"{AssetFolder.ScenesFolder}/{source.File}";
            _spec = _parser.ParseScene(relative);
            if (_spec is null) { Faults.ThrowIfAny(Name); return; }
            if (source.SceneName is not null && _spec.SceneName is not null && _spec.SceneName != source.SceneName)
                Faults.Add(_spec.File.Display, "", "scene", $"the file calls the scene '{_spec.SceneName}' but it is registered as '{source.SceneName}'");
        }

        public int BuildSteps => _spec is null ? 0 : _spec.Roots.Count + 1;

        public void BuildStep(int step)
        {
            if (_spec is null || _parser is null) throw new InvalidOperationException("The scene was not prepared.");
            if (step == 0)
            {
                _builder = new SceneBuilder(Faults, _parser.Prefabs, ResourcesGiven ? Resources : Runtime.Current.Resources);
                _scope = ReferenceScope.ForScene(_spec.File, _roots);
            }
            if (step < _spec.Roots.Count)
            {
                if (_builder!.Build(_spec.Roots[step], null, _scope!) is { } root) _roots.Add(root);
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
