/*
 * Checks how the sound manager behaves across scenes: it survives a load, switches music on one
 * source, and a second manager gives way to the first. It also shows that gameplay buttons work
 * with or without a manager.
 */
namespace Game.Tests;

public class SessionSoundTests
{
    [Fact]
    public void Music_switches_between_menu_and_gameplay_on_one_source_and_a_later_copy_leaves_it_playing()
    {
        using var world = new GameWorld();
        SoundManager? copy = null;
        // Made in the splash scene, so the manager must outlive that scene to be found in
        // gameplay.
        world.Register(0, "Splash", _ => Services.Sound());
        GameplayScene.Register(world);
        world.Runtime.Scenes.Load(0);
        var sound = SoundManager._SoundManager!;
        sound.playMainMenuSounds(1f);

        world.Runtime.Scenes.Load(GameplayScene.BuildIndex);
        world.Step();
        Assert.Same(sound, SoundManager._SoundManager);
        Assert.Same(sound.gamePlaySound, sound.musicSource.Clip);
        Assert.Equal(0.65f, sound.musicSource.Volume);
        Assert.True(sound.musicSource.IsPlaying);

        copy = Services.Sound("Copy");
        // The duplicate is checked after a step, giving its removal time to complete.
        world.Step();
        Assert.False(copy.IsAlive());
        Assert.Same(sound, SoundManager._SoundManager);
        Assert.True(sound.musicSource.IsPlaying);
        Assert.Same(sound.gamePlaySound, sound.musicSource.Clip);

        sound.playMainMenuSounds(1f);
        Assert.Same(sound.mainMenuSound, sound.musicSource.Clip);
        Assert.Equal(1f, sound.musicSource.Volume);
    }

    [Fact]
    public void Session_buttons_click_through_the_sound_manager_and_stay_silent_without_it()
    {
        using var world = new GameWorld();
        var scene = GameplayScene.Open(world);
        scene.Session.pauseGameDialoug(); // no manager: nothing to play, nothing fails
        Assert.True(scene.PauseScreen.ActiveSelf);

        // Created after the session opened, so the button's click has to find the manager at the
        // time of the press.
        var sound = Services.Sound();
        scene.Session.resumeGameplay();
        Assert.Same(sound.buttonClick, sound.sfxSource.Clip);
        Assert.True(sound.sfxSource.IsPlaying);
    }
}
