
namespace Engine;

/// <summary>A scene made by code: <paramref name="build"/> runs with the new scene active and creates its objects.</summary>
public sealed class CodeScene(Action<Scene> build) : ISceneSource
{
    public ISceneLoader CreateLoader(Runtime runtime) => new Loader(build);

    private sealed class Loader(Action<Scene> build) : ISceneLoader
    {
        public void Prepare() { }
        public int BuildSteps => 0;
        public void BuildStep(int step) { }
        public void Activate(Scene scene) => build(scene);
    }
}
