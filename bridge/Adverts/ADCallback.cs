/// <summary>Receives the outcome of a rewarded video asked for with an index.</summary>
public interface ADCallback
{
    void onVideoComplete(int index);
    void onVideoFailed(int index);
    void onVideoClose(int index);
    void onVideoShow(int index);
}
