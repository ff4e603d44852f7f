namespace Quarn.Tools;

/// <summary>A button that loads the scene named by <see cref="scene"/>.</summary>
public class LoadSceneButton : Behaviour
{
    public GameScene scene = new();

    public GameScene Scene { get => scene; set => scene = value; }

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(Action);

    public void Action() => SceneManager.Load(scene.GetName());
}
