/// <summary>
/// The look-at ray of the first-person camera. Every physics step it finds the catalogued item under the
/// cross-hair and shows the interact button (with the door label for doors); the button picks items up,
/// puts the held item down at a drop place, or uses a door.
/// </summary>
public sealed class RaycasterScript : Behaviour
{
    // Authored in English; the localisation lookup gives 开门 / 锁门 / 开灯 / 关灯 on the Chinese markets.
    public const string UnlockedDoorLabel = "Open";
    public const string LockedDoorLabel = "Locked";
    public const string SwitchOnLabel = "Switch on";
    public const string SwitchOffLabel = "Switch off";

    public GameObject? InteractButton;
    public Text? doorText;
    public GameObject[] InteractItemobjects = [];
    public InteractItems[] PickableItemEnum = [];
    public float raycastlength = 2.5f;
    public CursorLockMode cursor = CursorLockMode.Locked;

    [RuntimeOnly] public RaycastHit hit;
    [RuntimeOnly] public InteractItems HitItem = InteractItems.Nothing;
    [RuntimeOnly] public bool IsItemPicked;
    [RuntimeOnly] public bool IsDoor;
    [RuntimeOnly] public GameObject? HittedObject;

    protected override void Start() => Cursor.LockState = cursor;

    protected override void FixedUpdate()
    {
        if (!Physics.Raycast(Transform.Position, Transform.Forward, out hit, raycastlength))
        {
            ShowButton(false);
            ShowDoorLabel(false);
            if (HitItem == InteractItems.Nothing) HittedObject = null;
            return;
        }

        var target = hit.Collider.AttachedRigidbody is { } body ? body.GameObject : hit.Collider.GameObject;
        var detail = target.GetComponent<ItemDetail>();
        if (detail is null) return; // walls and furniture keep the last target

        var kind = detail.ObjectName;
        if (kind is InteractItems.DeadBaby or InteractItems.Nothing || !Enum.IsDefined(kind))
        {
            HittedObject = null;
            ShowDoorLabel(false);
            HitItem = InteractItems.Nothing;
            ShowButton(false);
            return;
        }

        HitItem = kind;
        HittedObject = target;
        ShowButton(true);
        if (kind == InteractItems.Door)
        {
            ShowDoorLabel(true);
            if (doorText is not null) doorText.Value = LocalText.Get(LabelOf(target.GetComponent<InteractionAble>()));
        }
        else ShowDoorLabel(false);
    }

    /// <summary>The interact button: use a targeted door, else drop the held item, else pick the target up.</summary>
    public void PickAndDrop()
    {
        if (IsDoor)
        {
            if (HittedObject.IsAlive() && HittedObject.GetComponent<ItemDetail>() is { } detail) detail.OnDoAction.Invoke();
        }
        else if (IsItemPicked) DropButtonClicked();
        else PickButtonClicked();
    }

    public void PickButtonClicked()
    {
        if (!HittedObject.IsAlive()) return;
        var index = Array.IndexOf(PickableItemEnum, HitItem);
        if (index < 0) return;
        IsItemPicked = true;
        HittedObject.SetActive(false);
        InteractItemobjects[index].SetActive(true);
        HittedObject.GetComponent<ItemDetail>()?.OnDoAction.Invoke();
    }

    public void DropButtonClicked()
    {
        if (!IsItemPicked || !HittedObject.IsAlive() || HitItem != InteractItems.DropPlace || HittedObject.Transform.ChildCount == 0) return;
        HittedObject.Transform.GetChild(0).GameObject.SetActive(true);
        PlaceEffects.Current?.PutDownAt(HittedObject.Transform.Position);
        var place = HittedObject.GetComponent<Collider>();
        if (place is not null) place.Enabled = false;
        HittedObject.GetComponent<ItemDetail>()?.OnDoAction.Invoke();
        foreach (var copy in InteractItemobjects) copy.SetActive(false);
        IsItemPicked = false;
    }

    private void ShowButton(bool show)
    {
        if (InteractButton.IsAlive()) InteractButton.SetActive(show);
    }

    /// <summary>A light switch says what pressing it does; a door says whether it opens.</summary>
    private static string LabelOf(InteractionAble? device) => device switch
    {
        { objectTpye: InteractionAble.Choices.Light, isLightOn: true } => SwitchOffLabel,
        { objectTpye: InteractionAble.Choices.Light } => SwitchOnLabel,
        { unlocked: true } => UnlockedDoorLabel,
        _ => LockedDoorLabel,
    };

    private void ShowDoorLabel(bool show)
    {
        IsDoor = show;
        if (doorText.IsAlive()) doorText.Enabled = show;
    }
}
