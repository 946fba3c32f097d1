/*
 * Builds one panel button for each row of the Presets table, so offering another preset takes only
 * another row there; a press hands that row's preset to IHapticPresets.
 */
using DebugPanel.src.Infrastructure.Interfaces;
using Lobby.src.Infrastructure.Processes;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>"Haptic": plays each of the nine haptic presets of the device.</summary>
public sealed class HapticCheat(IDebugOptionsPanel panel, IHapticPresets haptics) : CheatGroup(panel)
{
    /// <summary>The options in panel order with the preset each plays.</summary>
    public static readonly IReadOnlyList<(string Name, HapticPreset Preset)> Presets =
    [
        ("Selection", HapticPreset.Selection),
        ("Success", HapticPreset.Success),
        ("Warning", HapticPreset.Warning),
        ("Failure", HapticPreset.Failure),
        ("Rigid", HapticPreset.RigidImpact),
        ("Soft", HapticPreset.SoftImpact),
        ("Light", HapticPreset.LightImpact),
        ("Medium", HapticPreset.MediumImpact),
        ("Heavy", HapticPreset.HeavyImpact),
    ];

    public override string CategoryID => "Haptic";

    public override void Initialize()
    {
        foreach (var (name, preset) in Presets)
        {
            // The deconstructed loop variables are new in each pass, so each lambda keeps its own
            // preset: the third button plays Warning, not the HeavyImpact of the last row.
            AddMethod(name, () => Play(preset));
        }
    }

    private void Play(HapticPreset preset) => haptics.Play(preset);
}
