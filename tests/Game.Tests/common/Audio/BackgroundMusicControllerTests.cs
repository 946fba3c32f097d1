/*
 * Drives the background music controller against a real manager and reads the result from the
 * second music source, where the first track plays. The music setting is passed in as a plain
 * switch.
 */
using AudioModule.src.Feature.Services;

namespace Game.Tests.common.Audio;

public class BackgroundMusicControllerTests
{
    /// <summary>
    /// With music off the track still starts, only at volume 0, and dimming leaves it there; with
    /// music on, dimming takes 0.3 down to 0.1.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3f, 0.1f)]
    [InlineData(false, 0f, 0f)]
    public void Gameplay_music_plays_and_dims_by_the_music_switch(bool musicOn, float playing, float dimmed)
    {
        using var rig = new AudioRig();
        var controller = new BackgroundMusicController(rig.Manager, new MusicSwitch { IsMusicOn = musicOn });

        controller.PlayBackgroundMusic();
        var source = rig.Music2;
        Assert.Equal("xkw-gameplay_back-music", source.Clip!.Name);
        Assert.True(source.IsPlaying, "expected source.IsPlaying");
        Assert.Equal(playing, source.Volume);

        controller.DimBackgroundMusic();
        Assert.Equal(dimmed, source.Volume);
    }

    [Fact]
    public void Playing_again_continues_the_same_track_instead_of_restarting_it()
    {
        using var rig = new AudioRig();
        var controller = new BackgroundMusicController(rig.Manager, new MusicSwitch());
        controller.PlayBackgroundMusic();
        rig.Wait(2f);
        controller.PauseMusic();
        controller.PlayBackgroundMusic();

        Assert.True(rig.Music2.IsPlaying, "expected rig.Music2.IsPlaying");
        // No time is stepped after the pause, so a position of 2 seconds means the track was not
        // rewound.
        Assert.Equal(2f, rig.Music2.Time, 2);
        Assert.Single(rig.Loader.Paths);
        controller.SetVolume(0f);
        Assert.Equal(0f, rig.Music2.Volume);
    }
}
