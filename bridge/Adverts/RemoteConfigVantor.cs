/// <summary>Fetches the remote advert switch "IsAdsEnable" each time it is enabled. The advert calls do not consult it.</summary>
public sealed class RemoteConfigVantor : Behaviour
{
    public static bool AdsEnable;

    [RuntimeOnly] public bool IsAdsEnable;

    private static readonly Dictionary<string, string> NoAttributes = [];
    private IRemoteConfig? _service;

    protected override void OnEnable()
    {
        _service = Runtime.Current.RemoteConfig;
        _service.FetchCompleted += OnFetched;
        _service.FetchConfigs(NoAttributes, NoAttributes);
    }

    // A fetch that completes after the component went away must not reach it.
    protected override void OnDisable()
    {
        if (_service is not null) _service.FetchCompleted -= OnFetched;
        _service = null;
    }

    private void OnFetched()
    {
        IsAdsEnable = AdsEnable = Runtime.Current.RemoteConfig.GetBool("IsAdsEnable", false);
        if (!IsAdsEnable) Log.Info("Ads is Disable");
    }
}
