/// <summary>Fetches the remote advert switch "IsAdsEnable" each time it is enabled. The advert calls do not consult it.</summary>
public sealed class RemoteConfigVantor : Behaviour
{
    public static bool AdsEnable;

    [RuntimeOnly] public bool IsAdsEnable;

    private static readonly Dictionary<string, string> NoAttributes = [];
    private IRemoteConfig? _service;

    protected override void OnEnable()
    {
        var service = _service = RemoteConfig.Service;
        service.FetchCompleted += OnFetched;
        service.FetchConfigs(NoAttributes, NoAttributes);
    }

    // A fetch that completes after the component went away must not reach it.
    protected override void OnDisable()
    {
        if (_service is not null) _service.FetchCompleted -= OnFetched;
        _service = null;
    }

    private void OnFetched()
    {
        if (_service is null) return;
        IsAdsEnable = AdsEnable = _service.GetBool("IsAdsEnable", false);
        if (!IsAdsEnable) Log.Info("Ads is Disable");
    }
}
