/// <summary>A marker the advert panels carry; it has no behaviour.</summary>
public sealed class ImageDownloadHelper : Behaviour;
