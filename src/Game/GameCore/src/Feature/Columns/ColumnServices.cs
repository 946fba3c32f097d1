using Core.src.Infrastructure.Audio;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Platform.Loop;

namespace GameCore.src.Feature.Columns;

/// <summary>What every column controller needs of the module, handed over by the column factory.</summary>
public sealed record ColumnServices(
    IAudioManager Audio,
    IHaptics Haptics,
    IFrameLoop Frames,
    ISecretCubesUnlocker SecretCubesUnlocker,
    IContainersCompleteStateProvider CompleteStateProvider,
    GameStateModel GameState);
