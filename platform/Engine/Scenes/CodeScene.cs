
namespace Engine;

/// <summary>A scene made by code: <paramref name="build"/> runs with the new scene active and creates its objects.</summary>
public sealed class CodeScene(Action<Scene> build) : ISceneSource
{
    public ISceneLoader CreateLoader() => new Loader(build);

    private sealed class Loader(Action<Scene> build) : ISceneLoader
    {
        public void Prepare() { }
        public int BuildSteps => 0;
        public void BuildStep(int step) { }
        public void Activate(Scene scene) => build(scene);
    }
}

/// <summary>A scene from detached root objects made up front (templates become the scene's roots when it opens).</summary>
public sealed class PrebuiltScene(Func<IReadOnlyList<GameObject>> makeRoots) : ISceneSource
{
    public ISceneLoader CreateLoader() => new Loader(makeRoots);

    private sealed class Loader(Func<IReadOnlyList<GameObject>> makeRoots) : ISceneLoader
    {
        private IReadOnlyList<GameObject> _roots = [];
        public void Prepare() { }
        public int BuildSteps => 1;
        public void BuildStep(int step) => _roots = makeRoots();
        public void Activate(Scene scene) => SceneSystem.AddRoots(scene, _roots);
    }
}
