/*
 * Checks the table of audio paths against the clips registered for them. Every path must load a
 * correctly named, audible clip of sensible length that differs from all the others.
 */
using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Resources;
using Platform.Audio;

namespace Game.Tests.common.Audio;

public class GameAudioClipsTests
{
    [Fact]
    public void The_key_table_has_its_79_paths_and_each_maps_to_its_own_synthesised_clip()
    {
        Assert.Equal(79, AudioParams.All.Count);
        Assert.Equal(79, AudioParams.All.Distinct().Count());
        // The two prefixes cannot both match one path, and 13 + 66 = 79, so no path falls outside
        // them.
        Assert.Equal(13, AudioParams.All.Count(p => p.StartsWith("Audio/Tournament/xkw-", StringComparison.Ordinal)));
        Assert.Equal(66, AudioParams.All.Count(p => p.StartsWith("Audio/xkw-", StringComparison.Ordinal)));

        var library = new AudioClipLibrary();
        GameAudioClips.RegisterAll(library);
        var fingerprints = new HashSet<string>();
        foreach (var path in AudioParams.All)
        {
            var clip = library.Load(path);
            Assert.NotNull(clip);
            Assert.Equal(GameAudioClips.ClipName(path), clip.Name);
            Assert.InRange(clip.Length.TotalSeconds, 0.03, 20);
            Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.05f);
            // The fingerprint is every 97th sample, at most 400 of them, rounded to three
            // decimals. Add returns false on a repeat, and the failure then names the path.
            Assert.True(fingerprints.Add(string.Join(",", clip.Samples.Where((_, i) => i % 97 == 0).Take(400).Select(s => MathF.Round(s, 3)))), path);
        }

        // Equal counts show that nothing is registered beyond the table.
        Assert.Equal(AudioParams.All.Count, library.Paths.Count);
    }

    [Fact]
    public void The_gameplay_music_is_a_loop_of_several_seconds()
    {
        var clip = GameAudioClips.Recipes[AudioParams.GameplayMusic]();
        Assert.InRange(clip.Length.TotalSeconds, 8, 30);
    }
}
