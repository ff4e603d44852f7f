namespace Trevik;

/// <summary>When the controller initialises itself: never (other code calls <c>Init</c>), on creation, or before its first frame.</summary>
public enum InitMode
{
    None = 0,
    Awake = 1,
    Start = 2,
}
