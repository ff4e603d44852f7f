/// <summary>The market the advert layer is set up for: overseas, domestic, or the domestic application build.</summary>
public enum gnhw
{
    EN = 0,
    CN = 1,
    APP = 2,
}
