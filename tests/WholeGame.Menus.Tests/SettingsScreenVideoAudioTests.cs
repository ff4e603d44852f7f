using Engine.Desktop;

namespace WholeGame.Tests;

/// <summary>The settings screen's Video, Audio and Language tabs played with the mouse: each change is seen where it acts and kept for the next start.</summary>
public sealed class SettingsScreenVideoAudioTests
{
    private const string Panel = "MenuCanvas/SettingsScreen/Panel";

    internal static void OpenScreen(WholeGameWorld world)
    {
        world.Runtime.Scenes.Load(0);
        world.StepUntil(() => SceneManager.ActiveSceneName == "MainMenu", 20, "the main menu");
        world.Run(1f);
        if (world.Shown("MenuCanvas/Consent")) world.Key(Key.Return); // "I agree"
        world.Click("MenuCanvas/Main/Buttons/Settings");
        world.Click("MenuCanvas/Settings/Panel/MoreSettings");
        Assert.True(world.Shown("MenuCanvas/SettingsScreen"));
    }

    [Fact]
    public void Video_settings_reach_the_window_layer_and_the_renderer_and_come_back_at_the_next_start()
    {
        using var data = new TempFolder("video");
        using (var world = new WholeGameWorld(data))
        {
            // What a window on a graphics device reports (headless has no monitor and no multisampling).
            var window = world.Runtime.Rendering.Window;
            window.MonitorModes = [new Resolution(1024, 576, 60), new Resolution(1280, 720, 60)];
            window.AntiAliasingAvailable = true;
            OpenScreen(world);
            world.Click(Panel + "/VideoTab");
            var options = world.Runtime.Rendering.Options;

            Assert.Equal("1280 x 720", world.TextOf(Panel + "/Video/Resolution/Value"));
            world.Click(Panel + "/Video/Resolution/Previous");
            Assert.Equal(new Resolution(1024, 576, 60), window.Size);
            world.Click(Panel + "/Video/AntiAliasing/Previous");
            Assert.False(window.AntiAliasing);

            world.Click(Panel + "/Video/WindowMode/Next");
            Assert.Equal(WindowMode.Fullscreen, window.Mode);
            world.Click(Panel + "/Video/WindowMode/Next");
            Assert.Equal(WindowMode.Borderless, window.Mode);

            // The cap steps 60 -> 30 backwards; the window's loop then lets a frame last a thirtieth of a second.
            world.Click(Panel + "/Video/FrameRateCap/Previous");
            Assert.Equal(30, window.FrameRateCap);
            Assert.Equal(1.0 / 30, FramePacing.FrameLength(window), 9);
            world.Click(Panel + "/Video/VSync/Next");
            Assert.True(window.VSync);
            Assert.Equal(0.0, FramePacing.FrameLength(window));

            world.Click(Panel + "/Video/Quality/Previous");
            world.Click(Panel + "/Video/Quality/Previous");
            Assert.Equal("Low", world.TextOf(Panel + "/Video/Quality/Value"));
            Assert.Equal(2, options.LightsPerDraw);
            Assert.True(options.DrawDistance < 100f);

            world.Object(Panel + "/Video/Brightness/Slider").GetComponent<Slider>()!.Select();
            world.Key(Key.RightArrow);
            Assert.Equal(1.1f, options.Brightness, 3);
        }
        using (var again = new WholeGameWorld(data))
        {
            // The renderer's options apply as the game starts; the window's are handed to the window when it opens.
            Assert.Equal(2, again.Runtime.Rendering.Options.LightsPerDraw);
            Assert.Equal(1.1f, again.Runtime.Rendering.Options.Brightness, 3);
            Assert.Equal((true, 30), (VideoOptions.VSync, VideoOptions.FrameRateCap));
            Assert.Equal(WindowMode.Borderless, WindowPrefs.StoredMode);
            Assert.Equal((1024, 576, WindowMode.Borderless), WindowPrefs.Restore(null, null, null, 1280, 720));
            Assert.False(VideoOptions.AntiAliasing);
            // Kept in the preferences file: the size as a resolution record, and the tab the screen opens on.
            var prefs = Quarn.Tools.SavedPrefsX.Instance!;
            Assert.Equal(new Quarn.Tools.SSResolution(1024, 576, 60), prefs.Get<Quarn.Tools.SSResolution>(WindowPrefs.ResolutionKey));
            Assert.Equal(VideoTab.Name, prefs.Get<string>(SettingsScreen.LastTabKey));
        }
    }

    [Fact]
    public void The_sound_switch_brings_back_the_chosen_master_volume_on_the_screen_and_in_the_dialog()
    {
        using var world = new WholeGameWorld();
        OpenScreen(world);
        world.Click(Panel + "/AudioTab");
        var music = SoundManager._SoundManager!.musicSource;

        world.Click(Panel + "/Audio/Sound/Previous"); // off
        Assert.Equal(0f, AudioListener.Volume);
        world.Click(Panel + "/Audio/MasterVolume/Slider"); // half, kept while sound is off
        Assert.Equal(0f, AudioListener.Volume);
        world.Click(Panel + "/Audio/Sound/Next"); // on again: at the level chosen, not at full volume
        Assert.Equal(0.5f, AudioListener.Volume, 0.02f);
        Assert.True(music.IsPlaying);
        var level = AudioListener.Volume;

        // The menu's own switch, after the screen: off, then on at the same level.
        world.Key(Key.Escape);
        world.Click("MenuCanvas/Settings/Panel/Sound");
        Assert.Equal(0f, AudioListener.Volume);
        world.Click("MenuCanvas/Settings/Panel/Sound");
        Assert.Equal(level, AudioListener.Volume);
        Assert.Equal(level, StoredSettings.GetFloat(StoredKeys.Volume), 3);

        // Off in the dialog, and the screen shows it when it opens again (on the tab last used).
        world.Click("MenuCanvas/Settings/Panel/Sound");
        world.Click("MenuCanvas/Settings/Panel/MoreSettings");
        Assert.True(world.Shown(Panel + "/Audio"));
        Assert.Equal("Off", world.TextOf(Panel + "/Audio/Sound/Value"));
        world.Click(Panel + "/Audio/Sound/Next");
        Assert.Equal(level, AudioListener.Volume);

        // Going quiet in the background, chosen on the screen.
        world.Click(Panel + "/Audio/MuteWhenUnfocused/Next");
        Assert.Equal(1, StoredSettings.GetInt(StoredKeys.MuteWhenUnfocused));
        world.Runtime.Input.CaptureEnabled = false; // the window lost the focus
        world.Step();
        Assert.Equal(0f, AudioListener.Volume);
        world.Runtime.Input.CaptureEnabled = true;
        world.Step();
        Assert.Equal(level, AudioListener.Volume);
    }

    [Fact]
    public void The_language_tab_drives_the_bridge_and_its_texts_follow_the_language()
    {
        using (var world = new WholeGameWorld())
        {
            OpenScreen(world);
            world.Click(Panel + "/LanguageTab");
            world.Click(Panel + "/Language/LanguageOptions/Chinese");
            Assert.Equal(gnhw.CN, HostSettings.Load(world.DataFolder, world.Logs).StoredMarket);
            Assert.Equal("Off", world.TextOf(Panel + "/Language/LanguageOptions/Promotion/Label")); // off for tests
            world.Click(Panel + "/Language/LanguageOptions/Promotion");
            Assert.True(world.Host.Settings.PromotionCards);
            Assert.Equal("On", world.TextOf(Panel + "/Language/LanguageOptions/Promotion/Label"));
        }
        using (var play = new WholeGameWorld())
        {
            // The settings screen of play (from the pause screen) has the same Language tab.
            play.Runtime.Scenes.Load(0);
            play.StepUntil(() => SceneManager.ActiveSceneName == "MainMenu", 20, "the main menu");
            play.Runtime.Scenes.Load(2);
            play.StepUntil(() => SceneManager.ActiveScene.BuildIndex == 2, 20, "the gameplay scene");
            play.Object("SettingsCanvas/SettingsScreen").GetComponent<SettingsScreen>()!.Open();
            play.Step();
            play.Click("SettingsCanvas/SettingsScreen/Panel/LanguageTab");
            play.Click("SettingsCanvas/SettingsScreen/Panel/Language/LanguageOptions/Chinese");
            Assert.Equal(gnhw.CN, HostSettings.Load(play.DataFolder, play.Logs).StoredMarket);
        }
        using (var chinese = new WholeGameWorld(market: gnhw.CN))
        {
            OpenScreen(chinese);
            chinese.Click(Panel + "/VideoTab");
            Assert.Equal("视频", chinese.TextOf(Panel + "/VideoTab/Label"));
            Assert.Equal("窗口模式", chinese.TextOf(Panel + "/Video/WindowModeLabel"));
            Assert.Equal("语言", chinese.TextOf(Panel + "/Language/LanguageOptions/LanguageLabel"));
        }
    }

    [Fact]
    public void Text_size_scales_plays_interface_and_captions_name_the_sounds_that_matter()
    {
        using var world = new WholeGameWorld();
        OpenScreen(world);
        world.Click(Panel + "/AccessibilityTab");
        world.Click(Panel + "/Accessibility/TextSize/Next");
        world.Step();
        Assert.Equal("115%", world.TextOf(Panel + "/Accessibility/TextSize/Value"));
        // The menus fill their design area already; the size is for play's interface.
        Assert.Equal(new Vector2(1920, 1080), world.Object("MenuCanvas").GetComponent<CanvasScaler>()!.ReferenceResolution);
        world.Click(Panel + "/Accessibility/Captions/Next");
        Assert.True(AccessibilityOptions.Captions);

        world.Runtime.Scenes.Load(2);
        world.StepUntil(() => SceneManager.ActiveScene.BuildIndex == 2, 20, "the gameplay scene");
        world.Run(0.5f);
        var play = world.Object("Canvas").GetComponent<CanvasScaler>()!;
        Assert.Equal(new Vector2(1280, 720) / 1.15f, play.ReferenceResolution);
        // A change in play applies on the next frame.
        Quarn.Tools.SavedPrefsX.Instance!.Set(AccessibilityOptions.TextSizeKey, 130);
        world.Step();
        Assert.Equal(new Vector2(1280, 720) / 1.3f, play.ReferenceResolution);
        // The baby's cry, as a level plays it.
        var cry = new GameObject("Cry").AddComponent<AudioSource>();
        cry.Clip = world.Runtime.Resources.Load<AudioClip>("sounds/baby-cry")!;
        cry.Play();
        world.Step();
        Assert.True(world.Shown("Canvas/Captions/Line"));
        Assert.Equal("[The baby wakes up crying]", world.TextOf("Canvas/Captions/Line/Words"));
        world.Run(3.5f);
        Assert.False(world.Shown("Canvas/Captions/Line"));
    }

    [Fact]
    public void The_screen_opens_on_the_tab_last_chosen_in_this_run_and_the_next()
    {
        using var data = new TempFolder("last-tab");
        using (var world = new WholeGameWorld(data))
        {
            OpenScreen(world);
            Assert.True(world.Shown(Panel + "/Controls"));
            world.Click(Panel + "/AccessibilityTab");
            world.Key(Key.Escape);
        }
        using var again = new WholeGameWorld(data);
        OpenScreen(again);
        Assert.True(again.Shown(Panel + "/Accessibility"));
        Assert.False(again.Shown(Panel + "/Controls"));
        Assert.Equal("AccessibilityTab", again.Focused()?.Name);
    }
}
