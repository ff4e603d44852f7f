/// <summary>Plays the scroll animation on its own object for a fixed time whenever the object is shown.</summary>
public sealed class Stopscrollanim : Behaviour
{
    private const float ScrollTime = 1.5f;

    private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        CancelInvoke(nameof(StopAnim));
        Restart(enabled: true);
        Invoke(nameof(StopAnim), ScrollTime);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(StopAnim));
        Restart(enabled: true); // ready for the next showing
    }

    /// <summary>Back to the initial pose and state, and held there.</summary>
    public void StopAnim() => Restart(enabled: false);

    private void Restart(bool enabled)
    {
        if (!_animator.IsAlive()) return;
        _animator.Rebind();
        _animator.Enabled = enabled;
    }
}
