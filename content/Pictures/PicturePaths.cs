/*
 * Gathers the texts that name drawn pictures as compile-time constants, so that a method's marking
 * and a scene builder share one spelling. The values leave out the "asset:" prefix that a
 * reference in a scene file puts before the path. Nothing here runs or checks that a path has a
 * drawing, so a new or changed value has to be kept in step with the method marked with it.
 */
namespace HushHouse.Content;

/// <summary>
/// The asset paths of the pictures drawn by <see cref="PictureBank"/> ("asset:pictures/coin" in a scene file); each
/// names the method marked with it. Scene builders name these constants instead of writing the text.
/// </summary>
public static class PicturePaths
{
    /// <summary>
    /// The hud- pictures are separate from the plain ones of like name: HudPanel and Panel,
    /// HudButton and Button, HudBar and Bar, HudCoin and Coin hold different paths.
    /// </summary>
    public const string HudPanel = "pictures/hud-panel";
    public const string HudButton = "pictures/hud-button";
    public const string HudBar = "pictures/hud-bar";
    public const string HudDot = "pictures/hud-dot";
    public const string HudRing = "pictures/hud-ring";
    public const string HudClock = "pictures/hud-clock";
    public const string HudCoin = "pictures/hud-coin";
    public const string MenuBackdrop = "pictures/menu-backdrop";
    public const string TitleEmblem = "pictures/title-emblem";
    public const string Panel = "pictures/panel";
    public const string Button = "pictures/button";
    public const string Outline = "pictures/outline";
    public const string Bar = "pictures/bar";
    public const string Coin = "pictures/coin";
    public const string Lock = "pictures/lock";
    public const string SoundOn = "pictures/sound-on";
    public const string SoundOff = "pictures/sound-off";
    public const string ArrowLeft = "pictures/arrow-left";
    public const string ArrowRight = "pictures/arrow-right";
    public const string IconPlay = "pictures/icon-play";
    public const string IconSettings = "pictures/icon-settings";
    public const string IconPrivacy = "pictures/icon-privacy";
    public const string IconMore = "pictures/icon-more";
    public const string IconRate = "pictures/icon-rate";
    public const string IconExit = "pictures/icon-exit";
    public const string IconClose = "pictures/icon-close";
    public const string IconCheck = "pictures/icon-check";
    public const string IconCart = "pictures/icon-cart";
    public const string Glow = "pictures/glow";
}
