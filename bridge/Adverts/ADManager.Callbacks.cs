/// <summary>The host's answers: messages to the object "ADManager", each one of the methods below.</summary>
public sealed partial class ADManager
{
    /// <summary>
    /// The method names double as the message names, so renaming one changes what the host has to
    /// send. An unknown name returns false and runs nothing; argument matters to onRetrurnBtnStr
    /// alone.
    /// </summary>
    public bool ReceiveHostMessage(string method, string argument)
    {
        switch (method)
        {
            case nameof(onVideoShow): onVideoShow(); return true;
            case nameof(onVideoComplete): onVideoComplete(); return true;
            case nameof(onVideoFailed): onVideoFailed(); return true;
            case nameof(onVideoClose): onVideoClose(); return true;
            case nameof(onBannerClose): onBannerClose(); return true;
            case nameof(onRetrurnBtnStr): onRetrurnBtnStr(argument); return true;
            case nameof(enterCorvelGameCenterSucccess): enterCorvelGameCenterSucccess(); return true;
            case nameof(vantorExitGame): vantorExitGame(); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Toasts pass no advert-type gate, so they reach the host with adverts off as well.
    /// </summary>
    private void Toast(string domestic, string overseas) => androidToast(isGuoNei ? domestic : overseas);

    /// <summary>
    /// False for a null receiver or a destroyed component, which is what makes the adcallback!
    /// after it valid.
    /// </summary>
    private bool VideoCallbackUsable() => Callbacks.Usable(adcallback, "The video callback");

    public void onVideoShow()
    {
        Log.Info("==onVideoShow==");
        if (VideoCallbackUsable()) adcallback!.onVideoShow(ADIndex);
        Toast("观看完整视频可获得奖励", "Watch the full video for a reward");
    }

    /// <summary>
    /// Also called directly by showVideo when adverts are off, so the reward can run inside the
    /// caller's own request.
    /// </summary>
    public void onVideoComplete()
    {
        // Without a live object of this name there is neither reward nor toast.
        if (!GameObject.Find("ADManager").IsAlive())
        {
            Log.Info("ADManager");
            return;
        }
        Log.Info("==onVideoComplete==");
        // The plain action wins over the indexed receiver; showVideo with an ADCallback clears
        // action for this reason.
        if (action is not null) Callbacks.Run(action, "The reward");
        else if (VideoCallbackUsable()) adcallback!.onVideoComplete(ADIndex);
        Toast("成功获得奖励", "Reward for success");
    }

    public void onVideoFailed()
    {
        Log.Info("==onVideoFailed==");
        if (VideoCallbackUsable()) adcallback!.onVideoFailed(ADIndex);
        Callbacks.Run(falsecb, "The video's failure callback");
        Toast("暂时无广告", "No advertising for the time being");
    }

    public void onVideoClose()
    {
        Log.Info("==onVideoClose==");
        if (VideoCallbackUsable()) adcallback!.onVideoClose(ADIndex);
        Callbacks.Run(falsecb, "The video's failure callback");
        Toast("未观看完整视频无法获得奖励", "No reward for not watching full video");
    }

    public void onBannerClose() => Callbacks.Run(baneradcallback, "The banner's callback");

    /// <summary>
    /// The stored callback stays registered, so a further message runs it again until a new request
    /// replaces it.
    /// </summary>
    public void onRetrurnBtnStr(string str) => Callbacks.Run(snircb, str, "The native advert's callback");

    public void enterCorvelGameCenterSucccess() => Callbacks.Run(evgcsuccb, "The game centre's callback");

    public void vantorExitGame()
    {
        Log.Info("==vantorExitGame==");
        Callbacks.Run(exitcb, "The exit callback");
    }
}
