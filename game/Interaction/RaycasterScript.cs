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

    /// <summary>Optional: the interact button's caption, set to what the button does to the target ("Pick up bottle").</summary>
    public Text? actionText;

    /// <summary>Optional: shown on the cross-hair while something usable is targeted.</summary>
    public GameObject? targetMark;

    /// <summary>Optional: a small light kept just in front of the target, so the player sees what is targeted.</summary>
    public Light? targetLight;

    [RuntimeOnly] public RaycastHit hit;
    [RuntimeOnly] public InteractItems HitItem = InteractItems.Nothing;
    [RuntimeOnly] public bool IsItemPicked;
    [RuntimeOnly] public bool IsDoor;
    [RuntimeOnly] public GameObject? HittedObject;

    /// <summary>Locks the cursor and hides the button and the door label until the ray finds something usable.</summary>
    protected override void Start()
    {
        Cursor.LockState = cursor;
        Forget();
    }

    protected override void FixedUpdate()
    {
        if (!Physics.Raycast(Transform.Position, Transform.Forward, out hit, raycastlength))
        {
            ShowButton(false);
            ShowDoorLabel(false);
            if (HitItem == InteractItems.Nothing) HittedObject = null;
            MarkTarget(null);
            return;
        }

        var target = ObjectOf(hit.Collider);
        var detail = target.GetComponent<ItemDetail>();
        if (detail is null)
        {
            // Walls and furniture keep the last target while it is still within reach and in sight: a ray slipping
            // off an item does not hide its button, but walking off behind a wall does not take the item along.
            if (HittedObject.IsAlive() && HitItem != InteractItems.Nothing && !InReachAndSight(HittedObject)) Forget();
            return;
        }

        var kind = detail.ObjectName;
        if (kind is InteractItems.DeadBaby or InteractItems.Nothing || !Enum.IsDefined(kind))
        {
            Forget();
            return;
        }

        HitItem = kind;
        HittedObject = target;
        ShowButton(true);
        MarkTarget(target);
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

    private void Forget()
    {
        HittedObject = null;
        ShowDoorLabel(false);
        HitItem = InteractItems.Nothing;
        ShowButton(false);
        MarkTarget(null);
    }

    private static GameObject ObjectOf(Collider collider) => collider.AttachedRigidbody is { } body ? body.GameObject : collider.GameObject;

    /// <summary>Whether a straight line from the eye reaches <paramref name="target"/> first, within the ray's length (an item picked up or hidden is out of the world).</summary>
    private bool InReachAndSight(GameObject target)
    {
        if (!target.ActiveInHierarchy || target.GetComponent<Collider>() is not { Enabled: true } shape) return false;
        var to = shape.Bounds.Center - Transform.Position;
        var distance = to.Length();
        if (distance > raycastlength + shape.Bounds.Extents.Length()) return false;
        if (distance < 1e-4f || !Physics.Raycast(Transform.Position, to / distance, out var first, distance + 0.05f)) return true;
        return ObjectOf(first.Collider) == target;
    }

    /// <summary>Rings the cross-hair, lights the target and names the action while something is targeted.</summary>
    private void MarkTarget(GameObject? target)
    {
        if (targetMark.IsAlive() && targetMark.ActiveSelf != (target is not null)) targetMark.SetActive(target is not null);
        if (targetLight.IsAlive())
        {
            if (target is null) { if (targetLight.Enabled) targetLight.Enabled = false; }
            else
            {
                var centre = target.GetComponent<Collider>()?.Bounds.Center ?? target.Transform.Position;
                var back = Transform.Position - centre;
                var length = back.Length();
                targetLight.Transform.Position = length > 0.4f ? centre + back * (0.35f / length) : centre;
                if (!targetLight.Enabled) targetLight.Enabled = true;
            }
        }
        if (target is null || !actionText.IsAlive()) return;
        var action = ActionOf(HitItem, target);
        if (!ReferenceEquals(actionText.Value, action)) actionText.Value = action;
    }

    private string ActionOf(InteractItems kind, GameObject target) => kind switch
    {
        InteractItems.Door => target.GetComponent<InteractionAble>() switch
        {
            { objectTpye: InteractionAble.Choices.Light } => LocalText.Get("Light switch"),
            { unlocked: false } => LocalText.Get("Locked door"),
            { isOpen: true } => LocalText.Get("Close door"),
            _ => LocalText.Get("Open door"),
        },
        InteractItems.DropPlace => LocalText.Get(IsItemPicked ? "Put down" : "Hands empty"),
        _ when Array.IndexOf(PickableItemEnum, kind) >= 0 => IsItemPicked ? LocalText.Get("Hands full") : PickUpLabel(kind),
        _ => LocalText.Get("Use"),
    };

    private static readonly Dictionary<InteractItems, string> PickUpLabels = new()
    {
        [InteractItems.BabyBottle] = "Pick up bottle", [InteractItems.Diaper] = "Pick up diaper", [InteractItems.Ring] = "Pick up key ring",
        [InteractItems.Feeder] = "Pick up feeder", [InteractItems.Baby] = "Pick up baby", [InteractItems.Toy1] = "Pick up teddy",
        [InteractItems.Toy2] = "Pick up duck", [InteractItems.Book] = "Pick up book", [InteractItems.ChocoloateCake] = "Pick up cake",
        [InteractItems.Stick] = "Pick up stick", [InteractItems.cat] = "Pick up cat", [InteractItems.Eyedrops] = "Pick up eye drops",
        [InteractItems.soother] = "Pick up soother",
    };

    private static string PickUpLabel(InteractItems kind) => LocalText.Get(PickUpLabels.GetValueOrDefault(kind, "Pick up"));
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
