/// <summary>A door that opens once its key is found, or a lamp that switches its light.</summary>
public sealed class InteractionAble : Behaviour
{
    public enum Choices
    {
        Door = 0,
        Light = 1,
    }

    public Choices objectTpye;
    public bool isOpen;
    public bool unlocked;
    public Animator? anim;
    public bool isLightOn;

    protected override void Start()
    {
        if (objectTpye == Choices.Door) anim = GetComponent<Animator>();
    }

    public void ObjectButton()
    {
        if (objectTpye == Choices.Light) LightTougle();
        else DoorTougle();
    }

    public void DoorTougle()
    {
        if (!unlocked)
        {
            Log.Info("find the key");
            return;
        }
        anim?.Play(isOpen ? "close" : "open");
        isOpen = !isOpen;
    }

    /// <summary>Follows <see cref="isLightOn"/>, not the light's own state.</summary>
    public void LightTougle()
    {
        isLightOn = !isLightOn;
        var lamp = GetComponentInChildren<Light>(includeInactive: true);
        if (lamp is not null) lamp.Enabled = isLightOn;
    }

    public void Key()
    {
        unlocked = true;
        Log.Info(" you find the key");
    }
}
