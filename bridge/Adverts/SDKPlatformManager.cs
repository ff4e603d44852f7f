/// <summary>The platform SDK's entry point; its start-up does nothing on this host.</summary>
public sealed class SDKPlatformManager
{
    private static SDKPlatformManager? s_instance;

    public static SDKPlatformManager getInstance() => s_instance ??= new SDKPlatformManager();

    public void SDKInit() { }
}
