namespace Quarn.Tools;

/// <summary>A button that opens <see cref="URL"/> in the browser; the engine opens only http and https addresses.</summary>
public class URLButton : Behaviour
{
    public string URL = "";

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OpenURL);

    public void OpenURL() => App.OpenUrl(URL);
}
