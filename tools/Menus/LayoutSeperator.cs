namespace Quarn.Tools;

/// <summary>
/// Puts a copy of <see cref="template"/> between every two visible children of a vertical or horizontal layout
/// group, and rebuilds them when the visible children change (one appears, disappears or is swapped).
/// </summary>
public class LayoutSeperator : Behaviour
{
    public GameObject? template;
    public Color color = Color.Black;
    public float size = 2f;
    public bool updateOnChange = true;

    public LayoutType Layout { get; set; }
    public List<Transform> Childern { get; set; } = [];
    public List<GameObject> Seperators { get; set; } = [];

    public virtual bool VerticalLayout => Layout == LayoutType.Vertical;
    public virtual bool HorizontalLayout => Layout == LayoutType.Horizontal;

    protected override void Start()
    {
        if (GetComponent<VerticalLayoutGroup>().IsAlive()) Layout = LayoutType.Vertical;
        else if (GetComponent<HorizontalLayoutGroup>().IsAlive()) Layout = LayoutType.Horizontal;
        else
        {
            Stop("No Layout Group Found On (" + GameObject.Name + "), Seperator Cannot Work");
            return;
        }
        // Copies of a template without these could not be sized, and would be counted as children themselves.
        if (!template.IsAlive() || !template!.GetComponent<LayoutSeperatorElement>().IsAlive()
            || !template.GetComponent<LayoutElement>().IsAlive() || !template.GetComponentInChildren<Image>(true).IsAlive())
        {
            Stop("Seperator Template Of (" + GameObject.Name + ") Needs A LayoutSeperatorElement, A LayoutElement And An Image, Seperator Cannot Work");
            return;
        }
        Childern = [];
        Seperators = [];
        Process();
    }

    private void Stop(string warning)
    {
        Log.Warning(warning);
        Enabled = false;
    }

    protected override void Update()
    {
        if (updateOnChange) CheckAndProcessChange();
    }

    /// <summary>Rebuilds when the visible children differ from the ones separated, in number or in which they are.</summary>
    public virtual void CheckAndProcessChange()
    {
        var transform = Transform;
        var seen = 0;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (!Counts(child)) continue;
            if (seen >= Childern.Count || Childern[seen] != child) { Process(); return; }
            seen++;
        }
        if (seen != Childern.Count) Process();
    }

    public virtual void Process()
    {
        UpdateChildern();
        UpdateSeperators();
    }

    public virtual void UpdateChildern()
    {
        Childern.Clear();
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (Counts(child)) Childern.Add(child);
        }
    }

    public virtual void UpdateSeperators()
    {
        foreach (var seperator in Seperators)
            if (seperator.IsAlive()) GameObject.Destroy(seperator);
        Seperators.Clear();
        for (var i = 0; i < Childern.Count - 1; i++)
            Seperators.Add(CreateSeperator(Childern[i].SiblingIndex + 1));
    }

    /// <summary>A copy of the template at sibling position <paramref name="childIndex"/>, coloured and sized across the layout.</summary>
    public virtual GameObject CreateSeperator(int childIndex)
    {
        var copy = GameObject.Instantiate(template!, Transform, worldPositionStays: false);
        copy.Transform.SiblingIndex = childIndex;
        var image = copy.GetComponentInChildren<Image>(true);
        if (image.IsAlive()) image!.Color = color;
        var rect = RectTransform.Of(copy);
        var element = copy.GetComponent<LayoutElement>();
        if (VerticalLayout)
        {
            rect.SetSizeWithCurrentAnchors(Axis.Vertical, size);
            if (element.IsAlive()) element!.MinHeight = size;
        }
        else
        {
            rect.SetSizeWithCurrentAnchors(Axis.Horizontal, size);
            if (element.IsAlive()) element!.MinWidth = size;
        }
        return copy;
    }

    private static bool Counts(Transform child) =>
        child.GameObject.ActiveInHierarchy && !child.GameObject.GetComponent<LayoutSeperatorElement>().IsAlive();
}
