namespace Quarn.Tools;

/// <summary>Makes a UI entry from a datum: a copy of <see cref="prefab"/> under <see cref="parent"/>, handed the datum.</summary>
[Serializable]
public class UICreator<TData, TTemplate> where TTemplate : UITemplate<TData>
{
    public GameObject? prefab;
    public RectTransform? parent;

    public GameObject? Prefab => prefab;
    public RectTransform? Parent => parent;

    /// <summary>The new entry's template; a prefab without one is refused and its copy removed.</summary>
    public virtual TTemplate Create(TData data)
    {
        if (!prefab.IsAlive()) throw new NullReferenceException(TypeNames.Plain(GetType()) + "'s Prefab Is Null");
        var copy = GameObject.Instantiate(prefab!, parent.IsAlive() ? parent!.Transform : null, worldPositionStays: false);
        var template = copy.GetComponent<TTemplate>();
        if (!template.IsAlive())
        {
            GameObject.DestroyNow(copy);
            throw QuarnTools.ExceptionTools.Templates.MissingDependacny<TTemplate, UICreator<TData, TTemplate>>(prefab!.Name);
        }
        template!.SetData(data);
        return template;
    }
}
