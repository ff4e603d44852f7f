/// <summary>
/// A "watch a video for a reward" button: asks the advert manager for a rewarded video and raises
/// <see cref="OnRewarded"/> when the host reports it watched (at once when adverts are off), or
/// <see cref="OnFailed"/> when it was closed early or there was none. The reward is paid once per showing of the
/// button: it hides after paying and while a video is running it does not ask again.
/// </summary>
public sealed class RewardedVideoButton : Behaviour
{
    public BoundEvent OnRewarded = new();
    public BoundEvent OnFailed = new();

    private bool _waiting;

    protected override void OnEnable() => _waiting = false;

    public void showVideo()
    {
        if (_waiting || ADManager._instance.OrNull() is not { } manager) return;
        _waiting = true;
        manager.showVideo(Rewarded, Failed);
    }

    private void Rewarded()
    {
        if (!_waiting) return;
        _waiting = false;
        OnRewarded.Invoke();
        GameObject.SetActive(false);
    }

    private void Failed()
    {
        if (!_waiting) return;
        _waiting = false;
        OnFailed.Invoke();
    }
}
