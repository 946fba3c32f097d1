/*
 * Installs the audio and localisation modules one at a time into a bare container and checks that
 * each works with only the bindings it is given. Both tests follow the same order: bind what the
 * module needs, install, validate, start, then resolve. The audio test also steps a frame driver
 * to show that playback follows the frame loop.
 */
using AudioModule.src.Feature.Installers;
using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using LocalizationService.src.Feature.Installers;
using LocalizationService.src.Feature.Services;
using LocalizationService.src.Infrastructure.Entities;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Audio;
using Platform.Di;
using Platform.Loop;

namespace Game.Tests.common;

public class InstallerTests
{
    [Fact]
    public void The_audio_module_plays_through_the_host_device_on_the_frame_loop()
    {
        var driver = new FrameDriver();
        var device = new RecordingAudioDevice();
        var container = new DiContainer();
        // The module takes its frame loop and device from outside, so both are bound before it is
        // installed and validated.
        container.Bind<IFrameLoop>().FromInstance(driver.Loop);
        container.Bind<IAudioDevice>().FromInstance(device);
        container.Install(new AudioModuleGlobalInstaller());
        container.Validate();
        container.Start();

        // The module registers a container of its own under its id, which is how it can be found
        // from the outer one.
        Assert.True(container.HasBinding<DiContainer>(AudioModuleGlobalInstaller.ModuleId), "expected container.HasBinding<DiContainer>(AudioModuleGlobalInstaller.ModuleId)");
        var manager = container.Resolve<IAudioManager>();
        Assert.Same(manager, container.Resolve<IAudioManager>());
        manager.IsSoundSfxOn = true;
        var tap = manager.PlaySound(AudioParams.Tap)!;
        Assert.Contains("sound xkw-general_tap 1", device.Calls);

        // Thirty frames are enough for the tap to end. The test steps them itself, so it does not
        // wait in real time.
        driver.Step(30);
        Assert.False(tap.IsPlaying, "expected false: tap.IsPlaying");
    }

    [Fact]
    public void The_localisation_module_starts_l12_in_english_with_the_bundled_languages()
    {
        var container = new DiContainer();
        // The collection is empty, so the texts checked below come from the bundled content.
        container.Bind<LocalizationCollection>().FromInstance(new LocalizationCollection());
        container.Install(new LocalizationServiceGlobalInstaller());
        container.Validate();
        container.Start();

        var l12 = container.Resolve<IL12>();
        // The interface and the class must give one object, or a language change made through one
        // would not show in the other.
        Assert.Same(l12, container.Resolve<L12>());
        Assert.Equal("en", l12.CurrentLanguageID);
        Assert.Contains("pt-br", l12.GetAllLanguages());
        Assert.Equal("Settings", l12["setting_popup/title"]);
        // The arguments are days, hours, minutes and seconds, so this is 1 day and 2 hours.
        Assert.Equal("1d 2h", container.Resolve<ITimeLocalizer>().Localize(new TimeSpan(1, 2, 0, 0)));
        Assert.Equal("en", container.Resolve<ILanguageUtility>().GetCurrentLanguageID(["en"]));
    }
}
